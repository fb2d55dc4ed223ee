using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Places four cycling laser guns along the bottom of the field, half a second apart, firing up at the skill damage.</summary>
public class GunSkillBeecraft : Behaviour
{
    public GameObject? Laser;
    public List<Transform> listLaserControl = new();
    public PlayerStats? playerStats;
    public int power;
    public float valueY;
    private static readonly float[] columns = { 3f, -3f, 1.5f, -3f };
    private const float Apart = 0.5f;
    // The guns after the first are placed on one reused timer, so a skill press allocates nothing.
    private RoutineTimer? placeNext;
    private int placed;

    protected override void Awake()
    {
        playerStats ??= GetComponentInParent<PlayerStats>();
        if (playerStats is not null) power = playerStats.GetHittingSkillDamage();
    }

    protected override void OnEnable()
    {
        if (!gameObject.activeInHierarchy) return;
        valueY = NbkCamera.bottomLeft.Y;
        placed = 0;
        PlaceNext();
    }

    private void PlaceNext()
    {
        if (placed >= columns.Length) return;
        if (Laser is null || !PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var pool)) return;
        var t = pool.Spawn(Laser, new Vector3(columns[placed], valueY, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        if (t.GetComponent<LaserControlOnOff>() is { } ctrl) ctrl.takeDameEnemy = power;
        listLaserControl.Add(t);
        if (++placed < columns.Length) (placeNext ??= new RoutineTimer(this, PlaceNext)).Start(Apart);
    }

    protected override void OnDisable()
    {
        foreach (var t in listLaserControl) DeviceStats.DespawnEffect(t);
        listLaserControl.Clear();
    }
}
