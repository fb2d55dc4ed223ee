using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>
/// Steers a skill or gun missile: nose up the screen while it waits, then toward the nearest visible
/// target for <see cref="durationFind"/> s, then straight on. A target lost on the way is not replaced.
/// </summary>
public class MissileHommingCtrl : Behaviour
{
    public static readonly string[] ValueTagTarget = { "Enemy", "Player" };

    public float delayFinTarget;
    public float durationFind = 5f;
    public float initialVelocity;
    public float acceleration;
    public float speedRotation;
    public string tagNameTarget = "Enemy";
    public bool check;
    public Vector3 direction = new(0, -1, 0);
    public Transform? m_target;
    public Transform? thisTrans;
    public Quaternion rotation = Quaternion.Identity;
    /// <summary>The candidates of the last search (kept, so a pooled missile's searches allocate nothing).</summary>
    public readonly List<GameObject> targetEnemy = new();
    private float _currentVelocity;
    private HomingSearch? search;

    public float CurrentVelocity { get => _currentVelocity; set => _currentVelocity = value; }

    protected override void Start() => thisTrans ??= transform;

    protected override void OnEnable() => FindTarget();

    public void FindTarget()
    {
        if (!gameObject.activeInHierarchy) return;
        m_target = null;
        check = false;
        CurrentVelocity = initialVelocity;
        (search ??= new HomingSearch(this, Found, Lost, () => durationFind)).Begin(delayFinTarget);
    }

    private void Found() => m_target = MissileHommingDevice.Nearest(tagNameTarget, transform.position, targetEnemy);

    private void Lost()
    {
        m_target = null;
        check = true;
    }

    protected override void FixedUpdate()
    {
        var t = thisTrans ?? transform;
        float step = Time.fixedDeltaTime;
        if (m_target is null || !m_target)
        {
            if (check)
            {
                CurrentVelocity += acceleration * step;
                return;
            }
            rotation = Quaternion.Identity;
        }
        else if (!m_target.gameObject.activeInHierarchy)
        {
            CurrentVelocity += acceleration * step;
            return;
        }
        else
        {
            var d = t.position - m_target.position;
            rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X) + MathF.PI / 2f);
        }
        t.rotation = Quaternion.Slerp(t.rotation, rotation, Math.Clamp(speedRotation * step, 0f, 1f));
    }
}
