/*
 * Switches the guns of the player, and optionally of a wingman, when a collider tagged Player
 * crosses the zone. Entry silences and exit enables; useInverse swaps the two. The flags
 * stateEnter and StateExit turn each handler on separately, and both handlers reach the wingman
 * through FirstActiveWingman.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>A trigger zone that silences the player's guns on entry (or, inverted, enables them).</summary>
/// Kept for trigger zones that silence the player's guns; no level or code uses it.
public class ZoneDeactiveShotPlayer : Behaviour
{
    public const string tagPlayer = "Player";
    public bool stateEnter = true;
    /// <summary>
    /// Off by default, so leaving the zone does not undo what entry did.
    /// </summary>
    public bool StateExit;
    public bool useInverse;
    public bool applyToWingman = true;
    public bool stateEnterShakeCamera = true;
    public GameObject? objectShakeCameraEnter;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!stateEnter || !other.CompareTag(tagPlayer)) return;
        // Looks up the hierarchy from the collider that was touched, inactive objects included. If
        // nothing is found, the wingman step still runs.
        var guns = other.GetComponentInParent<PlayerShotManager>(true);
        if (!useInverse)
        {
            guns?.StopShotControl();
            if (applyToWingman) DeactiveGunWingman();
        }
        else
        {
            guns?.ShotControl();
            if (applyToWingman) ActiveGunWingman();
            // Only an inverted entry spawns this object, at the zone's own position.
            if (stateEnterShakeCamera) Fu.SpawnExplosion(objectShakeCameraEnter, transform.position, Quaternion.Identity);
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!StateExit || !other.CompareTag(tagPlayer)) return;
        var guns = other.GetComponentInParent<PlayerShotManager>(true);
        if (!useInverse)
        {
            guns?.ShotControl();
            if (applyToWingman) ActiveGunWingman();
        }
        else
        {
            guns?.StopShotControl();
            if (applyToWingman) DeactiveGunWingman();
        }
    }

    public void ActiveGunWingman() => FirstActiveWingman()?.ActiveGun();

    public void DeactiveGunWingman() => FirstActiveWingman()?.DeactiveGun();

    /// <summary>
    /// Stops at the first active entry of the spawner's list. The result is null without a spawner,
    /// without an active wingman, or when that entry lacks WingmanGetPowerUp; the callers then do
    /// nothing.
    /// </summary>
    private static WingmanGetPowerUp? FirstActiveWingman()
    {
        var spawner = SpawnPlayer.Instance;
        if (spawner is null) return null;
        foreach (var w in spawner.listWingmanUser)
            if (w is not null && w && w.activeInHierarchy) return w.GetComponent<WingmanGetPowerUp>();
        return null;
    }
}
