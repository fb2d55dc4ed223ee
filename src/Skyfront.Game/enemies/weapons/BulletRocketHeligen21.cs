using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Player;

namespace Skyfront.Enemies;

/// <summary>
/// On a rocket of a marker volley: after a short delay it turns the rocket toward its marker every physics
/// step, and within 1 unit of the marker replaces the rocket by a blast there that carries its damage.
/// </summary>
public class BulletRocketHeligen21 : Behaviour
{
    public const float BurstDistance = 1f;

    public float speedRotation = 4f;
    public Transform? m_target;
    public Transform? thisTrans;
    public bool isActive;
    public GameObject? boom;
    public Quaternion rotation = Quaternion.Identity;
    public Transform? obj;
    public float timeDelayFindTarget = 0.2f;

    protected override void Awake() => thisTrans = transform;

    protected override void OnEnable()
    {
        isActive = false;
        this.Delay(timeDelayFindTarget, () => isActive = true);
    }

    protected override void FixedUpdate()
    {
        if (!gameObject.activeInHierarchy || !isActive || m_target is null || !m_target) return;
        var me = thisTrans ?? transform;
        var here = me.position;
        var marker = m_target.position;
        // A marker already gone back to its pool keeps nothing to steer at: the rocket holds its last heading.
        if (!m_target.gameObject.activeInHierarchy) return;
        var d = marker - here;
        rotation = Fu.LookAt2D(new Vector2(d.X, d.Y));
        me.rotation = Quaternion.Slerp(me.rotation, rotation, speedRotation * Time.fixedDeltaTime);
        if (Vector3.Distance(marker, here) > BurstDistance) return;
        if (boom is not null && boom)
        {
            obj = PoolManager.Pools[Const.ITEM_POOL].Spawn(boom, marker, Quaternion.Identity);
            var blast = obj.GetComponent<BulletCore>();
            var own = GetComponent<BulletCore>();
            if (blast is not null && own is not null) blast.power = own.power;
        }
        if (PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var pool) && pool.IsSpawned(m_target)) pool.Despawn(m_target);
        gameObject.SetActive(false);
    }
}
