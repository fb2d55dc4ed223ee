namespace Skyfront.Engine;

/// <summary>
/// A full-screen pass over a camera's finished world picture: the backend draws the picture through
/// the shader it knows by <see cref="shader"/>, with <see cref="material"/>'s parameters as uniforms
/// (the picture itself is the shader's main texture). Canvas UI is drawn on top, unaffected.
/// Headless there is no picture: the parameters are still kept, for tests.
/// </summary>
public sealed class PostEffect
{
    public PostEffect(string shader, Material material)
    {
        this.shader = shader;
        this.material = material;
    }

    /// <summary>The backend's name for the shader, e.g. "Ripple".</summary>
    public string shader;
    public Material material;
    public bool enabled = true;
}
