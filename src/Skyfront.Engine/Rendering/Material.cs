namespace Skyfront.Engine;

/// <summary>
/// Shader parameters of a renderer. Each renderer gets its own copy on first use of
/// <see cref="Renderer.material"/>; "_FillPhase" (0..1) is the white hit-flash amount the backend draws.
/// </summary>
public sealed class Material : Asset
{
    public const string FillPhase = "_FillPhase";
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(string name = "Default") => this.name = name;

    public Material(Material source) : this(source.name)
    {
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
    }

    /// <summary>Cached flash amount so drawing needs no lookup.</summary>
    internal float fill;

    public System.Numerics.Vector2 mainTextureOffset { get; set; }

    public System.Numerics.Vector2 mainTextureScale { get; set; } = System.Numerics.Vector2.One;

    public void SetFloat(string property, float value)
    {
        floats[property] = value;
        if (property == FillPhase) fill = Mathf.Clamp01(value);
    }

    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;

    public bool HasProperty(string property) => floats.ContainsKey(property) || colors.ContainsKey(property);

    public void SetColor(string property, Color value) => colors[property] = value;

    public Color GetColor(string property) => colors.TryGetValue(property, out var v) ? v : Color.white;
}
