using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Chemical agents: each press releases a gas cloud at the centre of the world that poisons the enemies touching it.</summary>
public class DeviceChemicalAgents : DeviceStats
{
    public float bonusDameRatio;
    public float duration = 6f;
    public int power;
    public GameObject? device;

    protected override void Awake()
    {
        base.Awake();
        duration = SheetDuration(duration);
        power = PowerWithPilotBonus(out bonusDameRatio);
    }

    protected override void Fire() => HandleDevice();

    public void HandleDevice()
    {
        if (device is null) return;
        var cloud = SpawnEffect(device, Vector3.Zero)?.GetComponent<ChemicalAgentsControl>();
        if (cloud is null) return;
        cloud.duration = duration;
        cloud.power = power;
    }
}
