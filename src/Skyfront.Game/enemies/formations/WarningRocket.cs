using System.Collections;
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// A pooled warning effect: it can slide along x under the player, beeps once when it warns of a rocket,
/// and when its effect has played it places the enemy it announces and returns to "ItemPool".
/// </summary>
public class WarningRocket : Behaviour
{
    /// <summary>Sliding speed along x, units per second.</summary>
    public float speed = 1f;
    public bool isFollow;
    public Vector3 followXonly;
    /// <summary>The enemy placed when the warning ends; set by the spawning turn.</summary>
    [HideInInspector] public Transform? enemySpawnTransform;
    /// <summary>Offset of the placed enemy from the marker.</summary>
    public Vector3 PosSpawnEnemy;
    public bool isRocket;
    public string m_targetTagName = "Player";
    public Transform? m_targetTransform;

    protected override void OnEnable()
    {
        FindTarget();
        var effect = GetComponent<ParticleSystem>();
        this.Delay(effect is not null && effect ? effect.main.duration : 0f, End);
        StartCoroutine(BeepAtEndOfFrame());
    }

    private IEnumerator BeepAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        if (gameObject.activeInHierarchy && isRocket) SoundManager.Instance.PlaySound(Skyfront.Foundation.GameConst.Sfx_Warning_Rocket_Beep);
    }

    private void FindTarget()
    {
        if (m_targetTransform is not null && m_targetTransform && m_targetTransform.gameObject.activeInHierarchy) return;
        m_targetTransform = GameObject.FindWithTag(m_targetTagName)?.transform;
    }

    protected override void Update()
    {
        if (!isFollow || m_targetTransform is null || !m_targetTransform) return;
        var p = transform.position;
        followXonly = new Vector3(m_targetTransform.position.X, p.Y, p.Z);
        transform.position = VectorMath.MoveTowards(p, followXonly, speed * Time.deltaTime);
    }

    private void End()
    {
        if (enemySpawnTransform is not null && enemySpawnTransform) enemySpawnTransform.position = transform.localPosition + PosSpawnEnemy;
        // The marker is pooled: its next use must not move this enemy again.
        enemySpawnTransform = null;
        if (PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var pool) && pool.IsSpawned(transform)) pool.Despawn(transform);
    }
}
