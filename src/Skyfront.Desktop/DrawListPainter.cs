using System.Numerics;
using Raylib_cs;
using Skyfront.Engine;
using EngineColor = Skyfront.Engine.Color;
using EngineTexture = Skyfront.Engine.Texture2D;
using RlColor = Raylib_cs.Color;

namespace Skyfront.Desktop;

/// <summary>
/// Draws a sorted draw list into the 9:16 render target: world commands through the view the list
/// records, canvas commands scaled from 1080 × 1920 units. Both spaces are y up; the target is y down.
/// </summary>
internal sealed unsafe class DrawListPainter : IDisposable
{
    private const string EffectShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float flash;
        uniform float grey;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float l = dot(t.rgb, vec3(0.299, 0.587, 0.114));
            vec3 c = mix(t.rgb, vec3(l), grey);
            c = mix(c, vec3(1.0), flash);
            finalColor = vec4(c, t.a);
        }
        """;

    // GL blend factors: colour blends over what is there; alpha accumulates as coverage, so a target
    // cleared opaque stays opaque under translucent art (plain alpha blending would thin it out).
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private int width, height;
    private readonly RaylibFont font;
    private readonly Shader effect;
    private readonly int flashLoc, greyLoc;
    private const float ItalicSlant = 0.2f;
    private readonly List<GpuTexture> uploaded = new();
    private readonly Dictionary<Skyfront.Engine.RenderTexture, RenderTexture2D> targets = new();
    private bool effectOn;
    // The post effect: the world drawn apart first, then copied into the canvas through its shader.
    private RenderTexture2D picture;
    private bool hasPicture, pictureReady;
    private int worldEnd;
    private readonly Dictionary<string, Shader?> postShaders = new(StringComparer.Ordinal);
    private readonly Dictionary<(uint, string), int> uniformLocs = new();
    private float curFlash = -1f, curGrey = -1f;
    private bool scissorOn;
    private Rect curClip;
    // Set while the canvas is drawn straight into part of the window: scissor boxes are in window pixels.
    private Rectangle? area;

    // World → target: x' = (x - cx) * kx + width / 2, y' = height / 2 - (y - cy) * ky.
    private float cx, cy, kx, ky;

    public DrawListPainter(RaylibFont font)
    {
        this.font = font;
        var fs = System.Text.Encoding.UTF8.GetBytes(EffectShader + "\0");
        fixed (byte* p = fs) effect = Raylib.LoadShaderFromMemory(null, (sbyte*)p);
        flashLoc = Raylib.GetShaderLocation(effect, "flash");
        greyLoc = Raylib.GetShaderLocation(effect, "grey");
    }

    /// <summary>Draws the texture cameras' views into their textures; call outside any texture mode.</summary>
    public void PaintTextureViews(DrawList list)
    {
        foreach (var view in list.textureViews)
        {
            var rt = Target(view.target);
            Raylib.BeginTextureMode(rt);
            Pass(list, rt.Texture.Width, rt.Texture.Height, view.center, view.halfHeight, view.background, worldOnly: true);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// With a post effect the game's shader is known for, draws the world part of the list into its own
    /// picture; call outside any texture mode, before <see cref="Paint"/>.
    /// </summary>
    public void PaintPostEffectPicture(DrawList list, int targetWidth, int targetHeight)
    {
        pictureReady = false;
        if (list.postEffect is not { } fx || PostShader(fx.shader) is null || PostEffectShaders.LeavesPictureAsIs(fx.shader, fx.material)) return;
        if (!hasPicture || picture.Texture.Width != targetWidth || picture.Texture.Height != targetHeight)
        {
            if (hasPicture) Raylib.UnloadRenderTexture(picture);
            picture = Raylib.LoadRenderTexture(targetWidth, targetHeight);
            Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
            hasPicture = true;
        }
        Raylib.BeginTextureMode(picture);
        worldEnd = Pass(list, targetWidth, targetHeight, list.viewCenter, list.viewHalfHeight, list.background, worldOnly: true);
        Raylib.EndTextureMode();
        pictureReady = true;
    }

    /// <summary>Draws the whole list into the current target: a render target of that size, or the window.</summary>
    /// <param name="windowArea">Drawing into the window: where the canvas sits there (its size is the target's). The
    /// clear and the clips stay inside it; the caller has set the viewport to it.</param>
    public void Paint(DrawList list, int targetWidth, int targetHeight, Rectangle? windowArea = null)
    {
        area = windowArea;
        try
        {
            PaintCanvas(list, targetWidth, targetHeight);
        }
        finally
        {
            area = null;
        }
    }

    private void PaintCanvas(DrawList list, int targetWidth, int targetHeight)
    {
        if (!pictureReady || list.postEffect is not { } fx || PostShader(fx.shader) is not { } shader)
        {
            Pass(list, targetWidth, targetHeight, list.viewCenter, list.viewHalfHeight, list.background, worldOnly: false);
            return;
        }
        pictureReady = false;
        Raylib.BeginShaderMode(shader);
        SetUniforms(shader, fx.material);
        // Copied as it is (opaque), flipped: render textures are stored bottom-up.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(picture.Texture, new Rectangle(0, 0, targetWidth, -targetHeight), new Rectangle(0, 0, targetWidth, targetHeight), Vector2.Zero, 0f, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndShaderMode();
        Pass(list, targetWidth, targetHeight, list.viewCenter, list.viewHalfHeight, list.background, worldOnly: false, from: worldEnd, clear: false);
    }

    private Shader? PostShader(string name)
    {
        if (postShaders.TryGetValue(name, out var known)) return known;
        Shader? loaded = null;
        if (PostEffectShaders.Source(name) is { } source)
        {
            var fs = System.Text.Encoding.UTF8.GetBytes(source + "\0");
            fixed (byte* p = fs) loaded = Raylib.LoadShaderFromMemory(null, (sbyte*)p);
        }
        else Debug.LogWarning($"no post effect shader named '{name}': the picture is drawn without it");
        postShaders[name] = loaded;
        return loaded;
    }

    private void SetUniforms(Shader shader, Skyfront.Engine.Material m)
    {
        foreach (var (name, v) in m.Floats)
            if (Loc(shader, name) is var l and >= 0) Raylib.SetShaderValue(shader, l, v, ShaderUniformDataType.Float);
        foreach (var (name, v) in m.Vectors)
            if (Loc(shader, name) is var l and >= 0) Raylib.SetShaderValue(shader, l, v, ShaderUniformDataType.Vec4);
        foreach (var (name, c) in m.Colors)
            if (Loc(shader, name) is var l and >= 0) Raylib.SetShaderValue(shader, l, new Vector4(c.r, c.g, c.b, c.a), ShaderUniformDataType.Vec4);
        foreach (var (name, t) in m.Textures)
            if (Loc(shader, name) is var l and >= 0) Raylib.SetShaderValueTexture(shader, l, Upload(t).texture);
    }

    private int Loc(Shader shader, string name)
    {
        if (!uniformLocs.TryGetValue((shader.Id, name), out int l)) uniformLocs[(shader.Id, name)] = l = Raylib.GetShaderLocation(shader, name);
        return l;
    }

    /// <returns>The index of the first command not drawn.</returns>
    private int Pass(DrawList list, int w, int h, Vector2 center, float halfHeight, EngineColor background, bool worldOnly, int from = 0, bool clear = true)
    {
        width = w;
        height = h;
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        if (clear) Clear(ToRl(background));
        float half = halfHeight > 0f ? halfHeight : Camera.DefaultOrthographicSize;
        cx = center.X;
        cy = center.Y;
        // The view always has the target's shape, so one scale serves both axes.
        ky = height / (2f * half);
        kx = ky;
        int i = from;
        for (; i < list.Count; i++)
        {
            ref readonly var c = ref list[i];
            if (worldOnly && c.space != DrawSpace.World) break;
            SetClip(c.clipped, c.space, c.clip);
            SetEffect(c.flash, c.grey);
            switch (c.kind)
            {
                case DrawKind.Quad: Quad(in c); break;
                case DrawKind.Text: Text(in c); break;
                case DrawKind.Line: Line(in c); break;
            }
        }
        SetClip(false, DrawSpace.Canvas, default);
        SetEffect(0f, 0f);
        Raylib.EndBlendMode();
        return i;
    }

    /// <summary>Fills the target with the background; in the window, only the canvas's part of it (a clear ignores the viewport).</summary>
    private void Clear(RlColor background)
    {
        if (area is not { } at)
        {
            Raylib.ClearBackground(background);
            return;
        }
        Raylib.BeginScissorMode((int)at.X, (int)at.Y, (int)at.Width, (int)at.Height);
        Raylib.ClearBackground(background);
        Raylib.EndScissorMode();
    }

    private RenderTexture2D Target(Skyfront.Engine.RenderTexture rt)
    {
        if (!targets.TryGetValue(rt, out var t))
        {
            t = Raylib.LoadRenderTexture(rt.width, rt.height);
            Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
            targets[rt] = t;
            // Pictures that show this texture draw the filmed copy; it is stored bottom-up.
            rt.texture.backendHandle = new GpuTexture { texture = t.Texture, version = rt.texture.version, flipped = true };
        }
        return t;
    }

    private Vector2 ToTarget(DrawSpace space, Vector2 p) => space == DrawSpace.World
        ? new Vector2((p.X - cx) * kx + width * 0.5f, height * 0.5f - (p.Y - cy) * ky)
        : new Vector2(p.X * width / Camera.ScreenWidth, height - p.Y * height / Camera.ScreenHeight);

    private float UnitsToPixels(DrawSpace space) => space == DrawSpace.World ? ky : (float)height / Camera.ScreenHeight;

    private void SetClip(bool clipped, DrawSpace space, Rect clip)
    {
        if (!clipped)
        {
            if (scissorOn) Raylib.EndScissorMode();
            scissorOn = false;
            return;
        }
        if (scissorOn && clip == curClip) return;
        var a = ToTarget(space, new Vector2(clip.xMin, clip.yMax));
        var b = ToTarget(space, new Vector2(clip.xMax, clip.yMin));
        int x = (int)MathF.Floor(a.X), y = (int)MathF.Floor(a.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(b.X) - x), h = Math.Max(0, (int)MathF.Ceiling(b.Y) - y);
        if (area is { } at)
        {
            // Window pixels, kept inside the canvas so a clip never reaches the bars.
            int x0 = Math.Max(x, 0), y0 = Math.Max(y, 0);
            int x1 = Math.Min(x + w, width), y1 = Math.Min(y + h, height);
            x = x0 + (int)at.X;
            y = y0 + (int)at.Y;
            w = Math.Max(0, x1 - x0);
            h = Math.Max(0, y1 - y0);
        }
        Raylib.BeginScissorMode(x, y, w, h);
        scissorOn = true;
        curClip = clip;
    }

    private void SetEffect(float flash, float grey)
    {
        bool want = flash > 0f || grey > 0f;
        if (!want)
        {
            if (effectOn) Raylib.EndShaderMode();
            effectOn = false;
            return;
        }
        if (effectOn && flash == curFlash && grey == curGrey) return;
        if (effectOn) Rlgl.DrawRenderBatchActive();
        else Raylib.BeginShaderMode(effect);
        effectOn = true;
        curFlash = flash;
        curGrey = grey;
        Raylib.SetShaderValue(effect, flashLoc, flash, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(effect, greyLoc, grey, ShaderUniformDataType.Float);
    }

    private void Quad(in DrawCommand c)
    {
        uint id;
        // Texture coordinates of the corners p0 (bottom-left), p1, p2, p3 (top-left), 0..1 from the top row.
        Vector2 t0, t1, t2, t3;
        if (c.texture is { } t)
        {
            var gpu = Upload(t);
            if (c.wrap) Repeat(gpu);
            id = gpu.texture.Id;
            var size = new Vector2(t.width, t.height);
            if (c.cornerUvs)
            {
                t0 = c.uv0 / size;
                t1 = c.uv1 / size;
                t2 = c.uv2 / size;
                t3 = c.uv3 / size;
            }
            else
            {
                // Half a texel in from the region's edge, so filtering never reaches the neighbour in the atlas.
                float inset = c.uv.width >= 2f && c.uv.height >= 2f ? 0.5f : 0f;
                float u0 = (c.uv.x + inset) / t.width, u1 = (c.uv.x + c.uv.width - inset) / t.width;
                float top = (c.uv.y + inset) / t.height, bottom = (c.uv.y + c.uv.height - inset) / t.height;
                t0 = new Vector2(u0, bottom);
                t1 = new Vector2(u1, bottom);
                t2 = new Vector2(u1, top);
                t3 = new Vector2(u0, top);
            }
            if (gpu.flipped)
            {
                t0.Y = 1f - t0.Y;
                t1.Y = 1f - t1.Y;
                t2.Y = 1f - t2.Y;
                t3.Y = 1f - t3.Y;
            }
        }
        else
        {
            id = Rlgl.GetTextureIdDefault();
            t0 = new Vector2(0, 1);
            t1 = new Vector2(1, 1);
            t2 = new Vector2(1, 0);
            t3 = new Vector2(0, 0);
        }
        var col = ToRl(c.color);
        var a = ToTarget(c.space, c.p0);
        var b = ToTarget(c.space, c.p1);
        var d = ToTarget(c.space, c.p2);
        var e = ToTarget(c.space, c.p3);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        // Counter-clockwise on screen (y down): top-left, bottom-left, bottom-right, top-right.
        Rlgl.TexCoord2f(t3.X, t3.Y); Rlgl.Vertex2f(e.X, e.Y);
        Rlgl.TexCoord2f(t0.X, t0.Y); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(t1.X, t1.Y); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(t2.X, t2.Y); Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Text(in DrawCommand c)
    {
        var chars = c.textSpan;
        if (chars.IsEmpty) return;
        float px = c.fontSize * UnitsToPixels(c.space);
        if (px < 1f) return;
        var pos = ToTarget(c.space, c.p0);
        var col = ToRl(c.color);
        if (c.italic)
        {
            // Slant the glyphs about the baseline: x moves right in proportion to the height above it.
            float baseline = px * 0.8f;
            Rlgl.PushMatrix();
            Rlgl.Translatef(pos.X, pos.Y + baseline, 0f);
            Rlgl.MultMatrixf(Matrix4x4.Transpose(new Matrix4x4(1, 0, 0, 0, -ItalicSlant, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1)));
            pos = new Vector2(0f, -baseline);
        }
        // The characters as the font takes them (UTF-8, ended by a zero), in a buffer kept from frame to frame.
        int most = System.Text.Encoding.UTF8.GetMaxByteCount(chars.Length) + 1;
        if (utf8.Length < most) utf8 = new byte[Math.Max(most, utf8.Length * 2)];
        utf8[System.Text.Encoding.UTF8.GetBytes(chars, utf8)] = 0;
        fixed (byte* bytes = utf8)
        {
            Raylib.DrawTextEx(font.Font, (sbyte*)bytes, pos, px, 0f, col);
            if (c.bold) Raylib.DrawTextEx(font.Font, (sbyte*)bytes, pos + new Vector2(MathF.Max(1f, px * RaylibFont.BoldShift), 0f), px, 0f, col);
        }
        if (c.italic) Rlgl.PopMatrix();
    }

    private byte[] utf8 = new byte[256];

    private static void Repeat(GpuTexture gpu)
    {
        if (gpu.repeat || gpu.flipped) return;
        Raylib.SetTextureWrap(gpu.texture, TextureWrap.Repeat);
        gpu.repeat = true;
    }

    private void Line(in DrawCommand c)
    {
        if (c.points is null || c.pointCount < 2) return;
        int n = Math.Min(c.pointCount, c.points.Length);
        float k = UnitsToPixels(c.space);
        if (c.texture is { } tex)
        {
            TexturedLine(in c, tex, n, k);
            return;
        }
        for (int i = 0; i + 1 < n; i++)
        {
            float t = c.gradient ? (i + 0.5f) / (n - 1) : 0f;
            float w = c.gradient ? Mathf.Lerp(c.lineWidth, c.lineWidthEnd, t) : c.lineWidth;
            var col = c.gradient ? EngineColor.Lerp(c.color, c.colorEnd, t) : c.color;
            Raylib.DrawLineEx(ToTarget(c.space, c.points[i]), ToTarget(c.space, c.points[i + 1]), MathF.Max(1f, w * k), ToRl(col));
        }
    }

    /// <summary>A line as one textured quad per segment; u runs along the line (stretched or per world unit), v across it.</summary>
    private void TexturedLine(in DrawCommand c, EngineTexture tex, int n, float k)
    {
        var gpu = Upload(tex);
        if (c.wrap) Repeat(gpu);
        float total = 0f;
        for (int i = 0; i + 1 < n; i++) total += Vector2.Distance(c.points![i], c.points[i + 1]);
        if (total <= 0f) return;
        var scale = c.uvScale == Vector2.Zero ? Vector2.One : c.uvScale;
        float u0 = c.uv.x / tex.width, du = c.uv.width / tex.width;
        float vTop = c.uv.y / tex.height, dv = c.uv.height / tex.height;
        bool tile = c.textureMode == LineTextureMode.Tile;
        float offsetU = c.uvOffset.X;
        float U(float along) => u0 + du * ((tile ? along : along / total) * scale.X + offsetU);
        float vA = vTop + dv * c.uvOffset.Y, vB = vTop + dv * (scale.Y + c.uvOffset.Y);
        float dist = 0f;
        Rlgl.SetTexture(gpu.texture.Id);
        for (int i = 0; i + 1 < n; i++)
        {
            Vector2 a = c.points![i], b = c.points[i + 1];
            float len = Vector2.Distance(a, b);
            if (len <= 0f) continue;
            float ta = c.gradient ? (float)i / (n - 1) : 0f, tb = c.gradient ? (float)(i + 1) / (n - 1) : 0f;
            float wa = (c.gradient ? Mathf.Lerp(c.lineWidth, c.lineWidthEnd, ta) : c.lineWidth) * 0.5f;
            float wb = (c.gradient ? Mathf.Lerp(c.lineWidth, c.lineWidthEnd, tb) : c.lineWidth) * 0.5f;
            // Neighbouring segments share their corner points (mitred), so a bent line has no notch.
            var sa = Miter(c.points, n, i) * wa;
            var sb = Miter(c.points, n, i + 1) * wb;
            var ca = ToRl(c.gradient ? EngineColor.Lerp(c.color, c.colorEnd, ta) : c.color);
            var cb = ToRl(c.gradient ? EngineColor.Lerp(c.color, c.colorEnd, tb) : c.color);
            var p0 = ToTarget(c.space, a + sa);
            var p1 = ToTarget(c.space, a - sa);
            var p2 = ToTarget(c.space, b - sb);
            var p3 = ToTarget(c.space, b + sb);
            float ua = U(dist), ub = U(dist + len);
            dist += len;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
            Rlgl.TexCoord2f(ua, vA); Rlgl.Vertex2f(p0.X, p0.Y);
            Rlgl.TexCoord2f(ua, vB); Rlgl.Vertex2f(p1.X, p1.Y);
            Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
            Rlgl.TexCoord2f(ub, vB); Rlgl.Vertex2f(p2.X, p2.Y);
            Rlgl.TexCoord2f(ub, vA); Rlgl.Vertex2f(p3.X, p3.Y);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>The side offset of a strip at point i for a half width of 1: the segments' normals averaged and lengthened to keep the width (at most twice, at sharp bends).</summary>
    private static Vector2 Miter(Vector2[] p, int n, int i)
    {
        static Vector2 Normal(Vector2 a, Vector2 b)
        {
            var d = b - a;
            float l = d.Length();
            return l > 0f ? new Vector2(-d.Y, d.X) / l : Vector2.Zero;
        }
        var before = i > 0 ? Normal(p[i - 1], p[i]) : Vector2.Zero;
        var after = i + 1 < n ? Normal(p[i], p[i + 1]) : Vector2.Zero;
        if (before == Vector2.Zero) return after;
        if (after == Vector2.Zero) return before;
        var m = before + after;
        float ml = m.Length();
        if (ml < 1e-4f) return after;
        m /= ml;
        float cos = Vector2.Dot(m, after);
        return m / MathF.Max(cos, 0.5f);
    }

    private GpuTexture Upload(EngineTexture t)
    {
        if (t.backendHandle is GpuTexture g)
        {
            if (g.version != t.version && !g.flipped)
            {
                fixed (byte* p = t.pixels) Raylib.UpdateTexture(g.texture, p);
                g.version = t.version;
            }
            return g;
        }
        g = new GpuTexture { version = t.version };
        fixed (byte* p = t.pixels)
        {
            var img = new Raylib_cs.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            g.texture = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(g.texture, TextureFilter.Bilinear);
        t.backendHandle = g;
        uploaded.Add(g);
        return g;
    }

    public static RlColor ToRl(EngineColor c) => new(
        (byte)(Mathf.Clamp01(c.r) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.g) * 255f + 0.5f),
        (byte)(Mathf.Clamp01(c.b) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.a) * 255f + 0.5f));

    public void Dispose()
    {
        foreach (var g in uploaded) Raylib.UnloadTexture(g.texture);
        uploaded.Clear();
        foreach (var t in targets.Values) Raylib.UnloadRenderTexture(t);
        targets.Clear();
        Raylib.UnloadShader(effect);
        foreach (var sh in postShaders.Values) if (sh is { } x) Raylib.UnloadShader(x);
        postShaders.Clear();
        if (hasPicture) Raylib.UnloadRenderTexture(picture);
        hasPicture = false;
    }
}
