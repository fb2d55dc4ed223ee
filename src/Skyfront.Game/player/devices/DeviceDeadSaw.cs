using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The dead saw: each press drops a saw blade from the aircraft that bounces around the field.</summary>
public class DeviceDeadSaw : DeviceStats
{
    public float bonusDameRatio;
    public float duration = 6f;
    public int power;
    public GameObject? deadSaw;

    protected override void Awake()
    {
        base.Awake();
        duration = SheetDuration(duration);
        power = PowerWithPilotBonus(out bonusDameRatio);
    }

    protected override void Fire() => HandleDevice();

    public void HandleDevice()
    {
        if (deadSaw is null) return;
        var saw = SpawnEffect(deadSaw, transform.position)?.GetComponent<DeadSawControl>();
        if (saw is null) return;
        saw.power = power;
        saw.timer = duration;
        saw.StartLife();
    }
}
