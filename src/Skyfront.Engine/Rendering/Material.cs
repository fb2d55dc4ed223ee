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
    private readonly Dictionary<string, System.Numerics.Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);

    public Material(string name = "Default") => this.name = name;

    public Material(Material source) : this(source.name)
    {
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        mainTexture = source.mainTexture;
    }

    /// <summary>The texture lines draw along their length (sprites bring their own).</summary>
    public Texture2D? mainTexture { get; set; }

    /// <summary>True when offset or tiling moves the texture, so quads sample it with repeat wrapping.</summary>
    internal bool MovesTexture => mainTextureOffset != System.Numerics.Vector2.Zero || mainTextureScale != System.Numerics.Vector2.One;

    /// <summary>Cached flash amount so drawing needs no lookup.</summary>
    internal float fill;

    /// <summary>Moves the texture under the quad, in texture units (0..1 is one whole texture; y up).</summary>
    public System.Numerics.Vector2 mainTextureOffset { get; set; }

    /// <summary>Repeats of the texture across the quad (tiling).</summary>
    public System.Numerics.Vector2 mainTextureScale { get; set; } = System.Numerics.Vector2.One;

    public void SetFloat(string property, float value)
    {
        floats[property] = value;
        if (property == FillPhase) fill = Mathf.Clamp01(value);
    }

    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;

    public bool HasProperty(string property) =>
        floats.ContainsKey(property) || colors.ContainsKey(property) || vectors.ContainsKey(property) || textures.ContainsKey(property);

    public void SetColor(string property, Color value) => colors[property] = value;

    public Color GetColor(string property) => colors.TryGetValue(property, out var v) ? v : Color.white;

    public void SetVector(string property, System.Numerics.Vector4 value) => vectors[property] = value;

    public System.Numerics.Vector4 GetVector(string property) => vectors.TryGetValue(property, out var v) ? v : default;

    public void SetTexture(string property, Texture2D value) => textures[property] = value;

    public Texture2D? GetTexture(string property) => textures.TryGetValue(property, out var v) ? v : null;

    // What a backend hands to a shader: every named parameter.
    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Color> Colors => colors;
    public IReadOnlyDictionary<string, System.Numerics.Vector4> Vectors => vectors;
    public IReadOnlyDictionary<string, Texture2D> Textures => textures;
}
