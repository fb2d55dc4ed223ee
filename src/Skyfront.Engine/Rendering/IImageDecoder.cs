namespace Skyfront.Engine;

/// <summary>Turns the bytes of an image file (PNG, JPEG, …) into a texture.</summary>
public interface IImageDecoder
{
    /// <summary>
    /// The image, scaled down to at most <paramref name="maxSide"/> pixels on its longer side. Throws
    /// <see cref="InvalidDataException"/> for data that is not an image, or an image larger than the decoder takes.
    /// </summary>
    Texture2D Decode(byte[] data, int maxSide);
}
