using SkiaSharp;
using Skyfront.Engine;

namespace Skyfront.Content.Art;

/// <summary>Decodes downloaded pictures (profile avatars, promotion stills) with Skia; pictures beyond the size cap are refused, not shrunk.</summary>
public sealed class SkiaImageDecoder : IImageDecoder
{
    public unsafe Texture2D? Decode(byte[] bytes, int maxSide, out string problem)
    {
        try
        {
            using var data = SKData.CreateCopy(bytes);
            using var codec = SKCodec.Create(data);
            if (codec is null)
            {
                problem = "not a picture";
                return null;
            }
            int w = codec.Info.Width, h = codec.Info.Height;
            if (w <= 0 || h <= 0 || w > maxSide || h > maxSide)
            {
                problem = $"picture of {w}x{h} is beyond {maxSide}x{maxSide}";
                return null;
            }
            var texture = new Texture2D(w, h);
            var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            fixed (byte* p = texture.pixels)
            {
                var result = codec.GetPixels(info, (IntPtr)p);
                if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
                {
                    problem = "picture cannot be decoded: " + result;
                    return null;
                }
            }
            texture.Apply();
            problem = "";
            return texture;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            problem = e.Message;
            return null;
        }
    }
}
