/*
 * Spawns laser guns from the item pool one by one while the skill object is enabled, and gives
 * them back when it is disabled. Awake reads the damage once, Place hands it to each gun, and
 * listLaserControl remembers what has to be returned.
 */
using System.Collections;
using System.Numerics;
using Nimbra;
using Skyfront.Aircraft;
using Skyfront.Devices;
using Skyfront.Engine;

namespace Skyfront.Skills;

/// <summary>Places four cycling laser guns along the bottom of the field, half a second apart, firing up at the skill damage.</summary>
public class GunSkillBeecraft : Behaviour
{
    public GameObject? Laser;
    public List<Transform> listLaserControl = new();
    public PlayerStats? playerStats;
    public int power;
    public float valueY;
    private static readonly float[] columns = { 3f, -3f, 1.5f, -3f };
    private static readonly WaitForSeconds apart = new(0.5f);

    protected override void Awake()
    {
        playerStats ??= GetComponentInParent<PlayerStats>();
        if (playerStats is not null) power = playerStats.GetHittingSkillDamage();
    }

    protected override void OnEnable()
    {
        if (!gameObject.activeInHierarchy) return;
        // Read at each enabling, so the row follows the camera's current bottom edge.
        valueY = NbkCamera.bottomLeft.Y;
        StartCoroutine(Place());
    }

    private IEnumerator Place()
    {
        for (int i = 0; i < columns.Length; i++)
        {
            // No wait before the first gun: they appear at 0, 0.5, 1 and 1.5 s.
            if (i > 0) yield return apart;
            if (Laser is null || !PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var pool)) yield break;
            // A quarter turn about Z points the gun's local X axis up the screen.
            var t = pool.Spawn(Laser, new Vector3(columns[i], valueY, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
            if (t.GetComponent<LaserControlOnOff>() is { } ctrl) ctrl.takeDameEnemy = power;
            listLaserControl.Add(t);
        }
    }

    protected override void OnDisable()
    {
        foreach (var t in listLaserControl) DeviceStats.DespawnEffect(t);
        // Emptied so that the next disabling does not return the same guns again.
        listLaserControl.Clear();
    }
}
