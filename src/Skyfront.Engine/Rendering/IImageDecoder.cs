namespace Skyfront.Engine;

/// <summary>Turns downloaded image bytes (PNG, JPEG…) into a texture.</summary>
public interface IImageDecoder
{
    /// <summary>The picture, or null with <paramref name="problem"/> set when the bytes are not a picture or exceed <paramref name="maxSide"/>.</summary>
    Texture2D? Decode(byte[] bytes, int maxSide, out string problem);
}
