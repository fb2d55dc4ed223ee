namespace Skyfront.Engine;

/// <summary>
/// A picture a camera films into. The renderer fills <see cref="texture"/>'s size; a UI raw image shows
/// it. The desktop backend draws the camera's view into it each frame.
/// </summary>
public sealed class RenderTexture : Asset
{
    public RenderTexture(int width, int height)
    {
        texture = new Texture2D(width, height);
    }

    public int width => texture.width;
    public int height => texture.height;

    /// <summary>The texture that shows the filmed picture (its pixels are the backend's, not the engine's).</summary>
    public Texture2D texture { get; }
}
