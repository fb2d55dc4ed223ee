/*
 * Reads the game's singleton handlers and shapes their state into the values and server types of
 * the account record. It stores nothing itself, so each call reflects what the handlers hold at
 * that moment. Some handlers keep a prepared server copy, which is built here when absent or, for
 * quests, refreshed at each read; other results are assembled anew. Dates pass through file-time
 * conversion on the way out.
 */
using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.Services;

namespace Skyfront.Social;

/// <summary>Values of the account record that come from the game's handlers, one reading per field.</summary>
public static class ServerClassConverter
{
    /// <summary>
    /// The day by the game clock, without a time of day; it dates the side-mode turns.
    /// </summary>
    private static DateTime Today => DateTimeTarvo.Now.Date;

    public static string GetDeviceId() => GameStatistic.Instance.deviceID;

    public static string GetLanguage() => LocalizationManager.CurrentLanguageCode;

    public static MobileDeviceInfo GetMobileDeviceInfo() => MobileDeviceInfo.GetDeviceInfo();

    /// <summary>The player's profile name.</summary>
    public static string GetUserName() => UserInfoHandler.Instance.UserInfo.name;

    /// <summary>The social login's user id when one is logged in; the account manager keeps its own.</summary>
    public static string GetFBId() => AccountManager.Instance.FbId ?? "";

    // ---- the wallet ----

    public static int GetMoney() => GameUnitWrapper.Instance.Money;

    public static int GetGem() => GameUnitWrapper.Instance.Gem;

    public static int GetEnergy() => GameUnitWrapper.Instance.Energy;

    /// <summary>
    /// Copies the three counts out of the wallet, so a later change there does not reach an object
    /// already returned.
    /// </summary>
    public static GoldenModule GetGoldenModule()
    {
        var wallet = GameUnitWrapper.Instance;
        return new GoldenModule { aircraft = wallet.ModuleGoldenAircraft, wingman = wallet.ModuleGoldenWingman, device = wallet.ModuleGoldenDevice };
    }

    // ---- profile and campaign ----

    public static UserInfoServer GetUserInfoServer()
    {
        var info = UserInfoHandler.Instance.UserInfo;
        return new UserInfoServer { pilotRank = info.pilotRank, honorPoint = info.honorPoint, idAvatar = info.idAvatar };
    }

    public static int GetMaxLevel()
    {
        var campaign = CampainLevelManager.Instance;
        // The returned level is dropped; the call is made for its effect on the manager and has to
        // stay ahead of the read below.
        campaign.GetLevel(0);
        return campaign.HighestLevel;
    }

    public static List<CampainLevelServer> GetCampaignLevelServer()
    {
        var campaign = CampainLevelManager.Instance;
        campaign.GetLevel(0);
        // Builds the list only when it is null or empty. A filled one is returned as the manager
        // holds it, so progress made since shows only if the manager has updated it.
        if (campaign.listCampainLevelServer is not { Count: > 0 }) campaign.SetDataForServer();
        return campaign.listCampainLevelServer;
    }

    public static List<CampainChapterServer> GetCampaignServerChapter()
    {
        var campaign = CampainLevelManager.Instance;
        campaign.GetLevel(0);
        // Levels and chapters are tested separately although the same SetDataForServer call
        // prepares them, so either getter can be called first.
        if (campaign.listCampainChapterServer is not { Count: > 0 }) campaign.SetDataForServer();
        return campaign.listCampainChapterServer;
    }

    // ---- the bell event ----

    public static XmasBellGetInfoServer GetXmasBellInfoServer()
    {
        // The day's record pairs a date with the number of bells got on that date, so both are
        // taken from the same object.
        var day = XmasEventManager.Instance.XmasBellInfo;
        return new XmasBellGetInfoServer { currentDate = DailyRewardDateServer.ToFileTime(day.currentDate), bell = day.numberOfBellGetPerday };
    }

    public static int GetNumberOfEventEnergy() => XmasEventManager.Instance.NumberOfBell;

    public static int GetCurrentEventIndex() => XmasEventManager.Instance.EventIndex;

    public static int GetRewardEventDatumPoint() => XmasEventManager.Instance.GetRewardDatumPointClaimed();

