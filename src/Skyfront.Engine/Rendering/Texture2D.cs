namespace Skyfront.Engine;

/// <summary>
/// An RGBA image in memory. Art is drawn into textures by our own code, so they exist headless too;
/// the desktop backend uploads them to the GPU and re-uploads when <see cref="version"/> changes.
/// </summary>
public sealed class Texture2D : Asset
{
    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
    }

    public int width { get; }

    public int height { get; }

    /// <summary>Row-major RGBA bytes, first row at the top.</summary>
    public byte[] pixels { get; }

    /// <summary>Bumped by <see cref="Apply"/> after the pixels were changed.</summary>
    public int version { get; private set; }

    /// <summary>The backend's handle for the uploaded copy (the engine never reads it).</summary>
    public object? backendHandle { get; set; }

    public void Apply() => version++;

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        pixels[i] = (byte)(Mathf.Clamp01(c.r) * 255f + 0.5f);
        pixels[i + 1] = (byte)(Mathf.Clamp01(c.g) * 255f + 0.5f);
        pixels[i + 2] = (byte)(Mathf.Clamp01(c.b) * 255f + 0.5f);
        pixels[i + 3] = (byte)(Mathf.Clamp01(c.a) * 255f + 0.5f);
    }
}
