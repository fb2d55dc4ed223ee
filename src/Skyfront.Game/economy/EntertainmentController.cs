/*
 * Runs the rewarded videos and the spin-ticket balance, keeping each in memory, in the local save
 * and in entertainServer. A Watch method draws any amounts first and hands a Pay callback to the
 * ad service; the callback pays, counts the view, saves, refreshes the server record and then
 * raises OnWatchVideoCompleted. The counters and tickets load on first use, and Start forces this
 * by building the server record. Ticket changes go through AddSpinTicket and MinusSpinTicket,
 * which also save and notify listeners, while SetSpinTicket only overwrites the count.
 */
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Services;

namespace Skyfront.Economy;

/// <summary>
/// The rewarded-ad corner: three videos a day each for gold and gems, golden modules and a chest counter,
/// and the spin tickets of the prize wheel. Lives for the whole run.
/// </summary>
public class EntertainmentController : PersistentSingleton<EntertainmentController>
{
    public const int Default_SpinTicket = 0;
    public const string WhereGoldGem = "Entertain Gold Gem";
    public const string WhereGoldenModule = "Entertain Golden Module";
    public const string WhereChest = "Entertain Chest";

    /// <summary>
    /// Paired by index with ticket_buy_by_gem: pack 0 costs 125 gems for 1 ticket, pack 1 costs
    /// 1000 for 10. Keep both arrays the same length, since BuyTicket checks the index against this
    /// one only.
    /// </summary>
    public readonly int[] gem_to_buy_ticket = [125, 1000];
    public readonly int[] ticket_buy_by_gem = [1, 10];

    private AdsWatchItem? gemAdsItem;
    private AdsWatchItem? moduleAdsItem;
    private AdsWatchItemChest? chestAdsItem;
    /// <summary>
    /// -1 means not read from the save yet; the SpinTicket getter loads it then.
    /// </summary>
    private int spinTicket = -1;

    /// <summary>The largest gold and gems the gold-and-gem video advertises.</summary>
    public int[] listGemAdsMax = new int[2];

    /// <summary>The largest aircraft, wingman and device modules the module video advertises.</summary>
    public int[] listModuleAdsMax = new int[3];

    /// <summary>What the last completed video paid, in the order it was paid.</summary>
    public readonly OrderedDictionary<GameUnit, int> reward = new();

    public EntertainmentManagerServer? entertainServer;

    /// <summary>The tickets in the controller's server record.</summary>
    public int numberOfTicket;

    /// <summary>
    /// The empty handler lets the event be raised without a null check.
    /// </summary>
    public event Action<OrderedDictionary<GameUnit, int>> OnWatchVideoCompleted = _ => { };
    public event Action<bool> OnChangeStateOfCounter = _ => { };

    /// <summary>The single handler of the fun flag; the ads screen sets it and clears it.</summary>
    public Action<bool>? OnAvailableToHaveFun;

    /// <summary>
    /// Static, so a subscriber stays referenced until it unsubscribes.
    /// </summary>
    public static event Action<int> OnSpinTicketChanged = _ => { };

    protected override void Awake()
    {
        base.Awake();
        if (ReferenceEquals(_instance, this)) LoadMaxima();
    }

    protected override void Start()
    {
        // Only the registered instance subscribes, so a duplicate cannot handle the day change a
        // second time.
        if (!ReferenceEquals(_instance, this)) return;
        Clock.OnStartNewDay += OnStartNewDay;
        SetEntertainmentServer();
    }

    /// <summary>The amounts the screen advertises: the largest of the tables' last rows.</summary>
    private void LoadMaxima()
    {
        // The last row is fetched by number, so rows must be numbered from 0: with five rows, row
        // 4 is read. An empty table leaves the zeros of the field initialisers.
        var gemRows = EntertainmentGoldGemAdsMechanimSheet.GetDictionary();
        if (gemRows.Count > 0)
        {
            var last = EntertainmentGoldGemAdsMechanimSheet.Get(gemRows.Count - 1);
            listGemAdsMax = [last.maxGold, last.maxGem];
        }
        var moduleRows = EntertainmentModuleAdsMechanimSheet.GetDictionary();
        if (moduleRows.Count > 0)
        {
            var last = EntertainmentModuleAdsMechanimSheet.Get(moduleRows.Count - 1);
            listModuleAdsMax = [last.maxGoldenModuleAircraft, last.maxGoldenModuleWingman, last.maxGoldenModuleDevice];
        }
    }

    // ---- the three counters ----