    // ---- equipment, slots, boosters ----

    public static List<EquipmentInfoServer> GetListAircraftInfo() => Built(AircraftHandler.Instance);

    public static List<EquipmentInfoServer> GetListWingmanInfo() => Built(WingmanHandler.Instance);

    public static List<EquipmentInfoServer> GetListDeviceInfo() => Built(DeviceHandler.Instance);

    /// <summary>
    /// Shared by aircraft, wingmen and devices. The constraints tie each handler to its own record
    /// type, which lets the compiler infer both from the argument. The list is built on first need
    /// and afterwards returned as the handler keeps it.
    /// </summary>
    private static List<EquipmentInfoServer> Built<THandler, TRecord>(EquipmentHandler<THandler, TRecord> handler)
        where THandler : EquipmentHandler<THandler, TRecord>
        where TRecord : EquipmentInfoNew
    {
        if (handler.ServerList is not { Count: > 0 }) handler.SetDataForServer();
        return handler.ServerList;
    }

    /// <summary>The slots' server list, absent until the slot handler has built it.</summary>
    public static List<SlotInfoServer>? GetSlotInfoServer() => SlotHandler.Instance.listSlot is { Count: > 0 } list ? list : null;

    /// <summary>The boosters' server list, absent until the booster handler has built it.</summary>
    public static List<BoostInfoServer>? GetBoostInfoServer() => BoostHandler.Instance.listBoosters is { Count: > 0 } list ? list : null;

    // ---- side-mode turns: always dated today ----

    public static ModeGameTurnNumberRemain GetBombardingTurnNumberRemain() => Turns(BombardingLevelManager.Instance.GetTurnRemain());

    public static ModeGameTurnNumberRemain GetProtectTurnNumberRemain() => Turns(ProtectionLevelManager.Instance.GetTurnRemain());

    public static ModeGameTurnNumberRemain GetStealthTurnNumberRemain() => Turns(StealthMissionManager.Instance.GetTurnRemain());

    public static ModeGameTurnNumberRemain GetAssaultTurnNumberRemain() => Turns(SubmarineMissionManager.Instance.GetTurnRemain());

    /// <summary>
    /// Takes the remaining turns from the mode's manager and stamps them with today's date,
    /// whichever day the turns were last used.
    /// </summary>
    private static ModeGameTurnNumberRemain Turns(int left) => new() { currentDate = DailyRewardDateServer.ToFileTime(Today), numberTurnRemain = left };

    // ---- daily gift and quests ----

    /// <summary>Absent until the daily gift has loaded its state.</summary>
    public static DailyRewardDateServer? GetDailyRewardDateServer() => UserInfoHandler.Instance.dailyRewardServer;

    /// <summary>
    /// The quest cycle's server copy, rebuilt at every read: quest progress does not refresh the copy, and a
    /// stale one would restore a device with progress the player had already made lost.
    /// </summary>
    public static QuestReworkServer GetQuestServer()
    {
        var quests = QuestHandlerRework.Instance;
        // Must run before the copy is read below, or the copy would show the quests as they stood
        // at the previous refresh.
        quests.SetDataForServer();
        var copy = quests.questReworkServer;
        // Gives readers an empty list in place of null, so a cycle without quests can be walked
        // like any other.
        copy.listQuest ??= new List<QuestItemDataServer>();
        return copy;
    }

    // ---- the combat event ----

    private static UserData CombatCopy()
    {
        // The event manager writes into a record it is given, so a blank one is made for each call
        // and only the wanted field is taken from it.
        var data = new UserData();
        CombatEventManager.Instance.FillServerCopy(data);
        return data;
    }

    /// <summary>
    /// Null when FillServerCopy leaves the boss state unset, since the record starts out blank.
    /// </summary>
    public static CombatEventBossStateServer? GetCombatEventBossStateServer() => CombatCopy().combatEventBoss;

    public static int GetNumberOfCombatEventEnergy() => CombatEventManager.Instance.NumberOfEventEnergy;

    public static int GetCombatDatumPoint() => CombatEventManager.Instance.GetRewardDatumPointClaimed();

