using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>What a laser touches this frame: 0 s on the first frame on a collider, the frame time on every later one.</summary>
public struct LaserHitInfo
{
    public float deltaTime;
    public Vector2 point;
    public Collider2D? collider;

    public void SetValue(float deltaTime, Vector2 point, Collider2D? collider)
    {
        this.deltaTime = deltaTime;
        this.point = point;
        this.collider = collider;
    }
}