    public AdsWatchItem GemAdsItem => gemAdsItem ??= LoadCounter(GameDataInfo.KEY_GOLD_GEM_ADS_ITEM, AdsWatchItem.CreateNew);
    public AdsWatchItem ModuleAdsItem => moduleAdsItem ??= LoadCounter(GameDataInfo.KEY_MODULE_ADS_ITEM, AdsWatchItem.CreateNew);
    public AdsWatchItemChest ChestAdsItem => chestAdsItem ??= LoadCounter(GameDataInfo.KEY_CHEST_ADS_ITEM, AdsWatchItemChest.CreateNew);

    /// <summary>
    /// Loads a counter and brings it up to date through CheckDateAndItem, or creates one and saves
    /// it at once when the key is absent or loads as null. The calling property caches the result,
    /// so this runs once per counter.
    /// </summary>
    private static T LoadCounter<T>(string key, Func<T> create) where T : AdsWatchItem
    {
        if (SaveLoadHandler.Exist(key) && SaveLoadHandler.Load<T>(key) is { } saved)
        {
            saved.CheckDateAndItem();
            return saved;
        }
        var fresh = create();
        SaveLoadHandler.Save(key, fresh);
        return fresh;
    }

    public void SaveGemAds() => SaveLoadHandler.Save(GameDataInfo.KEY_GOLD_GEM_ADS_ITEM, GemAdsItem);
    public void SaveModuleAds() => SaveLoadHandler.Save(GameDataInfo.KEY_MODULE_ADS_ITEM, ModuleAdsItem);
    public void SaveChestAds() => SaveLoadHandler.Save(GameDataInfo.KEY_CHEST_ADS_ITEM, ChestAdsItem);

    private void OnStartNewDay(DateTime _)
    {
        // When the last gold-and-gem view is dated after today, as after the clock is set back,
        // none of the three counters is refreshed and no event is raised.
        if (GemAdsItem.lastWatchDate.Date > DateTimeTarvo.Now.Date) return;
        GemAdsItem.CheckDateAndItem();
        ModuleAdsItem.CheckDateAndItem();
        ChestAdsItem.CheckDateAndItem();
        OnChangeStateOfCounter(true);
    }

    // ---- rolls ----

    /// <summary>
    /// The row a roll of 1–100 lands in, for cumulative percentage bounds in ascending row order: the lowest
    /// row whose bound is at or above the roll. A roll above the last bound stays in the last row.
    /// </summary>
    public static int PickRow(IReadOnlyList<int> bounds, int roll)
    {
        // Walks up from the last row to the first bound below the roll; the row after it wins.
        // With bounds 50, 80, 100 and a roll of 65, 100 and 80 are passed, 50 is below, and row 1
        // is returned. A roll of 50 finds no lower bound and gives row 0.
        for (int r = bounds.Count - 1; r >= 0; r--)
        {
            if (bounds[r] >= roll) continue;
            if (r + 1 < bounds.Count) return r + 1;
            Debug.LogWarning($"Ads roll {roll} lies above the table's last bound {bounds[r]}; the last row is used.");
            return r;
        }
        // An empty list also ends here, so callers must rule out an empty table before indexing
        // with the result.
        return 0;
    }

    /// <summary>
    /// The upper end of the integer range is excluded, so 101 gives rolls of 1 to 100 and a first
    /// bound of 30 wins 30 of them.
    /// </summary>
    private static int RollRow(IReadOnlyList<int> bounds) => PickRow(bounds, GameRandom.Range(1, 101));

    private static int Draw(int min, int max) => GameRandom.Range(min, max + 1);

    // ---- videos ----

    public void WatchGemAds()
    {
        // Gold and gems are rolled separately and may come from different rows. Both amounts are
        // fixed before the video starts and captured by the callback, so the payout does not
        // depend on a later roll.
        var rows = EntertainmentGoldGemAdsMechanimSheet.GetDictionary().Values.ToList();
        if (rows.Count == 0) return;
        var goldRow = rows[RollRow(rows.Select(r => r.ratioGold).ToList())];
        var gemRow = rows[RollRow(rows.Select(r => r.ratioGem).ToList())];
        int gold = Draw(goldRow.minGold, goldRow.maxGold);
        int gem = Draw(gemRow.minGem, gemRow.maxGem);
        IronSourceManager.Instance.ShowRewardedAds(() => PayGemAds(gold, gem), WhereGoldGem);
    }

