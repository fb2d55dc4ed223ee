using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>Keeps a health bar at its owner plus an offset, never turning with it.</summary>
/// Kept for health bars that follow their owner; no template or code uses it.
public class PosBarHp : Behaviour
{
    public Vector3 offset;
    public Transform? target;

    protected override void Start() => offset = transform.localPosition;

    protected override void Update()
    {
        if (target is null || !target) return;
        transform.SetPositionAndRotation(target.position + offset, Quaternion.Identity);
    }
}
