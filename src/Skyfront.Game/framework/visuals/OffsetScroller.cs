using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// Scrolls the background texture of its renderer and tells the point waves the matching speed in
/// world units. The shared material is put back as it was when the scroller is disabled.
/// </summary>
public class OffsetScroller : NbkSingleton<OffsetScroller>, ICanGetSpeed
{
    public float scrollSpeed = 0.05f;
    private Vector2 savedOffset;
    private Renderer? myRenderer;

    protected override void Start()
    {
        PointWave.speedProvider = this;
        myRenderer = GetComponent<Renderer>();
        if (myRenderer?.sharedMaterial is { } m) savedOffset = m.mainTextureOffset;
    }

    protected override void Update()
    {
        if (myRenderer?.sharedMaterial is not { } m) return;
        float y = Time.time * scrollSpeed;
        y -= MathF.Floor(y);
        m.mainTextureOffset = new Vector2(savedOffset.X, y);
    }

    protected override void OnDisable()
    {
        if (myRenderer?.sharedMaterial is { } m) m.mainTextureOffset = savedOffset;
    }

    public float GetSpeed()
    {
        if (myRenderer is null || !myRenderer) myRenderer = GetComponent<Renderer>();
        float tilingY = myRenderer?.sharedMaterial?.mainTextureScale.Y ?? 1f;
        if (tilingY == 0) tilingY = 1f;
        return scrollSpeed * transform.localScale.Y * (1f / tilingY);
    }
}
