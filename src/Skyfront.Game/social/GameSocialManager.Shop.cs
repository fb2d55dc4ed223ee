/*
 * Keeps three dictionaries of module offers, for aircraft, wingmen and devices, in memory and in
 * the save, together with the price of the next reroll. CheckDate starts a new shop day when the
 * date has changed; otherwise the getters load the saved offers on first use. Purchases and
 * rerolls both pass CanSpend first, change the save inside a transaction, lower the local balance
 * and then tell the server how many points went.
 */
using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Social;

/// <summary>The friend shop: a daily roll of module offers bought with co-op points, and paid rerolls.</summary>
public sealed partial class GameSocialManager
{
    public const int number_coop_point_need_to_buy = 50;
    public const int number_coop_point_need_to_reset_start = 100;
    public const int number_coop_point_need_to_reset_offset = 100;
    public const int number_coop_point_need_to_reset_max = 1000;

    public const string key_date_open_shop = "LastDateOpenFriendShop";
    public const string key_number_coop_point_to_reset = "NumberCoopPointToReset";
    public const string friend_shop_aircraft_module = "FriendShopAircraftModule";
    public const string friend_shop_wingman_module = "FriendShopWingmanModule";
    public const string friend_shop_device_module = "FriendShopDeviceModule";

    /// <summary>
    /// Price of the next reroll. A negative value means it has not been read yet, so callers go
    /// through GetNumberOfCoopPointToReset rather than this field.
    /// </summary>
    public int numberOfCoopPointToReset = -1;

    /// <summary>
    /// Null until the first load or roll. LoadOffers and RollOffers fill all three dictionaries, so
    /// one call serves whichever getter came first.
    /// </summary>
    private Dictionary<AircraftKind, ItemModule>? _listItemModuleAircraftInShop;
    private Dictionary<WingmanKind, ItemModule>? _listItemModuleWingmanInShop;
    private Dictionary<DeviceKind, ItemModule>? _listItemModuleDeviceInShop;

    /// <summary>The daily roll, when the game-clock day changed since the last one.</summary>
    public void CheckDate()
    {
        // Only the date parts are compared: a roll at 23:59 is out of date two minutes later,
        // while one at 00:01 lasts the whole day.
        if (SaveLoadHandler.Exist(key_date_open_shop)
            && SaveLoadHandler.Load<DateTime>(key_date_open_shop).Date == DateTimeTarvo.Now.Date) return;
        ResetAllListModule();
    }

    /// <summary>Starts a new shop day: today saved, the reroll price back to its start, new offers.</summary>
    public void ResetAllListModule()
    {
        // Date, price and offers are committed together, so that a saved date does not stand for a
        // day whose offers were never stored.
        using var tx = SaveLoadHandler.Begin();
        SaveLoadHandler.Save(key_date_open_shop, DateTimeTarvo.Now.Date);
        numberOfCoopPointToReset = number_coop_point_need_to_reset_start;
        SaveLoadHandler.Save(key_number_coop_point_to_reset, numberOfCoopPointToReset);
        RollOffers();
        tx.Commit();
    }

    /// <summary>
    /// Draws offers for the pilot's present rank and saves them, leaving the date and the reroll
    /// price to the caller. Both callers hold a transaction open around it.
    /// </summary>
    private void RollOffers()
    {
        int rank = UserInfoHandler.Instance.UserInfo.pilotRank;
        _listItemModuleAircraftInShop = new(ShopWrapper.GetListItemModuleAircraft(rank));
        _listItemModuleWingmanInShop = new(ShopWrapper.GetListItemModuleWingman(rank));
        _listItemModuleDeviceInShop = new(ShopWrapper.GetListItemModuleDevice(rank));
        SaveLoadHandler.Save(friend_shop_aircraft_module, _listItemModuleAircraftInShop);
        SaveLoadHandler.Save(friend_shop_wingman_module, _listItemModuleWingmanInShop);
        SaveLoadHandler.Save(friend_shop_device_module, _listItemModuleDeviceInShop);
    }

    public Dictionary<AircraftKind, ItemModule> GetListModuleAircraft()
    {
        // After LoadOffers the field is set on either path, from the save or from a fresh roll,
        // which is what the null-forgiving return relies on.
        if (_listItemModuleAircraftInShop is null) LoadOffers();
        return _listItemModuleAircraftInShop!;
    }

    public Dictionary<WingmanKind, ItemModule> GetListModuleWingman()
    {
        if (_listItemModuleWingmanInShop is null) LoadOffers();
        return _listItemModuleWingmanInShop!;
    }

    public Dictionary<DeviceKind, ItemModule> GetListModuleDevice()
    {
        if (_listItemModuleDeviceInShop is null) LoadOffers();
        return _listItemModuleDeviceInShop!;
    }

