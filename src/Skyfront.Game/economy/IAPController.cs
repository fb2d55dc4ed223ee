using QMNet;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Services;

namespace Skyfront.Economy;

/// <summary>
/// The game's end of the in-app store: hands the store its catalogue, sends the shop's purchase requests and
/// grants what the store reports bought. A grant, its save and the record of its transaction commit together,
/// so a purchase the store delivers again (after a crash, at the next start) is granted exactly once.
/// </summary>
public class IAPController : PersistentSingleton<IAPController>
{
    /// <summary>The save key of the transaction ids already granted, newest last.</summary>
    public const string KEY_GRANTED_PURCHASES = "GrantedPurchases";

    /// <summary>How many granted transaction ids are kept: far more than a store ever holds unfinished.</summary>
    public const int KeptTransactions = 200;

    private IInAppStore? store;
    private string? requestedProduct;
    private Action<string>? purchaseCallback;
    private Dictionary<string, Func<bool, bool>>? grants;

    /// <summary>
    /// True from the start of the run until the first request. The grant no longer reads it: a report of a
    /// transaction not yet granted is paid in full, one already granted is not paid again.
    /// </summary>
    public bool isRestore = true;

    protected override void Start() => Connect(PlatformServices.InAppStore);

    protected override void OnDestroy()
    {
        if (store is null) return;
        store.PurchaseCompleted -= OnPurchaseCompleted;
        store.PurchaseFailed -= OnPurchaseFailed;
        store = null;
    }

    /// <summary>Listens to <paramref name="target"/> and, unless that was done already, hands it the catalogue.</summary>
    public void Connect(IInAppStore target) => Connect(target, StoreCatalogue.LoadShipped);

    public void Connect(IInAppStore target, Func<IEnumerable<StoreProduct>> catalogue)
    {
        if (ReferenceEquals(store, target)) return;
        OnDestroy();
        store = target;
        // Listen first: the store delivers its unfinished purchases once it has its catalogue.
        target.PurchaseCompleted += OnPurchaseCompleted;
        target.PurchaseFailed += OnPurchaseFailed;
        if (!target.IsInitialized) target.Initialize(catalogue());
    }

    private IInAppStore Store
    {
        get
        {
            if (store is null) Connect(PlatformServices.InAppStore);
            return store!;
        }
    }

    /// <summary>Asks the store to sell <paramref name="productId"/>; <paramref name="callBack"/> runs once it has been granted.</summary>
    public void RequestPurchase(string productId, Action<string>? callBack)
    {
        isRestore = false;
        requestedProduct = productId;
        purchaseCallback = callBack;
        Store.Purchase(productId);
    }

    private void OnPurchaseFailed(string productId, string reason)
    {
        if (productId != requestedProduct) return;
        Debug.Log($"The purchase of '{productId}' did not go through: {reason}.");
        requestedProduct = null;
        purchaseCallback = null;
    }

    /// <summary>The transaction ids granted so far.</summary>
    public static List<string> GrantedTransactions() => SaveLoadHandler.Load<List<string>?>(KEY_GRANTED_PURCHASES, null) ?? new();

    /// <summary>
    /// One report of the store. An exception leaves the grant unsaved and reaches the store, which keeps the
    /// purchase and delivers it again at the next start.
    /// </summary>
    public void OnPurchaseCompleted(PurchaseReport report)
    {
        var granted = GrantedTransactions();
        if (granted.Contains(report.transactionId))
        {
            Debug.Log($"Purchase '{report.transactionId}' of '{report.productId}' was granted before; it is not granted again.");
            return;
        }

        using (var tx = SaveLoadHandler.Begin())
        {
            if (!HandleWhenPurchaseSuccess(report.productId)) return;
            granted.Add(report.transactionId);
            if (granted.Count > KeptTransactions) granted.RemoveRange(0, granted.Count - KeptTransactions);
            SaveLoadHandler.Save(KEY_GRANTED_PURCHASES, granted);
            GameStatistic.Instance.UpdateToServer(true);
            tx.Commit();
        }

        if (report.productId != requestedProduct) return;
        var callBack = purchaseCallback;
        (requestedProduct, purchaseCallback) = (null, null);
        try
        {
            callBack?.Invoke(report.productId);
        }
        catch (Exception e)
        {
            // The purchase is granted and saved; what follows it must not make the store deliver it again.
            Debug.LogError($"What follows the purchase of '{report.productId}' failed; the pack itself was granted.");
            Debug.LogException(e);
        }
    }

