using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Snowball beams: each press shows a rig of beams that sweep sideways over the field for a while.</summary>
public class DeviceNoel : DeviceStats
{
    public float bonusDameRatio;
    public float duration = 6f;
    public int power;
    public GameObject? Device;

    protected override void Awake()
    {
        base.Awake();
        duration = SheetDuration(duration);
        power = PowerWithPilotBonus(out bonusDameRatio);
    }

    protected override void Fire() => HandleDevice();

    public void HandleDevice()
    {
        if (!gameObject.activeInHierarchy || Device is null) return;
        Device.SetActive(true);
        this.Delay(duration + 1f, off ??= new RoutineTimer(this, Off));
    }

    private RoutineTimer? off; // made once: a press allocates nothing

    private void Off() => Device?.SetActive(false);
}
