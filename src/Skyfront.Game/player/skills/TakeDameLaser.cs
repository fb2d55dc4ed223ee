/*
 * Feeds the hits of its listed lasers into the shared blow timer of LaserDamage while enabled,
 * subscribing in OnEnable and unsubscribing in OnDisable.
 */
using Nimbra;

namespace Skyfront.Player;

/// <summary>Damage from a set of lasers at the aircraft's skill damage.</summary>
public class TakeDameLaser : LaserDamage
{
    public PlayerStats? playerStats;
    public ReflectiveLaser[] reflectiveLasers = [];

    protected override void Awake()
    {
        if (playerStats is not null) takeDameEnemy = playerStats.GetHittingSkillDamage();
    }

    protected override void OnEnable()
    {
        // A hold-off left from the last use would swallow the first hit.
        waitingForTriggerTime = false;
        foreach (var l in reflectiveLasers) Listen(l, true);
    }

    protected override void OnDisable()
    {
        foreach (var l in reflectiveLasers) Listen(l, false);
    }
}
