using QMNet;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Social;

namespace Skyfront.Devtools;

/// <summary>
/// The data cheats of the developer scenes, one button each: levels, slots, equipment, currencies, bells, league
/// scores and scene jumps, all through the ordinary owners of the player's state. The fields pick what some act on.
/// </summary>
public class DataCheat : PersistentSingleton<DataCheat>
{
    public const string SceneBoss = "CombatBossEventA", SceneSubmarine = "Submarine", SceneStealth = "ModeGameStealth";

    /// <summary>How long the combat event runs once <see cref="OpenCombatEventWindow"/> opens it.</summary>
    public const int CombatEventDays = 7;

    public AircraftKind aircraft;
    public WingmanKind wingman;
    public DeviceKind device;
    public AccessoryKind kind;
    public int quality;

    /// <summary>Real wins of campaign levels 0 to count − 1, one pass per difficulty in the order given, each saved with its first-time reward.</summary>
    public static void CompleteLevels(int count, params DifficultKind[] order)
    {
        var campaign = CampainLevelManager.Instance;
        foreach (var difficult in order)
            for (int level = 0; level < count; level++) campaign.CompleteLevel(LevelKind.CampainNormal, difficult, level);
    }

    public void Open3LevelNormal() => CompleteLevels(110, DifficultKind.Easy, DifficultKind.Hard, DifficultKind.Medium);

    public void Open80Level() => CompleteLevels(6, DifficultKind.Easy, DifficultKind.Hard, DifficultKind.Medium);

    public void OpenAllSlot()
    {
        for (int i = 0; i < SlotHandler.SlotCount; i++) SlotHandler.Instance.GetSlot(i)?.UnlockSlot();
    }

    public void OpenAllAircraft()
    {
        for (int i = 0; i < 5; i++) AircraftHandler.Instance.GetAircraftInfo(i).Buy();
    }

    public void OpenAllWingman()
    {
        for (int i = 0; i < 5; i++) WingmanHandler.Instance.GetWingmanInfo(i).Buy();
    }

    public void Promote() => UserInfoHandler.Instance.AddTempHonorPoint(50);

    public void PlusAircraftModule() => AircraftHandler.Instance.PlusModuleAircraft((int)aircraft, 20);

    public void PlusAircraftCraft() => AircraftHandler.Instance.GetAircraftInfo((int)aircraft).AddCraft(10);

    public void PlusGoldenAircraft() => GameUnitWrapper.Instance.AddModuleGoldenAircraft(20);

    public void PlusDeviceCraft() => DeviceHandler.Instance.GetDeviceInfo((int)DeviceKind.Doppelganger).AddCraft(10);

    public void PlusBell() => XmasEventManager.Instance.PlusBell(3000, false);

    /// <summary>Named for event energy, but it adds bells (the designers' button says so).</summary>
    public void PlusEventEnergy() => XmasEventManager.Instance.PlusBell(1000, false);

    public void BuyAircraft() => AircraftHandler.Instance.GetAircraftInfo((int)aircraft).Buy();

    public void BuyWingman() => WingmanHandler.Instance.GetWingmanInfo((int)wingman).Buy();

    public void BuyDevice() => DeviceHandler.Instance.GetDeviceInfo((int)device).Buy();

    public void LoadSceneBoss() => LoadDirectly(SceneBoss);

    public void LoadSceneSubmarine() => LoadDirectly(SceneSubmarine);

    public void LoadSceneStealth() => LoadDirectly(SceneStealth);

    private static void LoadDirectly(string scene)
    {
        if (!SceneManager.IsRegistered(scene))
        {
            Debug.LogWarning($"The scene \"{scene}\" is not in this build; the cheat stays where it is.");
            return;
        }
        SceneManager.LoadScene(scene);
    }

    /// <summary>Gives the first twelve boss parts a random HP of 10 to 999, in memory only.</summary>
    public void SetHpSceneBoss()
    {
        var parts = CombatEventManager.Instance.CombatEventBoss.listEnemies;
        for (int i = 0; i < 12 && i < parts.Count; i++) parts[i].currentHp = GameRandom.Range(10, 1000);
    }

    public void PlusBombardingScore()
    {
        FakeLeaderboardHandler.Instance.UpdateBombardingUserScore(3000);
        Report("end bombarding");
    }

    public void PlusAssaultScore()
    {
        FakeLeaderboardHandler.Instance.UpdateAssaultUserScore(300);
        Report("end submarine");
    }

    /// <summary>The change log's text and a real-time account update, as a side mode's end sends.</summary>
    private static void Report(string text)
    {
        GameStatistic.Instance.logForServer += text;
        GameStatistic.Instance.UpdateToServer(true);
    }

    public void AddNewAccessory() => AccessoryHandler.Instance.AddNewAccessory(AccessoryWrapper.GetNewItem(kind, quality));

    /// <summary>
    /// Opens the combat event from today for <see cref="CombatEventDays"/> days, in memory: its shipped window lies
    /// in the past, and this is the one way to reach the event's screens.
    /// </summary>
    public void OpenCombatEventWindow() => OpenCombatEvent(CombatEventDays);

    public static void OpenCombatEvent(int days)
    {
        var now = DateTimeTarvo.UTCNow;
        CombatEventManager.Instance.SetWindow(now, now.AddDays(days));
        Debug.Log($"The combat event is open until {now.AddDays(days):yyyy-MM-dd HH:mm} UTC.");
    }
}
