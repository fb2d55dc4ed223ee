/*
 * Builds the battle's aircraft once and then hands them out as lives. OnEnable runs StatPlayer,
 * which picks a loadout by the active scene's name and fills the player, wingman and device lists
 * with inactive aircraft. Start then activates the first life, and each later ActiveAirCraft call
 * moves on to the next entry, using numberPlayerUser as the shared cursor. Listeners of
 * OnSwitchPlayer receive the loadout slot of the life in play, which can differ from its index in
 * the list. The try-out methods need the aircraft created first, because wingman and device attach
 * to it.
 */
using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Player;

/// <summary>
/// The battle scene's player spawner: creates every aircraft of the scene's loadout with its wingman
/// and device, and keeps the aircraft as the ordered lives of the battle, one active at a time.
/// </summary>
public class SpawnPlayer : NbkSingleton<SpawnPlayer>
{
    public List<Transform> pointSpawn = new();
    /// <summary>
    /// The three template lists are indexed by the numeric value of the aircraft, wingman or device
    /// kind, so their order must match the enums.
    /// </summary>
    public List<GameObject?> playerSpawn = new();
    public List<GameObject?> wingmanSpawn = new();
    public List<GameObject?> deviceSpawn = new();
    public int totalPlayerUser;
    /// <summary>
    /// Index of the next life to activate, so after ActiveAirCraft the life in play is at
    /// numberPlayerUser - 1.
    /// </summary>
    public int numberPlayerUser;
    public List<AircraftAndSlot> listPlayerUser = new();
    public List<GameObject> listWingmanUser = new();
    public List<GameObject> listDeviceUser = new();
    /// <summary>
    /// Starts with an empty handler, so raising it needs no null test.
    /// </summary>
    public event Action<int> OnSwitchPlayer = delegate { };
    [HideInInspector] public GameObject? tryingAircraft, tryingWingman, tryingDevice;

    private bool built;

    /// <summary>
    /// Falls back to the world origin when no spawn point is set.
    /// </summary>
    private Vector3 SpawnPosition => pointSpawn.Count > 0 && pointSpawn[0] is { } p && p ? p.position : Vector3.Zero;

    protected override void OnEnable()
    {
        // Enabling the object again must not create a second set of aircraft.
        if (built) return;
        built = true;
        StatPlayer();
    }

    protected override void Start() => ActiveAirCraft();

    public void StatPlayer()
    {
        string n = SceneManager.GetActiveScene().name;
        // The tests are made in order and the first match wins, so a name holding two of these
        // words takes the earlier branch.
        if (n.Contains("Level") || n.Contains("Bombarding") || n.Contains("Protect") || n.Contains("Submarine") || n.Contains("ModeGameStealth"))
        {
            for (int s = 0; s < 4; s++)
            {
                var slot = SlotHandler.Instance.GetSlot(s);
                // Empty slots are skipped but the slot number is kept: with slots 0 and 2 filled,
                // the list has two entries, at indices 0 and 1, carrying slots 0 and 2.
                if (slot?.aircraftHolding is not { } a) continue;
                var aircraft = Create(playerSpawn, (int)a);
                aircraft.SetActive(false);
                listPlayerUser.Add(new AircraftAndSlot(aircraft, s));
                var state = aircraft.GetComponent<PlayerState>();
                if (slot.wingmanHolding is { } w) AttachWingman(aircraft, state, (int)w);
                if (slot.deviceHolding is { } d) AttachDevice(aircraft, state, (int)d);
            }
            GameStatistic.Instance.ResetTryEquipmentStats();
        }
        else if (n.Contains("TryEquipment"))
        {
            var stat = GameStatistic.Instance;
            // Whatever is being tried still needs an aircraft to carry it, so kind 0 stands in for
            // the parts not on trial.
            switch ((int)stat.equipmentKind)
            {
                case 1:
                    CreateTryingAircraft(stat.kindOfModuleToTry);
                    break;
                case 2:
                    CreateTryingAircraft(0);
                    CreateTryingWingman(stat.kindOfModuleToTry);
                    break;
                case 3:
                    CreateTryingAircraft(0);
                    CreateTryingDevice(stat.kindOfModuleToTry);
                    CreateTryingWingman(0);
                    break;
            }
        }
        else if (n.Contains("Introduce"))
        {
            CreateTryingAircraft((int)AircraftKind.deHavillandVampire);
            CreateTryingDevice((int)DeviceKind.B52);
            // Moved after the device is attached; as a child of the aircraft, the device moves
            // along.
            if (tryingAircraft is not null) tryingAircraft.transform.position = new Vector3(0, -5.69f, 0);
            this.Delay(0.02f, () =>
            {
                TutorialSystem.Instance.ForceCheckTutorial(0);
                // Counted from the first check, so the second comes about 14.22 seconds after the
                // build.
                this.Delay(14.2f, () => TutorialSystem.Instance.ForceCheckTutorial(1));
            });
        }
        else if (n.Contains("CombatBossEventA") || n.Contains("DataForDesign"))
        {
            // The sheet's first row names the kind; Enum.Parse throws if that name is not in the
            // enum.
            CreateTryingAircraft((int)Enum.Parse<AircraftKind>(CombatEventPlayerInfoSheet.Get(0).id));
            CreateTryingWingman((int)Enum.Parse<WingmanKind>(CombatEventWingmanInfoSheet.Get(0).id));
            CreateTryingDevice((int)Enum.Parse<DeviceKind>(CombatEventDeviceInfoSheet.Get(0).ID));
        }
        totalPlayerUser = listPlayerUser.Count;
    }

