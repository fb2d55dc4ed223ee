using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>Where a transform was, and when: the snake's body parts replay their leader's history.</summary>
public readonly struct TransformData
{
    public readonly System.Numerics.Vector2 pos;
    public readonly float rot;

    public float T { get; }

    public TransformData(Transform transform)
    {
        var p = transform.position;
        pos = new System.Numerics.Vector2(p.X, p.Y);
        rot = QuaternionUtil.ZAngle(transform.rotation);
        T = Time.time;
    }

    public System.Numerics.Vector3 P => new(pos.X, pos.Y, 0f);

    public System.Numerics.Quaternion R => QuaternionUtil.Euler(0f, 0f, rot);
}
