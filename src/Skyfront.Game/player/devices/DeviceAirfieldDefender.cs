/*
 * Fire spawns a guard plane at the device's position and passes it the power and duration worked
 * out in Awake.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The airfield defender: each press launches a guard plane from the aircraft's position.</summary>
public class DeviceAirfieldDefender : DeviceStats
{
    public float bonusDameRatio;
    public float duration = 6f;
    public int power;
    public GameObject? planeDefense;
    /// <summary>
    /// The plane launched last; an earlier one is no longer referenced once another press replaces
    /// it.
    /// </summary>
    public Transform? obj;

    protected override void Awake()
    {
        base.Awake();
        duration = SheetDuration(duration);
        power = PowerWithPilotBonus(out bonusDameRatio);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The plane is a separate object, so it must be told when its device is disabled; one
        // already inactive is left alone.
        if (obj is not null && obj && obj.gameObject.activeInHierarchy) obj.GetComponent<PlaneDefense>()?.ParentDeath();
    }

    protected override void Fire() => HandleDevice();

    public void HandleDevice()
    {
        if (planeDefense is null) return;
        obj = SpawnEffect(planeDefense, transform.position);
        var plane = obj?.GetComponent<PlaneDefense>();
        if (plane is null) return;
        plane.power = power;
        plane.timer = duration;
    }
}
