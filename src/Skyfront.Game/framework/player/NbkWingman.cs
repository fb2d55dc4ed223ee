using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>A follower that eases to half a unit below the player.</summary>
/// Kept as the stock framework's wingman; no template or code uses it.
public class NbkWingman : Behaviour
{
    public float wingmanSpeed = 20f;

    protected override void Update()
    {
        var p = Player.transform;
        if (p is null) return;
        var target = p.position + new Vector3(0, -0.5f, 0);
        transform.position = Vector3.Lerp(transform.position, target, Math.Clamp(Time.deltaTime * wingmanSpeed, 0f, 1f));
    }
}
