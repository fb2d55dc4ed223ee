using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// Fits the battle camera to the 9 × 16 field on any screen shape and publishes the field's corners,
/// against which bullets, items and enemies test their positions.
/// </summary>
public class NbkCamera : Behaviour
{
    public const float DEFAULT_WIDTH = 9.0f;
    public const float DEFAULT_HEIGHT = 16.0f;

    public static Vector2 bottomLeft { get; private set; } = new(-4.5f, -8f);
    public static Vector2 topRight { get; private set; } = new(4.5f, 8f);

    protected override void Awake() => FixCamera();

    /// <summary>Narrower screens keep the width of 9 and see more height; wider ones show the fixed field.</summary>
    public static void FixCamera()
    {
        var cam = Camera.main;
        if (cam is null) return;
        FitCorners(cam, cam.aspect);
    }

    /// <summary>Sets the orthographic size and corners for a camera of the given aspect (width / height).</summary>
    public static void FitCorners(Camera cam, float aspect)
    {
        if (aspect < 0.5625f)
        {
            cam.orthographicSize = DEFAULT_WIDTH / 2f / aspect;
            var p = cam.transform.position;
            // The camera's own conversion assumes the 9:16 shape; the corners follow the real aspect.
            float halfH = cam.orthographicSize, halfW = halfH * aspect;
            bottomLeft = new Vector2(p.X - halfW, p.Y - halfH);
            topRight = new Vector2(p.X + halfW, p.Y + halfH);
            return;
        }
        cam.orthographicSize = DEFAULT_HEIGHT / 2f;
        bottomLeft = new Vector2(-4.5f, -8f);
        topRight = new Vector2(4.5f, 8f);
    }

    public static bool Outside(Vector2 point) => Fu.Outside(point, bottomLeft, topRight);

    public static bool Inside(Vector2 point) => !Outside(point);
}
