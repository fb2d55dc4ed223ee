namespace Skyfront.Desktop;

/// <summary>The fragment shaders of the post effects the game names (<c>PostEffect.shader</c>).</summary>
internal static class PostEffectShaders
{
    public static string? Source(string name) => name switch
    {
        "Ripple" => Ripple,
        _ => null,
    };

    /// <summary>
    /// Whether the effect, with these parameters, shows the picture as it is: then the world is drawn straight
    /// into the canvas instead of into a picture of its own and copied across (a full extra pass for nothing).
    /// </summary>
    public static bool LeavesPictureAsIs(string name, Skyfront.Engine.Material material) => name switch
    {
        "Ripple" => RipplesFaded(material),
        _ => false,
    };

    // A drop's ring has faded out from this age on (the shader's fade): it bends and lights nothing.
    private const float RippleFadedAge = 6f;

    private static bool RipplesFaded(Skyfront.Engine.Material m)
    {
        foreach (var drop in RippleDrops)
            if (!m.Vectors.TryGetValue(drop, out var v) || !(v.Z >= RippleFadedAge)) return false;
        return true;
    }

    private static readonly string[] RippleDrops = ["_Drop1", "_Drop2", "_Drop3"];

    // Up to three expanding rings. Each ring's cross-section comes from the waveform strip (_GradTex,
    // 0.5 = flat); it bends the picture along the ring's radius and adds a highlight on its crests.
    // Drop xy are in height units (x scaled by the aspect), z its age; the rings fade out as they age.
    private const string Ripple = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D _GradTex;
        uniform vec4 _Drop1;
        uniform vec4 _Drop2;
        uniform vec4 _Drop3;
        uniform vec4 _Reflection;
        uniform vec4 _Params1;
        uniform vec4 _Params2;
        out vec4 finalColor;

        float ring(vec2 p, vec4 drop, out vec2 dir)
        {
            vec2 d = p - drop.xy;
            float dist = length(d);
            dir = dist > 0.0001 ? d / dist : vec2(0.0);
            float front = drop.z * 0.15 / _Params1.z;
            float u = (front - dist) / 0.25;
            if (u < 0.0 || u > 1.0) return 0.0;
            float fade = clamp(1.0 - drop.z / 6.0, 0.0, 1.0); // gone at RippleFadedAge
            return (texture(_GradTex, vec2(u, 0.5)).a * 2.0 - 1.0) * fade;
        }

        void main()
        {
            vec2 p = vec2(fragTexCoord.x * _Params1.x, fragTexCoord.y);
            vec2 d1, d2, d3;
            float h1 = ring(p, _Drop1, d1), h2 = ring(p, _Drop2, d2), h3 = ring(p, _Drop3, d3);
            vec2 bend = d1 * h1 + d2 * h2 + d3 * h3;
            vec2 uv = fragTexCoord + bend * _Params2.z * 0.05 * vec2(_Params2.y, 1.0);
            vec4 c = texture(texture0, uv) * fragColor;
            float crest = max(h1, 0.0) + max(h2, 0.0) + max(h3, 0.0);
            c.rgb += _Reflection.rgb * crest * _Params2.w * 0.8;
            finalColor = vec4(c.rgb, 1.0);
        }
        """;
}
