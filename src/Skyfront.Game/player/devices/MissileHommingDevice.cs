using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Steers a device missile, after a straight start, towards the nearest enemy on screen for a while.</summary>
public class MissileHommingDevice : Behaviour, IPreparedCopy
{
    public float delayFindTarget = 1.1f;
    public float durationFind = 5f;
    public float speedRotation;
    public string tagNameTarget = "Enemy";
    public bool check;
    public Transform? m_target;
    /// <summary>
    /// The candidates of the last search (kept, and sized for a crowded screen, so a pooled missile's
    /// searches allocate nothing).
    /// </summary>
    public readonly List<GameObject> targetEnemy = new(64);
    private Transform? thisTrans;
    private Quaternion rotation;
    private HomingSearch? search;

    protected override void Start() => thisTrans = transform;

    protected override void OnEnable() => FindTarget();

    /// <summary>A pooled missile makes its search's timers with the copy, not at its first flight in battle.</summary>
    public void PrepareCopy() => search ??= NewSearch();

    private HomingSearch NewSearch() => new(this, Found, Lost, () => durationFind);

    public void FindTarget()
    {
        if (!gameObject.activeInHierarchy) return;
        m_target = null;
        check = false;
        (search ??= NewSearch()).Begin(delayFindTarget);
    }

    private void Found() => m_target = Nearest(tagNameTarget, transform.position, targetEnemy);

    private void Lost()
    {
        m_target = null;
        check = true;
    }

    /// <summary>The active object with the tag nearest to a point among those on screen (the first found on a tie).</summary>
    public static Transform? Nearest(string tag, Vector3 from, List<GameObject> candidates)
    {
        GameObject.FindGameObjectsWithTag(tag, candidates);
        Transform? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var e in candidates)
        {
            if (e is null || !e.activeInHierarchy || !DeviceStats.OnScreen(e.transform.position)) continue;
            float d = Vector3.DistanceSquared(from, e.transform.position);
            if (d < best)
            {
                best = d;
                nearest = e.transform;
            }
        }
        return nearest;
    }

    protected override void FixedUpdate()
    {
        var t = thisTrans ?? transform;
        if (m_target is null || !m_target || !m_target.gameObject.activeInHierarchy) return;
        var dir = m_target.position - t.position;
        float angle = MathF.Atan2(dir.Y, dir.X) - MathF.PI / 2f;
        rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        t.rotation = Quaternion.Slerp(t.rotation, rotation, Math.Clamp(speedRotation * Time.fixedDeltaTime, 0f, 1f));
    }
}
