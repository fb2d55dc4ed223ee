/*
 * Awake works out the start height and power, and each Fire spawns the wall there and gives it the
 * power for its hits.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Coil overload: each press releases a lightning wall from below the field that sweeps up over it.</summary>
public class DeviceCoilOverload : DeviceStats
{
    public float bonusDameRatio;
    public int power;
    public Vector3 bottomLeftCamera;
    public GameObject? activeDevice;
    public Transform? lighting;

    protected override void Awake()
    {
        base.Awake();
        // Only the Y is used, 1.5 units under the field's lower edge; the wall itself is centred
        // at X 0.
        bottomLeftCamera = new Vector3(NbkCamera.bottomLeft.X, NbkCamera.bottomLeft.Y - 1.5f, 0);
        power = PowerWithPilotBonus(out bonusDameRatio);
    }

    protected override void Fire() => HandleDevice();

    public void HandleDevice()
    {
        // With no template set, a press does nothing.
        if (activeDevice is null) return;
        lighting = SpawnEffect(activeDevice, new Vector3(0, bottomLeftCamera.Y, 0));
        var wall = lighting?.GetComponent<TakeDameDeviceCoilOverload>();
        if (wall is not null) wall.power = power;
    }
}