    // A first run that never came online has no saved offers (and no price): that is a shop day not yet
    // begun, so it begins now rather than showing nothing or failing.
    private void LoadOffers()
    {
        var aircraft = LoadMap<AircraftKind>(friend_shop_aircraft_module);
        var wingman = LoadMap<WingmanKind>(friend_shop_wingman_module);
        var device = LoadMap<DeviceKind>(friend_shop_device_module);
        // One missing map is enough to restart the day: all three are redrawn and the reroll price
        // returns to 100. Nothing is assigned before this check, so old and new offers do not mix.
        if (aircraft is null || wingman is null || device is null)
        {
            ResetAllListModule();
            return;
        }
        (_listItemModuleAircraftInShop, _listItemModuleWingmanInShop, _listItemModuleDeviceInShop) = (aircraft, wingman, device);
    }

    /// <summary>
    /// Null stands for a key that is absent, a stored null or data that failed to load. Only the
    /// failure is logged; LoadOffers answers all of them with a new roll.
    /// </summary>
    private static Dictionary<TKind, ItemModule>? LoadMap<TKind>(string key) where TKind : struct, Enum
    {
        if (!SaveLoadHandler.Exist(key)) return null;
        try
        {
            return SaveLoadHandler.Load<Dictionary<TKind, ItemModule>?>(key, null);
        }
        catch (Exception e)
        {
            Debug.LogError($"The friend shop's offers '{key}' could not be read ({e.Message}); new ones are drawn.");
            return null;
        }
    }

    public int GetNumberOfCoopPointToReset()
    {
        // Reads the save only while the field is negative. Without a saved price, LoadOffers may
        // begin a new day and set the price on the way.
        if (numberOfCoopPointToReset < 0)
        {
            if (SaveLoadHandler.Exist(key_number_coop_point_to_reset))
                numberOfCoopPointToReset = SaveLoadHandler.Load<int>(key_number_coop_point_to_reset);
            else
                LoadOffers();
            // Still negative when the offers loaded but no price was saved, or when the saved
            // number was itself negative; the starting price of 100 then applies.
            if (numberOfCoopPointToReset < 0) numberOfCoopPointToReset = number_coop_point_need_to_reset_start;
        }
        return numberOfCoopPointToReset;
    }

    public int GetCoopPointToBuyModule() => number_coop_point_need_to_buy;

    /// <summary>Pays the reroll price and rerolls; false when the points are short or the server cannot hear of it.</summary>
    public bool ClickResetModule()
    {
        // Held in a local because the field moves on to the next price below, while the balance
        // and the server message need the one being paid.
        int price = GetNumberOfCoopPointToReset();
        if (!CanSpend(price)) return false;
        using var tx = SaveLoadHandler.Begin();
        RollOffers();
        CoopPoint -= price;
        // Each reroll adds 100 up to the cap: 100, 200, 300 and so on to 1000, where it stays
        // until a new shop day sets it back.
        numberOfCoopPointToReset = Math.Min(price + number_coop_point_need_to_reset_offset, number_coop_point_need_to_reset_max);
        SaveLoadHandler.Save(key_number_coop_point_to_reset, numberOfCoopPointToReset);
        tx.Commit();
        new CSSpendFriendPoint(OwnCode, price).Send(false);
        return true;
    }

    public bool BuyModuleAircraft(AircraftKind kind) =>
        Buy(GetListModuleAircraft(), kind, friend_shop_aircraft_module, n => AircraftHandler.Instance.PlusModuleAircraft((int)kind, n));

    public bool BuyModuleWingman(WingmanKind kind) =>
        Buy(GetListModuleWingman(), kind, friend_shop_wingman_module, n => WingmanHandler.Instance.PlusModuleWingman((int)kind, n));

    public bool BuyModuleDevice(DeviceKind kind) =>
        Buy(GetListModuleDevice(), kind, friend_shop_device_module, n => DeviceHandler.Instance.PlusModule((int)kind, n));

    /// <summary>
    /// Shared by the three kinds of equipment. The offers must be the dictionary held in the field,
    /// so that the purchase mark shows in memory as well as under the key; addModules credits the
    /// matching handler.
    /// </summary>
    private bool Buy<TKind>(Dictionary<TKind, ItemModule> offers, TKind kind, string key, Action<int> addModules) where TKind : struct, Enum
    {
        if (!CanSpend(number_coop_point_need_to_buy)) return false;
        if (!offers.TryGetValue(kind, out var offer))
        {
            Debug.LogError($"{kind} is not among today's friend shop offers; nothing was bought.");
            return false;
        }
        using var tx = SaveLoadHandler.Begin();
        offer.BoughtThisItem();
        // The whole dictionary is stored again, since the offers of one kind share a single key.
        // The mark and the granted modules belong to the same transaction.
        SaveLoadHandler.Save(key, offers);
        addModules(offer.NumberOfModule);
        tx.Commit();
        CoopPoint -= number_coop_point_need_to_buy;
        new CSSpendFriendPoint(OwnCode, number_coop_point_need_to_buy).Send(false);
        return true;
    }

    // The server keeps the balance and never hears of a spending made offline (the message is dropped), so
    // the next balance reply would give those points back: spending waits until the server can be told.
    private bool CanSpend(int price)
    {
        // A balance equal to the price is enough. Being short is refused silently, and only a
        // player who could pay gets as far as the connection check.
        if (CoopPoint < price) return false;
        if (Online) return true;
        Debug.LogWarning("Co-op points are spent only while connected to the server; nothing was spent.");
        return false;
    }
}
