using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Emergency restoration: the aircraft in play is invulnerable and heals once a second for a while.</summary>
public class DeviceEmergencyRestoration : DeviceStats
{
    /// <summary>Installed by the aircraft in play's health each time it is enabled.</summary>
    public static Action useDeviceEmergencyRestoration = () => { };
    public static float duration = 6f;
    public static float ratioHealth;
    public GameObject? activeDevice;

    protected override void Awake()
    {
        base.Awake();
        duration = SheetDuration(duration);
        ratioHealth = upgradeInfo?.ratioByTime ?? ratioHealth;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        activeDevice?.SetActive(false);
    }

    protected override void Fire() => HandleDevice();

    public void HandleDevice()
    {
        useDeviceEmergencyRestoration();
        if (!gameObject.activeInHierarchy) return;
        activeDevice?.SetActive(true);
        this.Delay(duration, off ??= new RoutineTimer(this, Off));
    }

    private RoutineTimer? off; // made once: a press allocates nothing

    private void Off() => activeDevice?.SetActive(false);
}