    /// <summary>
    /// Uses the bell event's server type for the combat event: the bell field carries the event
    /// energy got on that date.
    /// </summary>
    public static XmasBellGetInfoServer GetCombatEnergyPerDay()
    {
        var day = CombatEventManager.Instance.EventEnergyGotPerDay;
        return new XmasBellGetInfoServer { currentDate = DailyRewardDateServer.ToFileTime(day.currentDate), bell = day.numberOfEventEnergyGotCurrentDay };
    }

    // ---- the shop's rank offer ----

    public static ShopRankOfferInfoServer GetShopRankOffer()
    {
        // Read once, so that the rank on sale, the ranks bought and the last sale date describe
        // the same offer. Only the date changes form; the other two are passed on as held.
        var offer = ShopHandler.Instance.ShopRankOffer;
        return new ShopRankOfferInfoServer
        {
            currentRankSellInShop = offer.currentRankSellInShop,
            listRankBought = offer.listRankBought,
            lastSellDate = DailyRewardDateServer.ToFileTime(offer.lastSellDate),
        };
    }

    // ---- leagues ----

    public static int GetBombardingTopLeagueScore() => FakeLeaderboardHandler.Instance.BombardingTopLeagueScore;

    public static int GetProtectTopLeagueScore() => FakeLeaderboardHandler.Instance.ProtectTopLeagueScore;

    public static int GetEventTopLeagueScore() => FakeLeaderboardHandler.Instance.EventTopLeagueScore;

    public static int GetStealthTopLeagueScore() => FakeLeaderboardHandler.Instance.StealthTopLeagueScore;

    public static int GetAssaultTopLeagueScore() => FakeLeaderboardHandler.Instance.AssaultTopLeagueScore;

    public static AchievementInfoServer GetBombardingAchievement() => ToServer(FakeLeaderboardHandler.Instance.BombardingAchievement);

    public static AchievementInfoServer GetProtectAchievement() => ToServer(FakeLeaderboardHandler.Instance.ProtectAchievement);

    public static AchievementInfoServer GetEventAchievement() => ToServer(FakeLeaderboardHandler.Instance.EventAchievement);

    public static AchievementInfoServer GetStealthAchievement() => ToServer(FakeLeaderboardHandler.Instance.StealthAchievement);

    public static AchievementInfoServer GetAssaultAchievement() => ToServer(FakeLeaderboardHandler.Instance.AssaultAchievement);

    /// <summary>
    /// Maps one league's medal counts to the server's shorter field names. The temporary counts
    /// travel in fields of their own and are not added to the lasting ones: 2 gold and 1 temporary
    /// gold go out as 2 and 1, not 3.
    /// </summary>
    private static AchievementInfoServer ToServer(AchievementInfo a) => new()
    {
        gold = a.numberOfGoldAchievement,
        silver = a.numberOfSilverAchievement,
        bronze = a.numberOfBronzeAchievement,
        tempGold = a.tempNumberOfGoldAchievement,
        tempSilver = a.tempNumberOfSilverAchievement,
        tempBronze = a.tempNumberOfBronzeAchievement,
    };

    /// <summary>The Monday that began the current league week, as the league handler keeps it.</summary>
    public static long GetCurrentMondayOfWeek() => ServerDates.ToFileTime(FakeLeaderboardHandler.Instance.CurrentMondayOfWeek);

    // ---- ad corner and accessories ----

    public static EntertainmentManagerServer GetEntertainmentManager()
    {
        var corner = EntertainmentController.Instance;
        // Built only when the controller has no server copy yet; an existing one is returned
        // without a refresh. The null-forgiving return relies on SetEntertainmentServer filling
        // the field.
        if (corner.entertainServer is null) corner.SetEntertainmentServer();
        return corner.entertainServer!;
    }

    public static AccessoryInfoServer GetAccessoryInfo()
    {
        // The wrapper is new at each call, but its three lists are the ones the handler offers.
        // Nothing is built here when they are empty or absent.
        var accessories = AccessoryHandler.Instance;
        return new AccessoryInfoServer
        {
            listEquiping = accessories.listEquipingServer,
            listInventory = accessories.listInventoryServer,
            listRecycle = accessories.listRecycleServer,
        };
    }
}