    /// <summary>Whether the grant table knows <paramref name="productID"/>.</summary>
    public bool HasGrant(string productID) => Grants.ContainsKey(productID);

    /// <summary>
    /// Grants the pack of <paramref name="productID"/>; false, with nothing granted, for a product id of no pack.
    /// <paramref name="restore"/> grants only the equipment of the equipment packs (and the starter pack's offer
    /// record), without their currencies.
    /// </summary>
    public bool HandleWhenPurchaseSuccess(string productID, bool restore = false)
    {
        if (!Grants.TryGetValue(productID, out var grant))
        {
            Debug.LogError($"There is no product ID on store: '{productID}'; nothing was granted.");
            return false;
        }
        return grant(restore);
    }

    private Dictionary<string, Func<bool, bool>> Grants => grants ??= BuildGrants();

    private static Dictionary<string, Func<bool, bool>> BuildGrants()
    {
        var g = new Dictionary<string, Func<bool, bool>>(StringComparer.Ordinal);
        for (int n = 1; n <= 6; n++)
        {
            int pack = n;
            g["package_gem_" + pack] = _ => GemPack(pack, "gem_" + pack);
            if (pack >= 2) g["package_gem_" + pack + "_sale_off"] = _ => GemPack(pack, "gem_" + pack + "_sale");
        }
        g["package_supply_pack_1"] = g["package_supply_pack_1_not_sale"] = _ => SupplyPack(1);
        g["package_supply_pack_2"] = g["package_supply_pack_2_sale_off"] = _ => SupplyPack(2);
        g["package_supply_pack_3_not_sale"] = g["package_supply_pack_3_sale_off"] = _ => SupplyPack(3);
        g["package_starter_pack"] = g["package_starter_pack_not_sale"] = StarterPack;
        for (int n = 1; n <= 4; n++)
        {
            var kind = OfferKind.FiveStarOffer_1 + (n - 1);
            int pack = n;
            g["package_five_star_offer_original_" + n] = g["package_five_star_offer_sale_" + n] = r => FiveStarPack(kind, pack, r);
        }
        g["package_accessory_1"] = g["package_accessory_1_sale"] = _ =>
        {
            ShopHandler.Instance.BuyAccessory();
            Log("Buy Accessory Pack, ");
            return true;
        };
        g["package_xmas_aircraft"] = r => Equipment(() => AircraftHandler.Instance.Buy(XmasEventManager.Instance.GetAircraftSellInOffer()), r ? null : "buy A IAP package_xmas_aircraft, ");
        // The wingman pack's text is written on a restore too.
        g["package_xmas_wingman"] = _ => Equipment(() => WingmanHandler.Instance.Buy(XmasEventManager.Instance.GetWingmanSellInOffer()), "buy W IAP package_xmas_wingman, ");
        g["package_xmas_device"] = r => Equipment(() => DeviceHandler.Instance.Buy(XmasEventManager.Instance.GetDeviceSellInOffer()), r ? null : "buy D IAP package_xmas_device, ");
        for (int n = 1; n <= 3; n++)
        {
            int pack = n;
            g["package_xmas_bell_" + n] = _ => Bells(XmasIAPKind.Bell_1 + (pack - 1), pack);
            g["package_combat_energy_" + n] = _ => EventEnergy(CombatEventIAPKind.Energy_1 + (pack - 1), pack);
        }
        g["package_combat_aircraft"] = r => Equipment(() => AircraftHandler.Instance.Buy((int)AircraftKind.XP55Ascender), r ? null : "buy D IAP Combat A, ");
        g["package_combat_wingman"] = r => Equipment(() => WingmanHandler.Instance.Buy((int)WingmanKind.A10Warthog), r ? null : "buy D IAP Combat W, ");
        g["package_combat_device"] = r => Equipment(() => DeviceHandler.Instance.Buy((int)DeviceKind.BouncingShot), r ? null : "buy D IAP Combat D, ");
        return g;
    }

