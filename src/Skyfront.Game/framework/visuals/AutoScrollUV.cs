using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>Scrolls the texture of its renderer's own material every physics step.</summary>
public class AutoScrollUV : Behaviour
{
    public float speedX, speedY;
    private Renderer? quadRenderer;
    private Vector2 offset;

    protected override void Awake() => quadRenderer = GetComponent<Renderer>();

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        offset.X += Wrap(speedX * dt);
        offset.Y += Wrap(speedY * dt);
        // A component reaching 1 starts again at exactly 0.
        if (offset.X >= 1f) offset.X = 0f;
        if (offset.Y >= 1f) offset.Y = 0f;
        if (quadRenderer is not null && quadRenderer) quadRenderer.material.mainTextureOffset = offset;
    }

    private static float Wrap(float v) => v - MathF.Floor(v);
}
