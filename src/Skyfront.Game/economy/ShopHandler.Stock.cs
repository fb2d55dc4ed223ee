using System.Collections;
using System.Numerics;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Services;

namespace Skyfront.Economy;

/// <summary>The day's module stock sold for gold, the gold packs sold for gems and the store requests of gem packs.</summary>
public partial class ShopHandler
{
    /// <summary>A new module stock has been built.</summary>
    public static event Action OnResetShopModule = delegate { };
    /// <summary>A new day has begun; raised after its new stock.</summary>
    public static event Action OnResetShopAds = delegate { };
    /// <summary>The day's discounted gem pack has been bought.</summary>
    public static event Action OnBuyShopGemSaleOff = delegate { };

    private static readonly WaitForSeconds RepairDelay = new(1f);

    /// <summary>The midnight at which the current stock expires.</summary>
    public DateTime currentShopDay;

    private Dictionary<AircraftKind, ItemModule>? aircraftStock;
    private Dictionary<WingmanKind, ItemModule>? wingmanStock;
    private Dictionary<DeviceKind, ItemModule>? deviceStock;

    /// <summary>The shop's purchase callback, called with the product id of each reported gem-pack purchase.</summary>
    public Action<string> callBack = delegate { };

    private readonly Dictionary<string, (Vector3 pos, Action<Vector3>? done)> pendingGemPacks = new();

    public Dictionary<AircraftKind, ItemModule> listItemModuleAircraftInShop
    {
        get
        {
            if (aircraftStock is null) InitData();
            return aircraftStock!;
        }
    }

    public Dictionary<WingmanKind, ItemModule> listItemModuleWingmanInShop
    {
        get
        {
            if (wingmanStock is null) InitData();
            return wingmanStock!;
        }
    }

    public Dictionary<DeviceKind, ItemModule> listItemModuleDeviceInShop
    {
        get
        {
            if (deviceStock is null) InitData();
            return deviceStock!;
        }
    }

    protected override void Start()
    {
        if (listComboInShop is not { Count: > 0 } || aircraftStock is null) InitData();
        Clock.OnStartNewDay += ResetShopWhenStartNewDay;
        callBack += OnPurchaseSuccess;
        CheckStarterPack();
    }

    protected override void OnDestroy()
    {
        Clock.OnStartNewDay -= ResetShopWhenStartNewDay;
        callBack = (callBack - OnPurchaseSuccess) ?? (_ => { });
    }

    private static int PilotRank => UserInfoHandler.Instance.UserInfo.pilotRank;

    /// <summary>Loads today's saved stock, or draws a new one when none is saved or its midnight has come.</summary>
    public void InitData()
    {
        if (SaveLoadHandler.Exist(GameDataInfo.KEY_CURRENT_DAY_SHOP))
        {
            currentShopDay = SaveLoadHandler.Load<DateTime>(GameDataInfo.KEY_CURRENT_DAY_SHOP);
            if (currentShopDay.Date > DateTimeTarvo.Now.Date)
            {
                // A stock that cannot be read back is redrawn; each type on its own, so a sold entry of another type stays sold.
                aircraftStock = LoadStock(GameDataInfo.KEY_LIST_MODULE_AIRCRAFT_IN_SHOP, ShopWrapper.GetListItemModuleAircraft);
                wingmanStock = LoadStock(GameDataInfo.KEY_LIST_MODULE_WINGMAN_IN_SHOP, ShopWrapper.GetListItemModuleWingman);
                deviceStock = LoadStock(GameDataInfo.KEY_LIST_MODULE_DEVICE_IN_SHOP, ShopWrapper.GetListItemModuleDevice);
                GetListComboInShop();
                return;
            }
        }
        GetNewItemInShop(PilotRank, Clock.GetTheNextDay());
        GetListComboInShop();
    }

    private Dictionary<TKind, ItemModule> LoadStock<TKind>(string key, Func<int, Dictionary<TKind, ItemModule>> draw) where TKind : struct, Enum
    {
        Dictionary<TKind, ItemModule>? loaded = null;
        try
        {
            loaded = SaveLoadHandler.Load<Dictionary<TKind, ItemModule>?>(key, null);
        }
        catch (Exception e)
        {
            Debug.LogError($"The shop stock '{key}' could not be read ({e.Message}); a new one is drawn.");
        }
        if (loaded is not null) return loaded;
        var stock = draw(PilotRank);
        StartCoroutine(SaveLater(key, stock));
        return stock;
    }

    private static IEnumerator SaveLater<TKind>(string key, Dictionary<TKind, ItemModule> stock) where TKind : struct, Enum
    {
        yield return RepairDelay;
        SaveLoadHandler.Save(key, stock);
    }

    /// <summary>Draws and saves a new stock at <paramref name="rank"/> that expires at <paramref name="target"/>.</summary>
    public void GetNewItemInShop(int rank, DateTime target)
    {
        currentShopDay = target;
        var aircraft = ShopWrapper.GetListItemModuleAircraft(rank);
        var wingman = ShopWrapper.GetListItemModuleWingman(rank);
        var device = ShopWrapper.GetListItemModuleDevice(rank);
        using (var tx = SaveLoadHandler.Begin())
        {
            SaveLoadHandler.Save(GameDataInfo.KEY_CURRENT_DAY_SHOP, currentShopDay);
            SaveLoadHandler.Save(GameDataInfo.KEY_LIST_MODULE_AIRCRAFT_IN_SHOP, aircraft);
            SaveLoadHandler.Save(GameDataInfo.KEY_LIST_MODULE_WINGMAN_IN_SHOP, wingman);
            SaveLoadHandler.Save(GameDataInfo.KEY_LIST_MODULE_DEVICE_IN_SHOP, device);
            tx.Commit();
        }
        (aircraftStock, wingmanStock, deviceStock) = (aircraft, wingman, device);
        OnResetShopModule();
    }

