namespace Skyfront.Engine;

/// <summary>The running world's image decoder; the content installs one, and without it nothing decodes.</summary>
public static class ImageDecoders
{
    public static IImageDecoder Current
    {
        get => World.Current.Service<IImageDecoder>(static _ => new NoImageDecoder());
        set => World.Current.SetService(value);
    }

    private sealed class NoImageDecoder : IImageDecoder
    {
        public Texture2D Decode(byte[] data, int maxSide) => throw new InvalidDataException("no image decoder is installed");
    }
}
