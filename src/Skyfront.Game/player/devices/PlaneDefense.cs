/*
 * Takes the plane through three stages: a relative climb of 1.5 units, the Guard countdown, and a
 * flight to LeaveY that ends in Despawn. ParentDeath cuts the climb or the countdown short and
 * goes straight to the exit. Contacts count while the box collider is on, from OnEnable until
 * MoveUp: enemies lose HP by power, enemy bullets explode and are hidden.
 */
using System.Collections;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The guard plane: climbs in front of the aircraft, rams enemies and swallows enemy bullets for a while, then flies off the top.</summary>
public class PlaneDefense : Behaviour
{
    /// <summary>The height above the screen the plane leaves to, and its speed on the way.</summary>
    public const float LeaveY = 11f, LeaveSpeed = 3.5f;

    public int power;
    public float timer;
    public float timeWait;
    public Tween? kill;
    public BoxCollider2D? box;
    public GameObject? fx;
    public EnemyBehavior? enemyBehavior;
    public BulletCore? bullet;
    private Coroutine? guard;

    protected override void OnEnable()
    {
        box = GetComponent<BoxCollider2D>();
        if (box is not null) box.enabled = true;
        fx?.SetActive(true);
        kill = transform.DOMoveY(1.5f, 0.55f).SetRelative().SetEase(Ease.InBack).OnComplete(() =>
        {
            KillTween();
            guard = StartCoroutine(Guard());
        });
    }

    protected override void OnDisable() => KillTween();

    private IEnumerator Guard()
    {
        // The loop uses up timer itself, so timeWait keeps the starting value. The timer must be
        // above zero when the climb ends, or the plane leaves at once.
        timeWait = timer;
        while (timer > 0f)
        {
            yield return null;
            timer -= Time.deltaTime;
        }
        guard = null;
        MoveUp();
    }

    public void ParentDeath()
    {
        // Both pending stages must be stopped before leaving: a running Guard would call MoveUp
        // again later, and an unfinished climb would start Guard on completion.
        if (guard is not null) StopCoroutine(guard);
        guard = null;
        KillTween();
        MoveUp();
    }

    public void MoveUp()
    {
        if (box is not null) box.enabled = false;
        fx?.SetActive(false);
        // SetSpeedBased makes LeaveSpeed units per second, not a duration: from y = 4 the
        // remaining 7 units take 7 / 3.5 = 2 s.
        kill = transform.DOMoveY(LeaveY, LeaveSpeed).SetSpeedBased().SetEase(Ease.InOutSine).OnComplete(Despawn);
    }

    public void KillTween()
    {
        kill?.Kill();
        kill = null;
    }

    public void Despawn() => DeviceStats.DespawnEffect(transform);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Enemy") || other.CompareTag("EnemySub"))
        {
            var hitBox = other.GetComponent<EnemyHitDame>();
            // Covers both a collider without EnemyHitDame and one whose enemyBehavior is unset;
            // neither takes damage.
            if (hitBox?.enemyBehavior is null) return;
            enemyBehavior = hitBox.enemyBehavior;
            enemyBehavior.CurrentHP -= power;
        }
        else if (other.CompareTag("EnemyBullet"))
        {
            bullet = other.GetComponent<BulletCore>();
            bullet?.Explosion();
            other.gameObject.SetActive(false);
        }
    }
}
