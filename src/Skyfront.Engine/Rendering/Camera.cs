using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// An orthographic camera looking along +z. The view is always 9:16 (the window's letterboxed target);
/// viewport coordinates run 0..1 from the bottom-left, screen coordinates are canvas units
/// (1080 × 1920, origin bottom-left), and a viewport z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public const float DefaultOrthographicSize = 8f;
    public const float Aspect = 9f / 16f;
    public const int ScreenWidth = 1080, ScreenHeight = 1920;
    public static readonly Color DefaultBackground = new(0.08f, 0.12f, 0.22f, 1f);
    internal int cameraSlot = -1;

    public float orthographicSize = DefaultOrthographicSize;
    public bool orthographic = true;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public float depth;
    public Color backgroundColor = DefaultBackground;

    /// <summary>
    /// When set, this camera films into that texture (shown by a UI picture) instead of the screen and
    /// is never the main camera.
    /// </summary>
    public RenderTexture? targetTexture;

    /// <summary>A pass over this camera's picture on screen (the main camera's only).</summary>
    public PostEffect? postEffect;

    /// <summary>Width over height of what the camera films: 9:16 on screen, the texture's shape otherwise.</summary>
    public float aspect => targetTexture is null ? Aspect : (float)targetTexture.width / targetTexture.height;
    public int pixelWidth => targetTexture?.width ?? ScreenWidth;
    public int pixelHeight => targetTexture?.height ?? ScreenHeight;

    /// <summary>The enabled camera tagged "MainCamera" (else the first enabled one filming the screen), or null.</summary>
    public static Camera? main => FindMain(RenderSystem.Of(World.Current));

    public static Camera[] allCameras
    {
        get
        {
            var reg = RenderSystem.Of(World.Current).cameras;
            var a = new Camera[reg.Count];
            for (int i = 0; i < a.Length; i++) a[i] = reg[i];
            return a;
        }
    }

    internal static Camera? FindMain(RenderSystem rs)
    {
        Camera? first = null;
        for (int i = 0; i < rs.cameras.Count; i++)
        {
            var c = rs.cameras[i];
            if (c.targetTexture is not null) continue;
            if (c.CompareTag("MainCamera")) return c;
            first ??= c;
        }
        return first;
    }

    internal override void OnEngineEnable() => RenderSystem.Of(World.Current).cameras.Add(this);

    internal override void OnEngineDisable() => RenderSystem.Of(World.Current).cameras.Remove(this);

    private Vector2 HalfExtent => new(orthographicSize * aspect, orthographicSize);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = transform.position;
        var h = HalfExtent;
        return new Vector3((world.X - p.X) / (2f * h.X) + 0.5f, (world.Y - p.Y) / (2f * h.Y) + 0.5f, world.Z - p.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var p = transform.position;
        var h = HalfExtent;
        return new Vector3(p.X + (viewport.X - 0.5f) * 2f * h.X, p.Y + (viewport.Y - 0.5f) * 2f * h.Y, p.Z + viewport.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 v) => new(v.X * pixelWidth, v.Y * pixelHeight, v.Z);

    public Vector3 ScreenToViewportPoint(Vector3 s) => new(s.X / pixelWidth, s.Y / pixelHeight, s.Z);

    /// <summary>The world rectangle this camera sees.</summary>
    public Rect WorldRect
    {
        get
        {
            var p = transform.position;
            var h = HalfExtent;
            return new Rect(p.X - h.X, p.Y - h.Y, 2f * h.X, 2f * h.Y);
        }
    }
}
