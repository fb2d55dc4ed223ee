/*
 * Awake works out the start height, duration and power, and each Fire spawns the left and right
 * launchers and hands them those values. The launchers then run on their own through
 * BouncingShotController.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Bouncing shot: each press brings two launchers up from below the field's bottom corners.</summary>
public class DeviceBouncingShot : DeviceStats
{
    public float bonusDameRatio;
    public float duration = 6f;
    public int power;
    public GameObject? bouncingShotLeft, bouncingShotRight;
    public Vector3 bottomLeftCamera;
    public Transform? objLeft, objRight;

    protected override void Awake()
    {
        base.Awake();
        // 1.5 units below the field's lower edge, so the launchers start out of sight and rise
        // into view.
        bottomLeftCamera = new Vector3(NbkCamera.bottomLeft.X, NbkCamera.bottomLeft.Y - 1.5f, 0);
        duration = SheetDuration(duration);
        power = PowerWithPilotBonus(out bonusDameRatio);
    }

    protected override void Fire() => HandleDevice();

    public void HandleDevice()
    {
        if (bouncingShotLeft is not null) objLeft = Launch(bouncingShotLeft, -3f);
        if (bouncingShotRight is not null) objRight = Launch(bouncingShotRight, 3f);
    }

    private Transform? Launch(GameObject template, float x)
    {
        var t = SpawnEffect(template, new Vector3(x, bottomLeftCamera.Y, 0));
        var launcher = t?.GetComponent<BouncingShotController>();
        if (launcher is not null)
        {
            // Set right after spawning, before the one-second rise ends and the launcher reads its
            // duration for the firing time.
            launcher.power = power;
            launcher.duration = duration;
        }
        return t;
    }
}
