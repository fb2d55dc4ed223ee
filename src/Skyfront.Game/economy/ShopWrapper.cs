using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Economy;

/// <summary>The shop's stateless helpers: catalogue entries built from the shop sheets, and this week's featured craft kinds of the container preview.</summary>
public static class ShopWrapper
{
    public const string KEY_CRAFT_KIND_IN_COMBO_SHOP = "CraftAircraftKindInComboShopEachWeek";

    /// <summary>The module-stock definitions at pilot rank <paramref name="rank"/>, one per sheet row in key order.</summary>
    public static List<ItemModuleInShop> GetListItemModule(int rank)
    {
        var list = new List<ItemModuleInShop>();
        int count = ShopModuleSheet.GetDictionary().Count;
        for (int key = 0; key < count; key++)
        {
            var row = ShopModuleSheet.Get(key);
            list.Add(new ItemModuleInShop(Enum.Parse<GameUnit>(row.kind), row.numberOfModuleKindEachDay,
                row.numberOfEachModulePerRank[rank], row.goldToBuyPerRank[rank]));
        }
        return list;
    }

    public static Dictionary<AircraftKind, ItemModule> GetListItemModuleAircraft(int rank) =>
        Draw<AircraftKind>(rank, GameUnit.ModuleAircraft, AircraftHandler.Instance.GetAircraftIndexThatUsingInGame());

    public static Dictionary<WingmanKind, ItemModule> GetListItemModuleWingman(int rank) =>
        Draw<WingmanKind>(rank, GameUnit.ModuleWingman, WingmanHandler.Instance.GetWingmanIndexThatUsingInGame());

    public static Dictionary<DeviceKind, ItemModule> GetListItemModuleDevice(int rank) =>
        Draw<DeviceKind>(rank, GameUnit.ModuleDevice, DeviceHandler.Instance.GetDeviceIndexThatUsingInGame());

    /// <summary>A fresh stock: the first definition of the type, over that many distinct kinds drawn uniformly from those in the game.</summary>
    private static Dictionary<TKind, ItemModule> Draw<TKind>(int rank, GameUnit type, int[] inGame) where TKind : struct, Enum
    {
        var stock = new Dictionary<TKind, ItemModule>();
        var kinds = inGame.ToList();
        kinds.Shuffle();
        var definition = GetListItemModule(rank).FirstOrDefault(d => d.KindModule == type);
        if (definition is null) return stock;
        for (int i = 0; i < definition.NumberOfModuleKindEachDay && i < kinds.Count; i++)
            stock[(TKind)Enum.ToObject(typeof(TKind), kinds[i])] = new ItemModule(definition.NumberItemOfEachModule, definition.GoldToBuy);
        return stock;
    }

    public static List<ItemExchangeGemToGold> GetListItemExchangeGemToGold()
    {
        int count = ShopGoldSheet.GetDictionary().Count;
        var list = new List<ItemExchangeGemToGold>(count);
        for (int key = 0; key < count; key++)
        {
            var row = ShopGoldSheet.Get(key);
            list.Add(new ItemExchangeGemToGold(row.name, row.gems, row.gold));
        }
        return list;
    }

    public static List<ItemGemInShop> GetListItemGemInShop()
    {
        int count = ShopGemSheet.GetDictionary().Count;
        var list = new List<ItemGemInShop>(count);
        for (int key = 0; key < count; key++)
        {
            var row = ShopGemSheet.Get(key);
            list.Add(new ItemGemInShop(row.name, row.gems, row.moneyIAP, row.packageName));
        }
        return list;
    }

    /// <summary>The supply containers; <paramref name="rank"/> is not used.</summary>
    public static List<ItemComboInShop> GetListComboInShop(int rank)
    {
        _ = rank;
        return ShopContainerSheet.GetDictionary().Values.Select(ShopHandler.BuildCombo).ToList();
    }

    /// <summary>This week's craft kinds; drawn afresh, and never last week's where there is a choice, when the week has changed.</summary>
    public static CraftKindInShopCombo GetCraftAircraftKindInComboShop()
    {
        var aircraft = AircraftHandler.Instance.GetAircraftIndexThatCraft();
        var wingman = WingmanHandler.Instance.GetCraftWingmanThatUsingInGame();
        var device = DeviceHandler.Instance.GetCraftDeviceThatUsingInGame();
        var saved = SaveLoadHandler.Load<CraftKindInShopCombo?>(KEY_CRAFT_KIND_IN_COMBO_SHOP, null);
        var now = DateTimeTarvo.Now;
        if (saved is not null && DateTimeTarvo.IsDatesInSameWeek(saved.currentDate, now)) return saved;
        if (saved is null)
            return GetNewCraftKindInShop(now, (AircraftKind)Pick(aircraft, -1), (WingmanKind)Pick(wingman, -1), (DeviceKind)Pick(device, -1));
        return GetNewCraftKindInShop(now, (AircraftKind)Pick(aircraft, (int)saved.aircraftKind),
            (WingmanKind)Pick(wingman, (int)saved.wingmanKind), (DeviceKind)Pick(device, (int)saved.deviceKind));
    }

    /// <summary>Saves and returns a record of the given kinds, dated now (<paramref name="date"/> is not used).</summary>
    public static CraftKindInShopCombo GetNewCraftKindInShop(DateTime date, AircraftKind aircraft, WingmanKind wingman, DeviceKind device)
    {
        _ = date;
        var record = new CraftKindInShopCombo { currentDate = DateTimeTarvo.Now, aircraftKind = aircraft, wingmanKind = wingman, deviceKind = device };
        SaveLoadHandler.Save(KEY_CRAFT_KIND_IN_COMBO_SHOP, record);
        return record;
    }

    /// <summary>A uniformly drawn candidate, leaving out <paramref name="lastWeek"/> when there is more than one.</summary>
    private static int Pick(int[] candidates, int lastWeek)
    {
        if (candidates.Length == 0) return 0;
        if (candidates.Length == 1) return candidates[0];
        var rest = candidates.Where(k => k != lastWeek).ToList();
        if (rest.Count == 0) rest = candidates.ToList();
        rest.Shuffle();
        return rest[0];
    }
}
