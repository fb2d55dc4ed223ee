using System.Collections;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Services;

namespace QMNet;

/// <summary>
/// The change log for the server and the per-run and per-battle state many features share; at start it
/// migrates older saves, obtains the advertising id and ticks the account manager's owed update.
/// </summary>
public class GameStatistic : PersistentSingleton<GameStatistic>
{
    public const string key_migrated = "MigratedAllFiles";
    public const string KEY_ADVERTISING_ID = "GAID_NEW";
    private const string KEY_USER_INFO = "UserInfo";

    /// <summary>The change log not yet sent; features append their phrases to it.</summary>
    public string logForServer = "";

    /// <summary>The advertising identifier, saved under "GAID_NEW".</summary>
    public string deviceID = "";

    // Battle counters.
    public int money;
    public int ring;
    public int combatEnergy;
    public int gem;
    public int moneyAdd;
    /// <summary>The battle's gold is already in the wallet: the campaign paid it with the level's result.</summary>
    public bool moneyPaid;
    public int ringAdd;
    public int combatEnergyAdd;
    public int combatMoney;
    public int combatGem;
    public int totalMoneyDrop;
    public int maxDropMoneyTotal = 500;
    public bool isStopDropMoney;
    public int enemyAircraftKilledNumber;
    public int enemyTankKilledNumber;
    public int enemyShipKilledNumber;
    public int enemyBossKilledNumber;
    public float flyKilometerNumber;
    public int totalEnemy;

    // Level and try-out context.
    public int currentlevel;
    public DifficultKind difficult = DifficultKind.Easy;
    public QMNet.TryEquipment equipmentKind = QMNet.TryEquipment.None;
    public int kindOfModuleToTry;
    /// <summary>The try-out scenes every run starts with (content registers one battle for each).</summary>
    public static readonly IReadOnlyList<string> TryOutScenes = new[] { "TryEquipment_mapbien", "TryEquipment_mapsong", "TryEquipment_maptuyet" };
    public string[] SceneNameTry = TryOutScenes.ToArray();

    // Flags.
    public bool isOpenEventNoel = true;
    public bool isOpenEventCombatEnergy = true;
    public bool isCanClaim;
    public bool isFirstTimeOpen;
    public int counterConversationIntroduce;
    public int countFullScreenAds;
    public bool isLoggedTimeStartGame;

    /// <summary>Per-wave records of the current battle for the wave-power analytics event.</summary>
    public List<WavePowerInfoFirebase> listWavePowerInfoFireBase = new();

    /// <summary>The kinds of battle pickup.</summary>
    public enum ItemKind
    {
        Money = 0,
        Bronze = 1,
        Silver = 2,
        Gems = 3,
        Magnet = 4,
        Powerup = 5,
        HP = 6,
        Shield = 7,
        Ring = 8,
        Holi = 9,
        value = 10,
    }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(_instance, this)) return;
        countFullScreenAds = 0;
        counterConversationIntroduce = 1;
        isFirstTimeOpen = true;
        listWavePowerInfoFireBase = new List<WavePowerInfoFirebase>();
        SceneManager.activeSceneChanged += ChangedActiveScene;
        MigrateSaves();
        LoadAdvertisingId();
        StartCoroutine(OneSecondTick());
        isLoggedTimeStartGame = false;
    }

    protected override void OnDestroy()
    {
        SceneManager.activeSceneChanged -= ChangedActiveScene;
    }

    /// <summary>Pushes the change log with an account update while online; offline the log keeps its text.</summary>
    public void UpdateToServer(bool isRealtime)
    {
        if (!NetManager.Instance.IsOnline()) return;
        var text = logForServer;
        logForServer = "";
        AccountManager.Instance.UpdateToServer(text, isRealtime);
    }

    /// <summary>Starts an equipment try-out and returns one of the try-out scenes, picked at random.</summary>
    public string TryEquipment(QMNet.TryEquipment kind, int kindNumber)
    {
        equipmentKind = kind;
        kindOfModuleToTry = kindNumber;
        CampainLevelManager.Instance.SetChapter(1);
        return SceneNameTry[GameRandom.Range(0, SceneNameTry.Length)];
    }

    public void ResetTryEquipmentStats() => equipmentKind = QMNet.TryEquipment.None;

    /// <summary>Once per run: the time the game took to reach the menu goes to the server.</summary>
    public void LogTimeSinceStartGame(float seconds)
    {
        if (isLoggedTimeStartGame) return;
        LogManager.LogTimeLoadGame((long)(seconds * 1000.0));
        isLoggedTimeStartGame = true;
        Debug.LogError("Time since start: " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void ChangedActiveScene(Scene previous, Scene next)
    {
        var name = next.name ?? "";
        if (name.Contains("Menu", StringComparison.Ordinal))
        {
            totalMoneyDrop = moneyAdd = ringAdd = combatEnergyAdd = ring = combatEnergy = gem = 0;
            flyKilometerNumber = 0;
            enemyAircraftKilledNumber = enemyTankKilledNumber = enemyShipKilledNumber = enemyBossKilledNumber = 0;
            isOpenEventNoel = XmasEventManager.Instance.IsInEvent();
            isOpenEventCombatEnergy = CombatEventManager.Instance.IsInEvent();
            var campaign = CampainLevelManager.Instance;
            campaign.SetChapter(campaign.GetLevel(campaign.CurrentLevel).chapterNumber);
            if (campaign.CurrentChapter >= CampainLevelManager.totalNumberOfChapter) campaign.SetChapter(CampainLevelManager.totalNumberOfChapter - 1);
        }
        if (name.Contains("TryEquipment", StringComparison.Ordinal)) CampainLevelManager.Instance.SetChapter(3);
        if (name.Contains("Level", StringComparison.Ordinal))
        {
            countFullScreenAds++;
            equipmentKind = QMNet.TryEquipment.None;
        }
        if (name.Contains(GameDataInfo.SCENE_NAME_INTRO, StringComparison.Ordinal)) CampainLevelManager.Instance.SetChapter(1);
    }

    private static void MigrateSaves()
    {
        if (!SaveLoadHandler.Exist(KEY_USER_INFO))
        {
            SaveLoadHandler.Save(key_migrated, 1);
            return;
        }
        if (SaveLoadHandler.Exist(key_migrated)) return;
        try
        {
            SaveLoadHandler.ReEncryptAll();
            SaveLoadHandler.Save(key_migrated, 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // Tried again at the next start; the rest of the start-up goes on.
            Debug.LogError("Save migration failed: " + e.Message);
        }
    }

    private void LoadAdvertisingId()
    {
        if (SaveLoadHandler.Exist(KEY_ADVERTISING_ID))
        {
            deviceID = SaveLoadHandler.Load<string>(KEY_ADVERTISING_ID);
            return;
        }
        Skyfront.Engine.DeviceInfo.RequestAdvertisingIdentifier((id, _, _) =>
        {
            if (string.IsNullOrEmpty(id)) return;
            deviceID = id;
            SaveLoadHandler.Save(KEY_ADVERTISING_ID, id);
        });
    }

    private static readonly WaitForSecondsRealtime OneSecond = new(1f);

    private IEnumerator OneSecondTick()
    {
        while (true)
        {
            yield return OneSecond;
            AccountManager.Instance.oneSecondTimer();
        }
    }
}
