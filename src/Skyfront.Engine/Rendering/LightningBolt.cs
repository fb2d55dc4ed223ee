using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// A lightning bolt drawn by the line renderer on its object: a jittered line of <see cref="points"/>
/// points from its start to its end, redrawn every <see cref="refreshInterval"/> seconds. It shows while
/// <see cref="alwaysOn"/> is set or for the seconds given to <see cref="Fire"/>; otherwise its line is off.
/// The ends are <see cref="startPoint"/> and <see cref="endPoint"/> when set (followed every frame), else
/// the object itself and <see cref="endPosition"/> (where the end point last was).
/// </summary>
public sealed class LightningBolt : Behaviour
{
    public Transform? startPoint, endPoint;
    public Vector3 endPosition;
    /// <summary>Points of the bolt, both ends included (at least 2).</summary>
    public int points = 10;
    /// <summary>Largest sideways offset of an inner point, as a share of the bolt's length.</summary>
    public float jitter = 0.08f;
    public float refreshInterval = 0.05f;
    public bool alwaysOn;

    private LineRenderer? line;
    private Vector3[] buffer = [];
    private float remaining, sinceRedraw;

    public LineRenderer? Line => line ??= GetComponent<LineRenderer>();

    /// <summary>Seconds of showing left from the last <see cref="Fire"/>.</summary>
    public float Remaining => remaining;

    public bool IsShowing => isActiveAndEnabled && (alwaysOn || remaining > 0f);

    public Vector3 From => startPoint is not null && startPoint ? startPoint.position : transform.position;

    /// <summary>The end: the end point while it exists (remembered), else where it last was.</summary>
    public Vector3 To => endPoint is not null && endPoint ? endPosition = endPoint.position : endPosition;

    /// <summary>Shows the bolt for the given seconds from now (a later call replaces the time left).</summary>
    public void Fire(float seconds)
    {
        remaining = MathF.Max(0f, seconds);
        sinceRedraw = refreshInterval;
        Refresh(0f);
    }

    protected override void OnEnable() => sinceRedraw = refreshInterval;

    protected override void OnDisable()
    {
        remaining = 0f;
        if (Line is { } l) l.enabled = false;
    }

    protected override void LateUpdate() => Refresh(Time.deltaTime);

    private void Refresh(float dt)
    {
        var l = Line;
        if (l is null) return;
        bool show = alwaysOn || remaining > 0f;
        if (!alwaysOn) remaining = MathF.Max(0f, remaining - dt);
        l.enabled = show;
        if (!show) return;
        sinceRedraw += dt;
        if (sinceRedraw < refreshInterval && buffer.Length == Math.Max(2, points)) return;
        sinceRedraw = 0f;
        Redraw(l);
    }

    private void Redraw(LineRenderer l)
    {
        int n = Math.Max(2, points);
        if (buffer.Length != n) buffer = new Vector3[n];
        Vector3 a = From, b = To, along = b - a;
        float length = along.Length();
        var side = length > 0f ? new Vector3(-along.Y / length, along.X / length, 0f) : Vector3.Zero;
        float amplitude = jitter * length;
        for (int i = 0; i < n; i++)
        {
            float f = i / (float)(n - 1);
            var p = a + along * f;
            if (i > 0 && i < n - 1) p += side * GameRandom.Range(-amplitude, amplitude);
            buffer[i] = l.useWorldSpace ? p : transform.InverseTransformPoint(p);
        }
        l.SetPositions(buffer);
    }
}