    private void PayGemAds(int gold, int gem)
    {
        // The balance and the used view are saved together, so neither is recorded without the
        // other. WatchAds must run before the save and the server copy, which both read the
        // updated counter.
        using (var tx = SaveLoadHandler.Begin())
        {
            GameUnitWrapper.Instance.AddMoney(gold);
            GameUnitWrapper.Instance.AddGem(gem);
            GemAdsItem.WatchAds();
            SaveGemAds();
            UpdateGemAdsToServer();
            tx.Commit();
        }
        // The same dictionary is reused for each video: clearing it drops the previous kinds, and
        // a listener that wants to keep the result must copy it.
        reward.Clear();
        reward[GameUnit.Money] = gold;
        reward[GameUnit.Gem] = gem;
        OnWatchVideoCompleted(reward);
        MerlowFirebaseLogger.LogEvent("Watch_Ads", new AnalyticsParameter("Ads_Kind", "Gold_Gem"));
        LogResourceManager.LogResource("source", "watch_ads", "entertain_ads", "gold", gold);
        LogResourceManager.LogResource("source", "watch_ads", "entertain_ads", "gem", gem);
        ProgressLog.AppendAndPush($"Gold +{gold}, Gem +{gem} ads", true);
    }

    public void WatchModuleAds()
    {
        var rows = EntertainmentModuleAdsMechanimSheet.GetDictionary().Values.ToList();
        if (rows.Count == 0) return;
        var aircraftRow = rows[RollRow(rows.Select(r => r.ratioAircraft).ToList())];
        var wingmanRow = rows[RollRow(rows.Select(r => r.ratioWingman).ToList())];
        var deviceRow = rows[RollRow(rows.Select(r => r.ratioDevice).ToList())];
        int aircraft = Draw(aircraftRow.minGoldenModuleAircraft, aircraftRow.maxGoldenModuleAircraft);
        int wingman = Draw(wingmanRow.minGoldenModuleWingman, wingmanRow.maxGoldenModuleWingman);
        int device = Draw(deviceRow.minGoldenModuleDevice, deviceRow.maxGoldenModuleDevice);
        IronSourceManager.Instance.ShowRewardedAds(() => PayModuleAds(aircraft, wingman, device), WhereGoldenModule);
    }

    /// <summary>
    /// Same sequence as PayGemAds. The reward entries follow the order of the wallet calls, device,
    /// wingman, aircraft, and listeners see them in that order.
    /// </summary>
    private void PayModuleAds(int aircraft, int wingman, int device)
    {
        using (var tx = SaveLoadHandler.Begin())
        {
            var wallet = GameUnitWrapper.Instance;
            wallet.AddModuleGoldenDevice(device);
            wallet.AddModuleGoldenWingman(wingman);
            wallet.AddModuleGoldenAircraft(aircraft);
            ModuleAdsItem.WatchAds();
            SaveModuleAds();
            UpdateModuleAdsToServer();
            tx.Commit();
        }
        reward.Clear();
        reward[GameUnit.ModuleGoldenDevice] = device;
        reward[GameUnit.ModuleGoldenWingman] = wingman;
        reward[GameUnit.ModuleGoldenAircraft] = aircraft;
        OnWatchVideoCompleted(reward);
        MerlowFirebaseLogger.LogEvent("Watch_Ads", new AnalyticsParameter("Ads_Kind", "Golden_Module"));
        ProgressLog.AppendAndPush($"Golden Aircraft +{aircraft}, Golden Wingman +{wingman}, Golden Device +{device} ads", false);
    }

    public void WatchChestAds() => IronSourceManager.Instance.ShowRewardedAds(PayChestAds, WhereChest);

    /// <summary>
    /// Adds no chest to the player's holdings: it only counts the view, and the entry of 1 tells
    /// listeners which kind of video ended. The chest itself is opened by the screen, which then
    /// calls ClaimChest.
    /// </summary>
    private void PayChestAds()
    {
        ChestAdsItem.WatchAds();
        SaveChestAds();
        UpdateChestAdsToServer();
        reward.Clear();
        reward[GameUnit.Chest] = 1;
        OnWatchVideoCompleted(reward);
        MerlowFirebaseLogger.LogEvent("Watch_Ads", new AnalyticsParameter("Ads_Kind", "Chest"));
        ProgressLog.AppendAndPush("watch chest ads", false);
    }

    /// <summary>Starts a new chest counter once the screen has opened the old one's container.</summary>
    public void ClaimChest()
    {
        // Replaced before saving, because both calls below read the counter through ChestAdsItem.
        // A reference taken earlier still points to the old counter.
        chestAdsItem = AdsWatchItemChest.CreateNew();
        SaveChestAds();
        UpdateChestAdsToServer();
    }

    public void CheckIfCanHaveFun()
    {
        // Tickets are floored at zero so that a negative count cannot cancel out views that are
        // left.
        int left = GemAdsItem.ViewsLeft + ModuleAdsItem.ViewsLeft + ChestAdsItem.ViewsLeft + Math.Max(0, SpinTicket);
        OnAvailableToHaveFun?.Invoke(left > 0);
    }

    // ---- spin tickets ----

