/*
 * Holds six counters as private fields, and the public members are thin wrappers that pass a field
 * by reference, with its save key and default, to a few shared helpers. Adding and spending first
 * go through Loaded, so the sum starts from the stored amount, then update the field, save it and,
 * for some resources, raise an event, refresh the slot notices or advance a quest. Set skips the
 * loading and overwrites the field directly. Spending reports a shortage by returning false
 * instead of throwing, so callers must check the result before granting anything.
 */
using Skyfront.Economy;
using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>
/// The wallet: energy, gold, gems and the three golden-module counts. Each counter loads lazily from its
/// save key (-1 = not loaded yet) and is saved on every change. Callers log flows and the change log.
/// </summary>
public class GameUnitWrapper : PersistentSingleton<GameUnitWrapper>
{
    /// <summary>
    /// Written to the save when the energy key is missing, so a new player's first read returns 150
    /// and also stores it.
    /// </summary>
    public const int Default_Energy = 150;
    public const int Default_Money = 0;
    public const int Default_Gem = 0;
    public const int Default_ModuleGoldenAircraft = 0;
    public const int Default_ModuleGoldenWingman = 0;
    public const int Default_ModuleGoldenDevice = 0;

    /// <summary>
    /// -1 is reserved as the unloaded mark, so an amount of exactly -1 set here makes the next read
    /// go back to the save.
    /// </summary>
    private int _energy = -1;
    private int _money = -1;
    private int _gem = -1;
    private int _moduleGoldenAircraft = -1;
    private int _moduleGoldenWingman = -1;
    private int _moduleGoldenDevice = -1;

    /// <summary>
    /// Carries the new total, not the difference. The empty delegate lets the helpers invoke it
    /// without a null check. Being static, it keeps its subscribers until they unsubscribe.
    /// </summary>
    public static event Action<int> OnEnergyChanged = delegate { };
    public static event Action<int> OnMoneyChanged = delegate { };
    public static event Action<int> OnGemChanged = delegate { };

    public int Energy => Loaded(ref _energy, GameDataInfo.GAME_UNIT_ENERGY, Default_Energy);
    public int Money => Loaded(ref _money, GameDataInfo.GAME_UNIT_MONEY, Default_Money);
    public int Gem => Loaded(ref _gem, GameDataInfo.GAME_UNIT_GEM, Default_Gem);
    public int ModuleGoldenAircraft => Loaded(ref _moduleGoldenAircraft, GameDataInfo.GAME_UNIT_MODULE_GOLDEN_AIRCRAFT, Default_ModuleGoldenAircraft);
    public int ModuleGoldenWingman => Loaded(ref _moduleGoldenWingman, GameDataInfo.GAME_UNIT_MODULE_GOLDEN_WINGMAN, Default_ModuleGoldenWingman);
    public int ModuleGoldenDevice => Loaded(ref _moduleGoldenDevice, GameDataInfo.GAME_UNIT_MODULE_GOLDEN_DEVICE, Default_ModuleGoldenDevice);

    // ---- energy, gold and gems ----

    public int AddEnergy(int value) => Add(ref _energy, GameDataInfo.GAME_UNIT_ENERGY, Default_Energy, value, OnEnergyChanged, false);
    public int AddMoney(int value) => Add(ref _money, GameDataInfo.GAME_UNIT_MONEY, Default_Money, value, OnMoneyChanged, true);
    public int AddGem(int value) => Add(ref _gem, GameDataInfo.GAME_UNIT_GEM, Default_Gem, value, OnGemChanged, false);

    public bool MinusEnergy(int value) => Spend(ref _energy, GameDataInfo.GAME_UNIT_ENERGY, Default_Energy, value, OnEnergyChanged, null);
    /// <summary>
    /// The quest passed here also marks the spend as gold, which makes Spend refresh the slot
    /// notices.
    /// </summary>
    public bool MinusMoney(int value) => Spend(ref _money, GameDataInfo.GAME_UNIT_MONEY, Default_Money, value, OnMoneyChanged, QuestName.Investment);
    public bool MinusGem(int value) => Spend(ref _gem, GameDataInfo.GAME_UNIT_GEM, Default_Gem, value, OnGemChanged, QuestName.LuxuryInvestment);

    /// <summary>Replaces the amount (the server copy being applied); no event. A negative amount is not saved.</summary>
    public void SetEnergy(int amount) => Set(ref _energy, GameDataInfo.GAME_UNIT_ENERGY, amount);
    public void SetMoney(int amount) => Set(ref _money, GameDataInfo.GAME_UNIT_MONEY, amount);
    public void SetGem(int amount) => Set(ref _gem, GameDataInfo.GAME_UNIT_GEM, amount);

    // ---- golden modules (no events; amounts are taken as given) ----

    public void AddModuleGoldenAircraft(int amount) => AddModule(ref _moduleGoldenAircraft, GameDataInfo.GAME_UNIT_MODULE_GOLDEN_AIRCRAFT, Default_ModuleGoldenAircraft, amount);
    public void AddModuleGoldenWingman(int amount) => AddModule(ref _moduleGoldenWingman, GameDataInfo.GAME_UNIT_MODULE_GOLDEN_WINGMAN, Default_ModuleGoldenWingman, amount);
    public void AddModuleGoldenDevice(int amount) => AddModule(ref _moduleGoldenDevice, GameDataInfo.GAME_UNIT_MODULE_GOLDEN_DEVICE, Default_ModuleGoldenDevice, amount);

