using Nimbra;
using Skyfront.Engine;
using Skyfront.Player;

namespace Skyfront.Enemies;

/// <summary>
/// An enemy's beam: while its object is shown, the framework laser on it fires and every hit it reports
/// on the player's aircraft costs what one bullet of <see cref="damageOf"/> costs (the enemy's sheet gives it),
/// or the laser's own power without that gun; the aircraft's own pause between hits applies.
/// A beam burns only from the frame after it is shown, so one switched on and off in the same frame never
/// hurts unseen. Hidden, the beam stops and its line is emptied.
/// </summary>
public class EnemyLaserBeam : Behaviour
{
    public LaserComplete? laser;
    public ShotController? damageOf;
    private readonly Action<RaycastHit2D> onHit;
    private int shownInFrame = -1;

    public EnemyLaserBeam() => onHit = OnHit;

    protected override void OnEnable()
    {
        if (laser is null || !laser) return;
        shownInFrame = Time.frameCount;
        laser.OnLaserHitTriggered += onHit;
        laser.StartLaser();
    }

    protected override void OnDisable()
    {
        if (laser is null || !laser) return;
        laser.OnLaserHitTriggered -= onHit;
        laser.StopLaser();
        // A stopped laser keeps its last points; an unseen beam must not show.
        if (laser.lineRenderSingleLaser is { } line && line) line.positionCount = 0;
    }

    private void OnHit(RaycastHit2D hit)
    {
        if (Time.frameCount == shownInFrame || hit.collider is null || hit.collider.GetComponent<PlayerHealth>() is not { } health || !health) return;
        int power = damageOf is not null && damageOf && damageOf.shotList.Count > 0 && damageOf.shotList[0].shotObj is { } shot && shot
            ? shot.damage : laser?.power ?? 0;
        health.HitDamage(health.CutDamage(power));
    }
}