    public int SpinTicket
    {
        get
        {
            // The first read writes the default, so the key exists before it is loaded.
            if (!SaveLoadHandler.Exist(GameDataInfo.GAME_UNIT_SPIN_TICKET)) SaveLoadHandler.Save(GameDataInfo.GAME_UNIT_SPIN_TICKET, Default_SpinTicket);
            if (spinTicket == -1) spinTicket = SaveLoadHandler.Load<int>(GameDataInfo.GAME_UNIT_SPIN_TICKET);
            return spinTicket;
        }
    }

    /// <summary>Adds the amount's size, saves, and returns the new count.</summary>
    public static int AddSpinTicket(int value)
    {
        var c = Instance;
        // The sum is made in long and capped at int.MaxValue, so it cannot wrap, and int.MinValue
        // has a valid absolute value. The sign is ignored: -5 adds 5 tickets.
        c.spinTicket = (int)Math.Min(int.MaxValue, (long)c.SpinTicket + Math.Abs((long)value));
        OnSpinTicketChanged(c.spinTicket);
        // A negative stored count can still be below zero after the addition, for example -5 plus
        // 3; that result is not written to the save.
        if (c.spinTicket >= 0) SaveLoadHandler.Save(GameDataInfo.GAME_UNIT_SPIN_TICKET, c.spinTicket);
        c.UpdateSpinTicket();
        return c.spinTicket;
    }

    /// <summary>Spends the amount's size; false with nothing changed when there are too few tickets.</summary>
    public bool MinusSpinTicket(int value)
    {
        // Reading the property also loads the cached field that the lines below use directly. A
        // negative count becomes zero in memory only, with no save or event.
        if (SpinTicket < 0)
        {
            spinTicket = 0;
            return false;
        }
        long cost = Math.Abs((long)value);
        if (spinTicket < cost) return false;
        // The cast cannot overflow, since cost is at most spinTicket here.
        spinTicket -= (int)cost;
        OnSpinTicketChanged(spinTicket);
        SaveLoadHandler.Save(GameDataInfo.GAME_UNIT_SPIN_TICKET, spinTicket);
        UpdateSpinTicket();
        return true;
    }

    /// <summary>Replaces the count (the server copy being applied); no event.</summary>
    public void SetSpinTicket(int amount)
    {
        // Leaves numberOfTicket and entertainServer as they are; UpdateSpinTicket or
        // SetEntertainmentServer brings them in line.
        spinTicket = amount;
        SaveLoadHandler.Save(GameDataInfo.GAME_UNIT_SPIN_TICKET, amount);
    }

    /// <summary>Buys ticket pack <paramref name="index"/> with gems; false with nothing changed when the gems fall short.</summary>
    public bool BuyTicket(int index)
    {
        if (index < 0 || index >= gem_to_buy_ticket.Length) return false;
        int price = gem_to_buy_ticket[index], tickets = ticket_buy_by_gem[index];
        using (var tx = SaveLoadHandler.Begin())
        {
            // The gems are taken first, so a refusal leaves the block before any ticket is added
            // and without a commit. On success AddSpinTicket notifies its listeners while the
            // transaction is still open.
            if (!GameUnitWrapper.Instance.MinusGem(price)) return false;
            AddSpinTicket(tickets);
            tx.Commit();
        }
        ProgressLog.AppendAndPush("Buy Ticket", true);
        LogResourceManager.LogResource("sink", "buy_ticket", "ticket_" + tickets, "gem", price);
        return true;
    }

    // ---- server copy ----

    public void SetEntertainmentServer() => entertainServer = new EntertainmentManagerServer
    {
        numberOfTicket = numberOfTicket = SpinTicket,
        goldGemAds = GemAdsItem.ToServer(),
        moduleAds = ModuleAdsItem.ToServer(),
        chestAds = ChestAdsItem.ToServer(),
    };

    /// <summary>
    /// Builds the whole record if there is none yet; otherwise it replaces only this section and
    /// leaves the others untouched.
    /// </summary>
    public void UpdateGemAdsToServer()
    {
        if (entertainServer is null) SetEntertainmentServer();
        else entertainServer.goldGemAds = GemAdsItem.ToServer();
    }

    public void UpdateModuleAdsToServer()
    {
        if (entertainServer is null) SetEntertainmentServer();
        else entertainServer.moduleAds = ModuleAdsItem.ToServer();
    }

    public void UpdateChestAdsToServer()
    {
        if (entertainServer is null) SetEntertainmentServer();
        else entertainServer.chestAds = ChestAdsItem.ToServer();
    }

    public void UpdateSpinTicket()
    {
        // Both branches also refresh numberOfTicket, keeping it equal to the count in the record.
        if (entertainServer is null) SetEntertainmentServer();
        else entertainServer.numberOfTicket = numberOfTicket = SpinTicket;
    }
}
