/*
 * Moves a saw blade that strikes enemies and erases their bullets on contact. StartLife must be
 * called after spawning: it drops the blade a little, picks a direction and starts the lifetime
 * coroutine. Update then moves the blade each frame, pausing and re-aiming it outside the field,
 * until isTimeOut is set by the coroutine or by a player death. From then on it keeps its last
 * direction until the outer limits despawn it.
 */
using System.Collections;
using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Modes;

namespace Skyfront.Player;

/// <summary>
/// The saw blade: flies straight, stops for a second whenever it leaves the field and heads off toward an
/// enemy; after its lifetime (or a player death) it flies straight on and is removed well outside the field.
/// </summary>
public class DeadSawControl : Behaviour
{
    public const float Speed = 12f;

    public long power;
    public float timer = 6f;
    public Tween? kill;
    public CircleCollider2D? box;
    public string m_targetTagName = "Enemy";
    public Transform? m_targetTransform;
    public GameObject? explose;
    public EnemyBehavior? enemyBehavior;
    public Vector3 bottomLeft, topRight;
    public float speed = Speed;
    /// <summary>
    /// Seconds spent outside the field since the last re-aiming; time inside neither adds to it nor
    /// clears it.
    /// </summary>
    public float t;
    public Vector3 direction;
    public bool isTimeOut;
    private Coroutine? life;
    private UIStatePlayInGame? screen;

    protected override void Awake()
    {
        bottomLeft = new Vector3(NbkCamera.bottomLeft, 0);
        topRight = new Vector3(NbkCamera.topRight, 0);
    }

    protected override void OnEnable()
    {
        screen = UIStatePlayInGame.Instance;
        if (screen is not null) screen.playerDie += KillProcess;
    }

    protected override void OnDisable()
    {
        if (screen is not null && screen) Signal.Off(ref screen.playerDie, KillProcess);
        screen = null;
        // Stops a drop still under way, so it does not go on moving a disabled saw.
        kill?.Kill();
        kill = null;
    }

    /// <summary>Starts a spawned saw's life with the lifetime the device gave it.</summary>
    public void StartLife()
    {
        box ??= GetComponent<CircleCollider2D>();
        if (box is not null) box.enabled = true;
        isTimeOut = false;
        t = 0f;
        // A lifetime left from an earlier start would otherwise end this one too soon.
        if (life is not null) StopCoroutine(life);
        life = StartCoroutine(Lifetime());
        // The lower edge is set 2 units down, so the 1.5 unit drop near the bottom does not count
        // as leaving the field; it returns to the true edge 2 seconds after the drop ends.
        bottomLeft = new Vector3(NbkCamera.bottomLeft.X, NbkCamera.bottomLeft.Y - 2f, 0);
        transform.localScale = new Vector3(0.2f, 0.2f, 1f);
        transform.DOScale(1f, 0.5f);
        kill = transform.DOMoveY(-1.5f, 0.5f).SetRelative().OnComplete(() =>
        {
            kill?.Kill();
            kill = null;
            speed = Speed;
            FindDirectionTarget();
            this.Delay(2f, () => bottomLeft = new Vector3(NbkCamera.bottomLeft, 0));
        });
    }

    private IEnumerator Lifetime()
    {
        // The wait is taken from timer, so timer must be set before StartLife.
        yield return new WaitForSeconds(timer);
        // With its collider off, a timed-out saw strikes nothing on its way out.
        if (box is not null) box.enabled = false;
        isTimeOut = true;
        life = null;
    }

    /// <summary>
    /// Ends the life early; unlike the normal timeout, it leaves the collider on.
    /// </summary>
    public void KillProcess()
    {
        speed = Speed;
        isTimeOut = true;
        if (life is not null) StopCoroutine(life);
        life = null;
    }

    public void FindDirectionTarget()
    {
        m_targetTransform = GameObject.FindWithTag(m_targetTagName)?.transform;
        Vector3 toward;
        if (m_targetTransform is not null) toward = m_targetTransform.position - transform.position;
        else
        {
            var viewport = new Vector3(GameRandom.Range(0f, 1f), GameRandom.Range(0f, 1f), 0f);
            toward = Camera.main is { } cam ? cam.ViewportToWorldPoint(viewport) : new Vector3(viewport.X - 0.5f, viewport.Y - 0.5f, 0f);
        }
        // A zero vector cannot be normalized, so a saw exactly on its target heads straight up.
        direction = toward.LengthSquared() > 0f ? Vector3.Normalize(toward) : Vector3.UnitY;
    }

    protected override void Update()
    {
        var p = transform.position;
        // Uses the constant Speed, because the field speed may be 0 if the life ended during a
        // pause.
        if (isTimeOut) p += direction * Speed * Time.deltaTime;
        else
        {
            if (p.X > topRight.X || p.X < bottomLeft.X || p.Y < bottomLeft.Y || p.Y > topRight.Y)
            {
                t += Time.deltaTime;
                speed = 0f;
                // Over a second outside, the saw gets its speed back and a new direction within
                // this same frame, so the move below already uses both.
                if (t > 1f)
                {
                    speed = Speed;
                    t = 0f;
                    FindDirectionTarget();
                }
            }
            p += direction * speed * Time.deltaTime;
        }
        transform.position = p;
        // The limits lie beyond the pausing edges, 3 units at the sides and top and 5 at the
        // bottom, so a saw waiting just outside is not removed.
        if (p.X > topRight.X + 3f || p.X < bottomLeft.X - 3f || p.Y < bottomLeft.Y - 5f || p.Y > topRight.Y + 3f) Despawn();
    }

    public void Despawn() => DeviceStats.DespawnEffect(transform);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Bullets are handled first; the strike and its explosion are only for what is not an
        // erased bullet.
        if (DeviceStats.EraseEnemyBullet(other)) return;
        if (DeviceStats.Strike(other, power) is not { } e) return;
        enemyBehavior = e;
        Fu.SpawnExplosion(explose, other.transform.position, Quaternion.Identity);
    }
}
