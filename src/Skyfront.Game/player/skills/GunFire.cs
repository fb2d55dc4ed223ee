using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Fires a gun in bursts: on for <see cref="timeOff"/> seconds, then off for <see cref="timeOn"/> (the names are the other way round).</summary>
public class GunFire : Behaviour
{
    public float timeOn = 0.5f;
    public float timeOff = 0.5f;
    public GameObject? Gun;
    private RoutineTimer? cycle;
    private float period;
    // The burst ends at this game time: a time, not a routine per burst, so a warm skill allocates nothing.
    private float gunOffAt = float.PositiveInfinity;

    protected override void OnEnable()
    {
        gunOffAt = float.PositiveInfinity;
        period = timeOn + timeOff;
        Active();
        if (period > 0f) (cycle ??= new RoutineTimer(this, Cycle)).Start(period);
    }

    protected override void OnDisable() => cycle?.Stop();

    private void Cycle()
    {
        Active();
        cycle!.Start(period);
    }

    public void Active()
    {
        if (!gameObject.activeInHierarchy) return;
        Gun?.SetActive(true);
        gunOffAt = Time.time + timeOff;
    }

    protected override void Update()
    {
        if (Time.time < gunOffAt) return;
        gunOffAt = float.PositiveInfinity;
        Gun?.SetActive(false);
    }
}