    private void ResetShopWhenStartNewDay(DateTime nextMidnight)
    {
        GetNewItemInShop(PilotRank, nextMidnight);
        OnResetShopAds();
    }

    public bool BuyModuleAircraft(AircraftKind kind) =>
        BuyModule(listItemModuleAircraftInShop, kind, GameDataInfo.KEY_LIST_MODULE_AIRCRAFT_IN_SHOP, "module_aircraft",
            n => AircraftHandler.Instance.PlusModuleAircraft((int)kind, n));

    public bool BuyModuleWingman(WingmanKind kind) =>
        BuyModule(listItemModuleWingmanInShop, kind, GameDataInfo.KEY_LIST_MODULE_WINGMAN_IN_SHOP, "module_wingman",
            n => WingmanHandler.Instance.PlusModuleWingman((int)kind, n));

    public bool BuyModuleDevice(DeviceKind kind) =>
        BuyModule(listItemModuleDeviceInShop, kind, GameDataInfo.KEY_LIST_MODULE_DEVICE_IN_SHOP, "module_device",
            n => DeviceHandler.Instance.PlusModule((int)kind, n));

    /// <summary>Sells one stock entry for gold: the charge, the sold mark, the modules and their saves in one transaction.</summary>
    private static bool BuyModule<TKind>(Dictionary<TKind, ItemModule> stock, TKind kind, string key, string itemId, Action<int> addModules)
        where TKind : struct, Enum
    {
        if (!stock.TryGetValue(kind, out var entry))
        {
            Debug.LogError($"{kind} is not in today's shop stock; nothing was sold.");
            return false;
        }
        // A second press on a sold card must not charge again.
        if (entry.IsBought) return false;
        using var tx = SaveLoadHandler.Begin();
        if (!GameUnitWrapper.Instance.MinusMoney(entry.GoldToBuy)) return false;
        entry.BoughtThisItem();
        SaveLoadHandler.Save(key, stock);
        addModules(entry.NumberOfModule);
        LogResourceManager.LogResource("sink", "shop_module", itemId, "gold", entry.GoldToBuy);
        GameStatistic.Instance.logForServer += "Gold -" + entry.GoldToBuy + " buy module";
        GameStatistic.Instance.UpdateToServer(false);
        tx.Commit();
        return true;
    }

    /// <summary>Sells gold pack <paramref name="index"/> for gems.</summary>
    public bool BuyGold(int index)
    {
        var row = ShopGoldSheet.Get(index);
        using var tx = SaveLoadHandler.Begin();
        if (!GameUnitWrapper.Instance.MinusGem(row.gems)) return false;
        GameUnitWrapper.Instance.AddMoney(row.gold);
        LogResourceManager.LogResource("source", "shop_gold", "gold_" + (index + 1), "gold", row.gold);
        LogResourceManager.LogResource("sink", "shop_gold", "gold_" + (index + 1), "gem", row.gems);
        GameStatistic.Instance.logForServer += "Gem -" + row.gems + ", Gold +" + row.gold + " buy gold";
        GameStatistic.Instance.UpdateToServer(true);
        tx.Commit();
        return true;
    }

    /// <summary>Asks the store for gem pack <paramref name="index"/> at full price; the grant follows the store's report.</summary>
    public void BuyGem(int index, Vector3 pos, Action<Vector3>? callBackPosition) =>
        RequestGemPack(ShopGemSheet.Get(index).packageName, pos, callBackPosition);

    /// <summary>Asks the store for gem pack <paramref name="index"/> at its sale price.</summary>
    public void BuyGemSale(int index, Vector3 pos, Action<Vector3>? callBackPosition) =>
        RequestGemPack(ShopGemSheet.Get(index).packageNameSaleOff, pos, callBackPosition);

    private void RequestGemPack(string productId, Vector3 pos, Action<Vector3>? callBackPosition)
    {
        pendingGemPacks[productId] = (pos, callBackPosition);
        IAPController.Instance.RequestPurchase(productId, id => callBack(id));
    }

    /// <summary>
    /// Called through <see cref="callBack"/> once a gem-pack purchase has been granted: marks the day's
    /// discounted pack bought and plays the requesting button's gem effect.
    /// </summary>
    public void OnPurchaseSuccess(string productID)
    {
        if (pendingGemPacks.Remove(productID, out var pending)) pending.done?.Invoke(pending.pos);
        if (productID is "package_gem_2_sale_off" or "package_gem_3_sale_off" or "package_gem_4_sale_off"
            or "package_gem_5_sale_off" or "package_gem_6_sale_off")
        {
            ShopGemSaleOffMechanim.BoughtGemSaleOff();
            OnBuyShopGemSaleOff();
        }
    }
}
