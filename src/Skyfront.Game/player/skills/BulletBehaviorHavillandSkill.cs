using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>
/// The de Havilland's skill: a blast held at the centre of the world that strikes every awake enemy on
/// screen once per <see cref="duration"/> for <see cref="timeLife"/> seconds.
/// </summary>
public class BulletBehaviorHavillandSkill : BulletBehavior
{
    public float timeLife = 5f;
    public float duration = 1f;
    public float currentTime;
    private RoutineTimer? nextBlow; // made once: a pooled blast fired again allocates nothing
    private float blowEvery;

    protected override void OnEnable()
    {
        base.OnEnable();
        currentTime = timeLife;
        blowEvery = duration; // read once per blast
        WaitOrEnd();
    }

    private void Blow()
    {
        TakeDameEnemy();
        WaitOrEnd();
    }

    private void WaitOrEnd()
    {
        // The life runs down when the bullet moves, after the blows in the frame: the check counts the
        // frame in progress (and a thousandth of a second of clock rounding), so the defaults give five blows.
        if (currentTime - Time.deltaTime > 1e-3f)
        {
            if ((nextBlow ??= new RoutineTimer(this, Blow)).Start(blowEvery)) return;
        }
        Deactivate();
    }

    public override void UpdateBullet(float deltaTime)
    {
        base.UpdateBullet(deltaTime);
        transform.position = Vector3.Zero;
        currentTime -= deltaTime;
    }

    /// <summary>One blow on the live list as it stands: killed enemies leave it at once, and an index past its end ends the blow.</summary>
    public void TakeDameEnemy()
    {
        var level = LevelManager.Instance;
        if (level is null) return;
        var alive = level.AliveEnemy;
        int n = alive.Count;
        for (int i = 0; i < n; i++)
        {
            if (i >= alive.Count) return;
            if (alive[i] is { } enemy && enemy) ScreenStrike.Blow(enemy, power, out _);
        }
    }
}
