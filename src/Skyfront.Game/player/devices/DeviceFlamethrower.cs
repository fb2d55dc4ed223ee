using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The flamethrower: a flame in front of the aircraft for a while after each press.</summary>
public class DeviceFlamethrower : DeviceStats
{
    public float bonusDameRatio;
    public float duration = 6f;
    public int power;
    public float bonusRatio = 0.2f;
    public int bonusPower;
    public GameObject? Gun;
    public float timer;

    protected override void Awake()
    {
        base.Awake();
        duration = SheetDuration(duration);
        power = PowerWithPilotBonus(out bonusDameRatio);
        bonusPower = (int)(bonusRatio * power);
    }

    protected override void Fire() => ActiveHandleDevice();

    public void ActiveHandleDevice()
    {
        Gun?.SetActive(true);
        if (!gameObject.activeInHierarchy) return;
        burnTick ??= new RoutineTimer(this, Burn);
        if (!burnTick.isRunning) burns = 0;
        timer = duration;
        if (timer <= 0f)
        {
            burnTick.Stop();
            burns = 0;
            Gun?.SetActive(false);
            return;
        }
        burns++;
        if (!burnTick.isRunning) burnTick.Start(0f);
    }

    // The burn counts down once a frame on a timer made once, so a press allocates nothing. Presses that
    // overlap share the one countdown, each taking its frame time off it, and all end together.
    private RoutineTimer? burnTick;
    private int burns;

    private void Burn()
    {
        timer -= Time.deltaTime * burns;
        if (timer > 0f)
        {
            burnTick!.Start(0f);
            return;
        }
        burns = 0;
        if (gameObject.activeInHierarchy) Gun?.SetActive(false);
    }
}