    private GameObject Create(List<GameObject?> templates, int kind)
    {
        // A bad kind or an empty template entry stops the build with an exception rather than
        // leaving a life without its object.
        if (kind < 0 || kind >= templates.Count || templates[kind] is not { } template)
            throw new InvalidOperationException($"{name}: no template for kind {kind}");
        var copy = EngineObject.Instantiate(template, SpawnPosition, Quaternion.Identity);
        // Made with the level: its animations' tables and the like are made now, not at their first play mid-battle.
        PreparedCopies.Prepare(copy);
        return copy;
    }

    private GameObject AttachWingman(GameObject aircraft, PlayerState? state, int kind)
    {
        var wingman = Create(wingmanSpawn, kind);
        var move = wingman.GetComponent<WingmanMoveControl>();
        // The wingman follows through its target and is not parented, so switching the aircraft
        // off does not switch it off too.
        if (move is not null) move.targetpos = aircraft.transform;
        wingman.SetActive(false);
        listWingmanUser.Add(wingman);
        if (state is not null) state.wingmanObject = wingman;
        return wingman;
    }

    private GameObject AttachDevice(GameObject aircraft, PlayerState? state, int kind)
    {
        var device = Create(deviceSpawn, kind);
        if (state is not null) state.deviceObject = device;
        device.transform.position = aircraft.transform.position;
        // Parented with its world position kept, so the device moves with its aircraft and is
        // active in the hierarchy only while the aircraft is.
        device.transform.SetParent(aircraft.transform, true);
        listDeviceUser.Add(device);
        return device;
    }

    public void CreateTryingAircraft(int kind)
    {
        tryingAircraft = Create(playerSpawn, kind);
        tryingAircraft.SetActive(false);
        listPlayerUser.Add(new AircraftAndSlot(tryingAircraft, 0));
    }

    public void CreateTryingWingman(int kind)
    {
        if (tryingAircraft is null) throw new InvalidOperationException("the try-out aircraft comes first");
        tryingWingman = AttachWingman(tryingAircraft, tryingAircraft.GetComponent<PlayerState>(), kind);
    }

    public void CreateTryingDevice(int kind)
    {
        if (tryingAircraft is null) throw new InvalidOperationException("the try-out aircraft comes first");
        tryingDevice = AttachDevice(tryingAircraft, tryingAircraft.GetComponent<PlayerState>(), kind);
    }

    /// <summary>
    /// Puts the next life into play and switches the others off. With two lives, the first two
    /// calls activate indices 0 and 1, and a third returns without raising the event.
    /// </summary>
    public void ActiveAirCraft()
    {
        if (numberPlayerUser >= listPlayerUser.Count) return;
        for (int i = 0; i < listPlayerUser.Count; i++)
            if (i != numberPlayerUser) listPlayerUser[i].obj?.SetActive(false);
        var life = listPlayerUser[numberPlayerUser];
        life.obj?.SetActive(true);
        OnSwitchPlayer(life.slot);
        numberPlayerUser++;
    }

    /// <summary>The revive: any life but the last one (unless it is the only one) flies again.</summary>
    public void ActiveExtraAircraft()
    {
        int count = listPlayerUser.Count;
        if (count == 0) return;
        // The upper bound is exclusive: three lives give 0 or 1, two give 0, and a single life
        // gives Next(0, 0), which is 0. The cursor numberPlayerUser is left as it was.
        int i = new Random().Next(0, Math.Max(0, count - 1));
        var life = listPlayerUser[i];
        if (life.obj is not null)
        {
            life.obj.transform.position = SpawnPosition;
            life.obj.SetActive(true);
        }
        OnSwitchPlayer(life.slot);
        // Raised on revival too, so launchers and saws subscribed to it end their run here.
        UIStatePlayInGame.Instance?.playerDie?.Invoke();
    }

    public void DisableAirCraft()
    {
        foreach (var a in listPlayerUser) a.obj?.SetActive(false);
        DisableWingman();
    }

    /// <summary>
    /// Only moves the wingmen back to the spawn position; their active state is not changed.
    /// </summary>
    public void DisableWingman()
    {
        foreach (var w in listWingmanUser)
            if (w is not null && w) w.transform.position = SpawnPosition;
    }

    /// <summary>
    /// Brings the first life into play without raising OnSwitchPlayer or advancing
    /// numberPlayerUser.
    /// </summary>
    public void ActiveCombatEventEquipment()
    {
        if (listPlayerUser.Count == 0 || listPlayerUser[0].obj is not { } a) return;
        a.transform.position = SpawnPosition;
        a.SetActive(true);
    }

    /// <summary>
    /// Gives -1 when the slot is missing or holds no aircraft.
    /// </summary>
    public int GetAircraftIndexInSlot(int slot) => SlotHandler.Instance.GetSlot(slot)?.aircraftHolding is { } a ? (int)a : -1;

    public int GetWingmanIndexSlot(SlotInfo slotInfo) => slotInfo.wingmanHolding is { } w ? (int)w : -1;

    public int GetDeviceIndexSlot(SlotInfo slotInfo) => slotInfo.deviceHolding is { } d ? (int)d : -1;
}
