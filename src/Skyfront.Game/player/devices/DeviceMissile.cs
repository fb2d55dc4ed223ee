/*
 * Switches a set of missile guns on when the device button is pressed and off again once the
 * sheet's duration has run out. Awake works out duration and power, Start writes the power into
 * the guns' shots, and HandleDevice and PodsOff toggle the gun objects.
 */
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The homing-missile device: its missile guns fire for a while after each press.</summary>
public class DeviceMissile : DeviceStats
{
    public float bonusDameRatio;
    public float duration = 6f;
    public int power;
    public ShotController[] shotCtrls = [];

    protected override void Awake()
    {
        base.Awake();
        duration = SheetDuration(duration);
        power = PowerWithPilotBonus(out bonusDameRatio);
    }

    protected override void Start()
    {
        // Without a sheet entry the power is 0, and the guns then keep the damage they already
        // have.
        if (power > 0) SetShotDamage(shotCtrls, power);
    }

    protected override void OnEnable()
    {
        // The guns are silenced before the base class binds the button, so the device starts idle.
        foreach (var c in shotCtrls) c.gameObject.SetActive(false);
        base.OnEnable();
    }

    protected override void Fire() => HandleDevice();

    public void HandleDevice()
    {
        if (duration <= 0f || !gameObject.activeInHierarchy) return;
        foreach (var c in shotCtrls) c.gameObject.SetActive(true);
        this.Delay(duration, podsOff ??= new RoutineTimer(this, PodsOff));
    }

    private RoutineTimer? podsOff; // made once: a press allocates nothing

    private void PodsOff()
    {
        foreach (var c in shotCtrls) c.gameObject.SetActive(false);
    }
}