    private static void Log(string text) => GameStatistic.Instance.logForServer += text;

    private static void Source(string itemId, string currency, int amount) =>
        LogResourceManager.LogResource("source", "buy_iap", itemId, currency, amount);

    private static bool GemPack(int pack, string itemId)
    {
        int gems = ShopGemSheet.Get(pack - 1).gems;
        GameUnitWrapper.Instance.AddGem(gems);
        Source(itemId, "gem", gems);
        Log("Gem +" + gems + " buy gem " + pack);
        return true;
    }

    private static bool SupplyPack(int pack)
    {
        var row = ShopSupplyOfferInitInfoSheet.Get("SupplyPack_" + pack);
        GameUnitWrapper.Instance.AddGem(row.gem);
        GameUnitWrapper.Instance.AddMoney(row.gold);
        for (int i = 0; i < row.boostKind.Length && i < row.amountOfBoost.Length; i++)
            BoostHandler.Instance.GetBoost((int)Enum.Parse<BoosterKind>(row.boostKind[i]))?.AddBoostNumber(row.amountOfBoost[i]);
        Source("supply_pack_" + pack, "gold", row.gold);
        Source("supply_pack_" + pack, "gem", row.gem);
        Log("Gold +" + row.gold + ", Gem +" + row.gem + " buy supply " + pack);
        return true;
    }

    private static bool StarterPack(bool restore)
    {
        const int gems = 100, gold = 10000;
        AircraftHandler.Instance.Buy((int)AircraftKind.GrummanF6FHellcat);
        WingmanHandler.Instance.Buy((int)WingmanKind.XF5FSkyrocket);
        DeviceHandler.Instance.Buy((int)DeviceKind.B52);
        if (!restore)
        {
            GameUnitWrapper.Instance.AddGem(gems);
            GameUnitWrapper.Instance.AddMoney(gold);
            Source("starter_pack", "gold", gold);
            Source("starter_pack", "gem", gems);
            Log("Gold +" + gold + ", Gem +" + gems + ", Unlock A-" + AircraftKind.GrummanF6FHellcat + ", Unlock W-" + WingmanKind.XF5FSkyrocket
                + ", Unlock D-" + DeviceKind.B52 + " buy starterpack");
        }
        ShopHandler.Instance.GetOfferInfo(OfferKind.StarterPack).Buy();
        return true;
    }

    private static bool FiveStarPack(OfferKind kind, int pack, bool restore)
    {
        AircraftHandler.Instance.Buy((int)EquipmentOfferMechanim.GetAircraftKind(kind));
        WingmanHandler.Instance.Buy((int)EquipmentOfferMechanim.GetListWingmanKind(kind));
        DeviceHandler.Instance.Buy((int)EquipmentOfferMechanim.GetListDeviceKind(kind));
        if (restore) return true;
        int gold = EquipmentOfferMechanim.GetGold(kind), gems = EquipmentOfferMechanim.GetGem(kind);
        GameUnitWrapper.Instance.AddMoney(gold);
        GameUnitWrapper.Instance.AddGem(gems);
        Source("five_star", "gold", gold);
        Source("five_star", "gem", gems);
        Log("buy 5* offer " + pack + ", ");
        return true;
    }

    private static bool Equipment(Action buy, string? text)
    {
        buy();
        if (text is not null) Log(text);
        return true;
    }

    private static bool Bells(XmasIAPKind kind, int pack)
    {
        int bells = XmasEventInfoWrapper.GetNumberOfBellToBuy(kind);
        XmasEventManager.Instance.PlusBell(bells, false);
        Log("Event Energy +" + bells + " IAP xmas_bell_" + pack + ", ");
        return true;
    }

    private static bool EventEnergy(CombatEventIAPKind kind, int pack)
    {
        CombatEventManager.Instance.PlusEventEnergy(CombatEventWrapper.GetNumberOfBellToBuy(kind), false);
        Log("buy D IAP Combat E" + pack + ", ");
        return true;
    }
}
