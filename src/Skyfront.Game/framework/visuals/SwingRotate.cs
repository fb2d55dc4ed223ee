using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>Swings back and forth about the screen axis: <see cref="amplitude"/> degrees either side of <see cref="center"/>, once a <see cref="period"/>.</summary>
public class SwingRotate : Behaviour
{
    public float center;
    public float amplitude = 30f;
    public float period = 6f;
    /// <summary>Where in the swing it starts, 0 to 1.</summary>
    public float phase;
    private float t;

    protected override void Update()
    {
        t += Time.deltaTime;
        float angle = center + amplitude * MathF.Sin(MathF.Tau * (t / MathF.Max(0.01f, period) + phase));
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180f));
    }
}
