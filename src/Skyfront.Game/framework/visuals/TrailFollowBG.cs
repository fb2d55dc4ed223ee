using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>Shifts every point of a trail down with the background each physics step, so a trail scrolls away with it.</summary>
public class TrailFollowBG : Behaviour
{
    public TrailRenderer? trailRender;
    public Vector3 direct;
    public float directY;

    protected override void FixedUpdate()
    {
        directY = -(DecorationManager.Instance.speed * Time.fixedDeltaTime);
        direct = new Vector3(0, directY, 0);
        if (trailRender is null || !trailRender) return;
        trailRender.ShiftPositions(direct);
    }
}
