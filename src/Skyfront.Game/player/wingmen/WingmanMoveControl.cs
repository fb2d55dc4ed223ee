/*
 * Closes a share of the gap to the target each frame: speed 20 over 0.02 s closes 40%, and from
 * 0.05 s all of it.
 */
using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Keeps the wingman trailing its aircraft.</summary>
public class WingmanMoveControl : Behaviour
{
    public float wingmanSpeed = 20f;
    public Transform? targetpos;

    protected override void Update()
    {
        if (targetpos is null || !targetpos) return;
        transform.position = Vector3.Lerp(transform.position, targetpos.position, Math.Clamp(Time.deltaTime * wingmanSpeed, 0f, 1f));
    }
}
