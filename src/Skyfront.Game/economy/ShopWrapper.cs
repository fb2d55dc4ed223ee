using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Economy;

/// <summary>The shop's stateless helpers: this week's featured craft kinds of the container preview.</summary>
public static class ShopWrapper
{
    public const string KEY_CRAFT_KIND_IN_COMBO_SHOP = "CraftAircraftKindInComboShopEachWeek";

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