    public bool MinusModuleGoldenAircraft(int amount) => SpendModule(ref _moduleGoldenAircraft, GameDataInfo.GAME_UNIT_MODULE_GOLDEN_AIRCRAFT, Default_ModuleGoldenAircraft, amount);
    public bool MinusModuleGoldenWingman(int amount) => SpendModule(ref _moduleGoldenWingman, GameDataInfo.GAME_UNIT_MODULE_GOLDEN_WINGMAN, Default_ModuleGoldenWingman, amount);
    public bool MinusModuleGoldenDevice(int amount) => SpendModule(ref _moduleGoldenDevice, GameDataInfo.GAME_UNIT_MODULE_GOLDEN_DEVICE, Default_ModuleGoldenDevice, amount);

    // ---- the shared steps ----

    private static int Loaded(ref int counter, string key, int defaultValue)
    {
        // The default has to be stored before the load below, which expects the key to exist.
        if (!SaveLoadHandler.Exist(key)) SaveLoadHandler.Save(key, defaultValue);
        if (counter == -1) counter = SaveLoadHandler.Load<int>(key);
        return counter;
    }

    private int Add(ref int counter, string key, int defaultValue, int value, Action<int> changed, bool isGold)
    {
        Loaded(ref counter, key, defaultValue);
        // The sign of the value is dropped: with 100 held, adding 20 or -20 both give 120.
        counter = Saturated((long)counter + Magnitude(value));
        // Listeners run before the save, so one that reads the save key still sees the previous
        // amount.
        changed(counter);
        SaveIfNotNegative(key, counter);
        if (isGold) RefreshSlotUpgradeNotices();
        return counter;
    }

    private bool Spend(ref int counter, string key, int defaultValue, int value, Action<int> changed, QuestName? quest)
    {
        Loaded(ref counter, key, defaultValue);
        // A negative amount (a bad server copy) counts as empty: the spend fails and memory holds 0.
        if (counter < 0)
        {
            counter = 0;
            return false;
        }
        // The sign is dropped here too, so a value of -30 costs 30.
        long v = Magnitude(value);
        // Once this check passes, v is no larger than an int counter, so the casts below cannot
        // overflow. A shortage changes nothing and raises no event.
        if (counter < v) return false;
        counter -= (int)v;
        changed(counter);
        if (quest == QuestName.Investment) RefreshSlotUpgradeNotices();
        SaveIfNotNegative(key, counter);
        // Reached only after a successful spend, and the quest advances by the amount spent.
        // Energy passes null and advances none.
        if (quest is { } q) QuestHandlerRework.Instance.DoTheQuest(q, (int)v);
        return true;
    }

    private static void Set(ref int counter, string key, int amount)
    {
        counter = amount;
        SaveIfNotNegative(key, counter);
    }

    private void AddModule(ref int counter, string key, int defaultValue, int amount)
    {
        // A negative amount is ignored here, unlike in Add, which uses its magnitude.
        if (amount < 0) return;
        Loaded(ref counter, key, defaultValue);
        counter = Saturated((long)counter + amount);
        RefreshSlotUpgradeNotices();
        SaveIfNotNegative(key, counter);
    }

    private bool SpendModule(ref int counter, string key, int defaultValue, int amount)
    {
        Loaded(ref counter, key, defaultValue);
        if (counter < amount) return false;
        counter -= amount;
        SaveIfNotNegative(key, counter);
        RefreshSlotUpgradeNotices();
        return true;
    }

    // Amounts are taken as 64-bit so that int.MinValue has a magnitude and a large gain caps at
    // int.MaxValue instead of wrapping round to a negative balance.
    private static long Magnitude(int value) => Math.Abs((long)value);

    /// <summary>
    /// Only the upper end is capped: 2,147,483,600 plus 100 becomes 2,147,483,647.
    /// </summary>
    private static int Saturated(long value) => (int)Math.Min(int.MaxValue, value);

    private static void SaveIfNotNegative(string key, int value)
    {
        // Skipping a negative amount leaves the last non-negative one in the save, so memory and
        // save can differ until the next successful write.
        if (value >= 0) SaveLoadHandler.Save(key, value);
    }

    /// <summary>Whether a change of holdings should re-evaluate the loadout slots' upgrade notices.</summary>
    internal static bool ShouldRefreshSlotNotices => SceneManager.GetActiveScene().name.Contains(GameDataInfo.SCENE_NAME_MENU, StringComparison.Ordinal);

    // The slot notices live in the menu only.
    private static void RefreshSlotUpgradeNotices()
    {
        // The scene test comes first so that SlotHandler.Instance is not touched outside the menu.
        if (ShouldRefreshSlotNotices) Skyfront.Progression.SlotHandler.Instance.CheckCanUpgrade();
    }
}
