namespace Skyfront.Desktop;

/// <summary>The uploaded copy of an engine texture, kept in <c>Texture2D.backendHandle</c>.</summary>
internal sealed class GpuTexture
{
    public Raylib_cs.Texture2D texture;
    public int version;
    /// <summary>A camera's render target: stored bottom-up and never uploaded from pixels.</summary>
    public bool flipped;
    /// <summary>Sampled with repeat wrapping (set the first time a command asks for it).</summary>
    public bool repeat;
}
