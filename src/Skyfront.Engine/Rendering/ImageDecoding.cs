namespace Skyfront.Engine;

/// <summary>The world's image decoder; the content installs the real one, a bare world decodes nothing.</summary>
public static class ImageDecoding
{
    /// <summary>Largest download accepted for decoding.</summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    public static IImageDecoder Decoder
    {
        get => World.Current.Service<IImageDecoder>(static _ => new NoImageDecoder());
        set => World.Current.SetService(value);
    }

    /// <summary>The picture in the bytes, or null (with the reason in <paramref name="problem"/>).</summary>
    public static Texture2D? Decode(byte[]? bytes, int maxSide, out string problem)
    {
        if (bytes is null || bytes.Length == 0)
        {
            problem = "no data";
            return null;
        }
        if (bytes.Length > MaxBytes)
        {
            problem = $"larger than {MaxBytes} bytes";
            return null;
        }
        return Decoder.Decode(bytes, maxSide, out problem);
    }

    private sealed class NoImageDecoder : IImageDecoder
    {
        public Texture2D? Decode(byte[] bytes, int maxSide, out string problem)
        {
            problem = "no image decoder in this world";
            return null;
        }
    }
}
