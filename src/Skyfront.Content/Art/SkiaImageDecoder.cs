/*
 * Turns the bytes of an encoded image into a Texture2D whose longer side is at most maxSide.
 * Decode checks the size in the header first, then decodes at full size, shrinks if needed and
 * copies the pixels over. Data it rejects ends in an InvalidDataException, and the using
 * declarations release the Skia objects on every way out.
 */
using SkiaSharp;
using Skyfront.Engine;

namespace Skyfront.Content.Art;

/// <summary>
/// Decodes downloaded images with Skia. An image whose header claims more than <see cref="MaxSourcePixels"/>
/// is refused before its pixels are decoded, so a hostile file cannot claim gigabytes of memory.
/// </summary>
public sealed class SkiaImageDecoder : IImageDecoder
{
    /// <summary>
    /// Limits the area, not the sides: 8192x2048 is exactly 16,777,216 pixels and passes. At four
    /// bytes a pixel the full-size bitmap stays within 64 MiB.
    /// </summary>
    public const long MaxSourcePixels = 4096L * 4096L;

    public Texture2D Decode(byte[] data, int maxSide)
    {
        if (data.Length == 0) throw new InvalidDataException("the image is empty");
        using var skData = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(skData) ?? throw new InvalidDataException("the data is not an image");
        var size = codec.Info;
        // The cast comes before the multiplication because 65536 x 65536 would wrap to 0 in int
        // and pass the limit.
        if (size.Width <= 0 || size.Height <= 0 || (long)size.Width * size.Height > MaxSourcePixels)
            throw new InvalidDataException($"the image is {size.Width}x{size.Height}, more than this game takes");
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        // IncompleteInput is accepted, so a file that was cut short still gives a picture.
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            throw new InvalidDataException($"the image cannot be decoded: {result}");
        // Capping at 1 means small images are never enlarged. With maxSide 200, 2000x3 gives scale
        // 0.1 and a height of 0.3, which rounds to 0 and is raised to 1.
        float scale = Math.Min(1f, (float)maxSide / Math.Max(size.Width, size.Height));
        int w = Math.Max(1, (int)Math.Round(size.Width * scale)), h = Math.Max(1, (int)Math.Round(size.Height * scale));
        using var scaled = scale < 1f ? bitmap.Resize(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), new SKSamplingOptions(SKFilterMode.Linear)) : null;
        var source = scaled ?? bitmap;
        if (source is null) throw new InvalidDataException("the image cannot be scaled");
        var texture = new Texture2D(source.Width, source.Height);
        var bytes = source.Bytes;
        // BlockCopy counts bytes and ignores rows, so the lengths have to match, at four bytes a
        // pixel without row padding.
        if (bytes.Length != texture.pixels.Length) throw new InvalidDataException("the image has an unexpected pixel layout");
        Buffer.BlockCopy(bytes, 0, texture.pixels, 0, bytes.Length);
        texture.Apply();
        return texture;
    }
}
