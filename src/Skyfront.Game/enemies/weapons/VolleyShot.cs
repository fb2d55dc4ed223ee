using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// A volley of bullets fired one after another, <see cref="m_betweenDelay"/> apart: the start checks and
/// the per-frame step that the game's volley shots share. Each shot decides how a bullet is launched.
/// </summary>
public abstract class VolleyShot : BaseShot
{
    public const string NotSetWarning = "Cannot shot because BulletNum or BulletSpeed is not set.";

    public float m_betweenDelay = 0.1f;
    public int m_nowIndex;
    public float m_delayTimer;

    /// <summary>False (after the warning) when the volley cannot be fired at all.</summary>
    protected bool CanShot()
    {
        if (bulletNum > 0 && bulletSpeed > 0f) return true;
        Debug.LogWarning(NotSetWarning);
        return false;
    }

    protected void StartVolley()
    {
        shooting = true;
        m_nowIndex = 0;
        m_delayTimer = 0f;
    }

    protected override void Update()
    {
        if (!shooting) return;
        if (m_delayTimer >= 0f)
        {
            m_delayTimer -= Time.deltaTime;
            if (m_delayTimer >= 0f) return;
        }
        while (shooting)
        {
            var bullet = GetBullet(transform.position);
            if (bullet is null)
            {
                FinishedShot();
                return;
            }
            Launch(bullet);
            FiredShot();
            m_nowIndex++;
            if (m_nowIndex >= bulletNum)
            {
                FinishedShot();
                OnVolleyEnd();
                return;
            }
            m_delayTimer = m_betweenDelay;
            if (m_delayTimer > 0f) return;
        }
    }

    /// <summary>Sends one bullet of the volley on its way.</summary>
    protected abstract void Launch(Bullet bullet);

    protected virtual void OnVolleyEnd() { }

    /// <summary>The first active object with the tag, or a random one of them.</summary>
    protected static Transform? FindTarget(string tag, bool random)
    {
        if (!random) return GameObject.FindWithTag(tag)?.transform;
        var all = World.Current.Service(static _ => new Candidates()).list;
        GameObject.FindGameObjectsWithTag(tag, all);
        var found = all.Count == 0 ? null : all[GameRandom.Range(0, all.Count)].transform;
        all.Clear();
        return found;
    }

    // The world's list for a random target's candidates, kept so that a volley's search makes no array.
    private sealed class Candidates
    {
        public readonly List<GameObject> list = new(16);
    }
}
