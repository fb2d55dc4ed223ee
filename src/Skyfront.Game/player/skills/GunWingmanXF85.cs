/*
 * Sets a wingman laser's damage from the wingman's level, then delays the firing cycles inherited
 * from LaserControlOnOff. Awake fixes the damage once; each enabling listens to the laser at once
 * and starts the cycles later.
 */
using Nimbra;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Player;

/// <summary>The XF-85 wingman's laser: the wingman's damage per hit, its cycles starting half a second after it is switched on.</summary>
public class GunWingmanXF85 : LaserControlOnOff
{
    public WingmanKind wingmanKind;
    public int damageWingman;
    [HideInInspector] public WingmanInfoNew? wingmanInfo;

    protected override void Awake()
    {
        SetDamageWingman();
        takeDameEnemy = damageWingman;
    }

    public void SetDamageWingman()
    {
        wingmanInfo = WingmanHandler.Instance.GetWingmanInfo((int)wingmanKind);
        string scene = SceneManager.GetActiveScene().name;
        // "Level" is tested first and uses the owned level, "TryEquipment" the trial one; any
        // other scene name leaves damageWingman as it was.
        if (scene.Contains("Level")) damageWingman = WingmanUpgradeInfoWrapper.GetDamagePerHitUpgradeInfo((int)wingmanKind, wingmanInfo.GetLevel());
        else if (scene.Contains("TryEquipment")) damageWingman = WingmanUpgradeInfoWrapper.GetDamagePerHitUpgradeInfo((int)wingmanKind, wingmanInfo.GetLevelTry());
    }

    protected override void OnEnable()
    {
        // Replaces the base OnEnable, which would fire at once; the gun stays dark until
        // StartCycles.
        Gun?.SetActive(false);
        waitingForTriggerTime = false;
        Listen(laser, true);
        this.Delay(0.5f, cyclesStart ??= new RoutineTimer(this, StartCycles));
    }

    private RoutineTimer? cyclesStart;
}
