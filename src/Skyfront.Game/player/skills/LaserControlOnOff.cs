using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Player;

/// <summary>A laser gun fired in cycles: on for <see cref="timeOff"/> s, off for <see cref="timeOn"/> s (the names are the other way round).</summary>
public class LaserControlOnOff : LaserDamage
{
    public float timeOn = 0.5f;
    public float timeOff = 0.5f;
    public GameObject? Gun;
    public ReflectiveLaser? laser;
    private RoutineTimer? cycle;

    protected override void OnEnable()
    {
        waitingForTriggerTime = false;
        StartCycles();
        Listen(laser, true);
    }

    /// <summary>Calls <see cref="Active"/> at once and every cycle, replacing cycles already running.</summary>
    protected void StartCycles()
    {
        cycle?.Stop();
        period = timeOn + timeOff; // read once per start, as the cycles' wait was
        if (period <= 0f || !gameObject.activeInHierarchy) return;
        Active();
        (cycle ??= new RoutineTimer(this, Cycle)).Start(period);
    }

    private float period;

    private void Cycle()
    {
        Active();
        cycle!.Start(period);
    }

    protected override void OnDisable()
    {
        cycle?.Stop();
        Listen(laser, false);
    }

    // The gun's on part of the cycle ends at this game time (a time, not a routine per cycle: nothing allocates).
    private float gunOffAt = float.PositiveInfinity;

    public void Active()
    {
        if (!gameObject.activeInHierarchy) return;
        Gun?.SetActive(true);
        gunOffAt = Time.time + timeOff;
    }

    protected override void Update()
    {
        base.Update();
        if (Time.time < gunOffAt) return;
        gunOffAt = float.PositiveInfinity;
        Gun?.SetActive(false);
    }
}
