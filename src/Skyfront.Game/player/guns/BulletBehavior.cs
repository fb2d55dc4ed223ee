/*
 * Runs a bullet's life from enable to removal. UpdateBullet advances the split and pause timers
 * and checks the field's edges; an enemy contact or the split timer calls Explosion, which goes
 * through RemoveBullet to Deactivate. A bullet beyond the edges skips the first two and is
 * deactivated directly, without effect, sound or split. Instances are reused, so OnDisable clears
 * the counters. Bullets that drift with the background share one static list.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

// Not Skyfront.Player: that namespace would hide the framework's static Player class from every Skyfront.* namespace.

/// <summary>
/// The ordinary bullet: removed beyond the field, explodes on enemies, and optionally splits into a
/// second pattern, stops and goes again, or drifts with the background.
/// </summary>
public class BulletBehavior : BulletCore
{
    /// <summary>
    /// Shared by all instances. A bullet joins on enable and leaves on disable only if
    /// isFollowBackground is set at that moment, so changing the flag while enabled leaves the list
    /// out of step.
    /// </summary>
    public static readonly List<BulletBehavior> bulletFollowBG = new();

    public GameObject? explosionTemplate;
    public float offsetDeactive;
    public bool isFollowBackground;
    public bool isExtendBullet;
    public float delayActiveExtendBullet;
    public bool randomDelayActiveExtendBullet;
    public Vector2 delayActiveExtendBulletSlider;
    public GameObject? bulletExtendShotCtrl;
    public bool isLoopStopBullet;
    public int loopStop = 3;
    public float delayLoopTime = 0.5f;
    public float pauseTime = 0.5f;

    [HideInInspector] public float m_selfFireExtendBullet, m_selftFireLoop;
    [HideInInspector] public int m_loopStop;
    [HideInInspector] public BulletExtendPooler? bulletExtendShotCtrlSpawned;
    protected Bullet? patternBullet;

    private const string HitSound = "Sfx_Behit";

    protected override void Awake()
    {
        patternBullet = GetComponent<Bullet>();
        // Rolled once per instance in Awake, so a reused bullet keeps the same delay on later
        // flights.
        if (isExtendBullet && randomDelayActiveExtendBullet)
            delayActiveExtendBullet = GameRandom.Range(delayActiveExtendBulletSlider.X, delayActiveExtendBulletSlider.Y);
    }

    protected override void OnEnable()
    {
        if (isFollowBackground) bulletFollowBG.Add(this);
    }

    protected override void OnDisable()
    {
        if (isFollowBackground) bulletFollowBG.Remove(this);
        // Awake does not run again on reuse, so without these resets the next flight would inherit
        // a partly run split timer and pauses already spent.
        m_selfFireExtendBullet = 0f;
        m_selftFireLoop = 0f;
        m_loopStop = 0;
    }

    /// <summary>The background scroller's late step: drift by this frame's background movement.</summary>
    public void UpdateFollowBG(Vector3 offset)
    {
        if (isFollowBackground) transform.position += offset;
    }

    public override void UpdateBullet(float deltaTime)
    {
        if (isExtendBullet)
        {
            m_selfFireExtendBullet += deltaTime;
            if (m_selfFireExtendBullet >= delayActiveExtendBullet)
            {
                m_selfFireExtendBullet = 0f;
                // The timed split uses the same route as a hit, so it also shows the explosion and
                // plays the hit sound.
                Explosion();
            }
        }
        if (isLoopStopBullet)
        {
            m_selftFireLoop += deltaTime;
            // With the defaults, pauses are requested after about 0.5, 1.0 and 1.5 s of the time
            // passed to this method; m_loopStop is then 3 and blocks a fourth.
            if (m_selftFireLoop >= delayLoopTime && m_loopStop < loopStop)
            {
                m_selftFireLoop = 0f;
                m_loopStop++;
                patternBullet?.PauseAndResume(pauseTime);
            }
        }
        var p = transform.position;
        var bl = NbkCamera.bottomLeft;
        var tr = NbkCamera.topRight;
        // The offset widens the field on all four sides: with a right edge at 3 and an offset of
        // 1, the bullet goes once X exceeds 4.
        if (p.X > tr.X + offsetDeactive || p.Y > tr.Y + offsetDeactive || p.X < bl.X - offsetDeactive || p.Y < bl.Y - offsetDeactive)
            Deactivate();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Only ends the bullet; no HP is taken here.
        if (other.CompareTag("Enemy")) Explosion();
    }

    public override void Explosion()
    {
        // Once the bullet is inactive, further calls do nothing, so the effect, split and sound
        // are not repeated.
        if (!gameObject.activeInHierarchy) return;
        Fu.SpawnExplosion(explosionTemplate, transform.position, Quaternion.Identity);
        RemoveBullet();
        SoundManager.Instance.PlaySound(HitSound);
    }

    /// <summary>Splits into the second pattern when set, then returns the bullet to its pool.</summary>
    public void RemoveBullet()
    {
        if (isExtendBullet && bulletExtendShotCtrl is not null)
        {
            var spawned = ObjectPooler.Take(bulletExtendShotCtrl, null);
            spawned.transform.position = transform.position;
            var pooler = spawned.GetComponent<BulletExtendPooler>();
            if (pooler is not null)
            {
                bulletExtendShotCtrlSpawned = pooler;
                // The damage must be written first, because TimingShoter starts the shot before
                // its first yield. The coroutine runs on the pooler since this bullet is
                // deactivated just below, and it also gives the pooler back.
                pooler.SetDamage(power);
                pooler.StartCoroutine(pooler.TimingShoter());
            }
        }
        Deactivate();
    }

    /// <summary>Makes the bullet inactive, which returns it to its pool.</summary>
    protected void Deactivate()
    {
        // A bullet with a Bullet component must leave through Release; plain objects are just
        // switched off.
        if (patternBullet is not null) patternBullet.Release();
        else if (gameObject.activeSelf) gameObject.SetActive(false);
    }
}
