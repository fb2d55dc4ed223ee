/*
 * Checks how the cloud-save records turn into payload text and back. An object goes through
 * DictionaryUtils.encode to an ordered map, through JsonPayload.Write to text, and returns through
 * JsonPayload.ParseObject and DictionaryUtils.Decode into a new instance. One table of factories
 * and expected key lists drives the round-trip theory, and the builders at the end of the class
 * supply its larger values. The remaining tests pin down what that table cannot show: absent
 * members, enumerations, and the two date forms of ServerDates.
 */
using System.Globalization;
using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.Social;

namespace Skyfront.Game.Tests.Net;

/// <summary>
/// To cover another record, add a row to Records with a factory and its keys in encoding order; the
/// theory picks the row up by name. A record type without a row is exercised only where another row
/// nests it.
/// </summary>
public class SnapshotRecordTests
{
    // Every record filled with values that differ from its defaults, so a field that does not travel
    // both ways shows in the second encoding; and its keys in wire order.
    private static readonly Dictionary<string, (Func<object> make, string keys)> Records = new()
    {
        ["AccountData"] = (() => new AccountData(new ClientData { gameId = "g", name = "Ace", sequence = 4, extClientData = Ext() }, new ServerData { code = 7, token = "t" }),
            "clientData serverData"),
        ["ClientData"] = (() => new ClientData { gameId = "g", appsflyerData = new AppsflyerData("c", "a"), deviceId = "d", fbId = "f", name = "n", sequence = 3, language = "en", appVersion = "1.2", mobileDeviceInfo = new MobileDeviceInfo { platform = "ios", os = "o", deviceName = "p" }, extClientData = Ext() },
            "gameId appsflyerData deviceId fbId name sequence language appVersion mobileDeviceInfo extClientData"),
        ["ServerData"] = (() => new ServerData { code = -1, token = "t", country = "vn", extServerData = new ExtServerData { blacklist = true, whitelist = true, reset = true } },
            "code token country extServerData"),
        ["ExtServerData"] = (() => new ExtServerData { reset = true }, "blacklist whitelist reset"),
        ["ExtClientData"] = (() => Ext(), "money gem energy goldenModule data"),
        ["GoldenModule"] = (() => new GoldenModule { aircraft = 1, wingman = 2, device = 3 }, "aircraft wingman device"),
        ["UserData"] = (() => FullUserData(),
            "userInfo maxLevel campainLevel campainChapter eventEnergyInfo numberOfEventEnergy rewardDatumPoint currentEventIndex aircraftsInfo wingmansInfo devicesInfo slots "
            + "numberTurnProtect numberTurnBombarding numberTurnStealth numberTurnAssault dailyGift boosters quest combatEventBoss combatEventEnergy combatDatumPoint combatEnergyInfo rankOffer "
            + "bombardingTopScore protectTopScore eventTopScore stealthTopScore assaultTopScore bombardingAchievement protectAchievement eventAchievement stealthAchievement assaultAchievement "
            + "currentMondayOfWeek entertainManager accessoryInfo"),
        ["UserInfoServer"] = (() => new UserInfoServer { pilotRank = 5, honorPoint = 30, idAvatar = 2 }, "pilotRank honorPoint idAvatar"),
        ["CampainLevelServer"] = (() => new CampainLevelServer { number = 9, star = 3, state = "Passed" }, "number star state"),
        ["CampainChapterServer"] = (() => new CampainChapterServer { state = "Unlocked", numberOfBoxOpened = 2 }, "state numberOfBoxOpened"),
        ["XmasBellGetInfoServer"] = (() => new XmasBellGetInfoServer { currentDate = 134112096000000000, bell = 40 }, "currentDate bell"),
        ["EquipmentInfoServer"] = (() => new EquipmentInfoServer { id = 3, rank = 2, subRank = 1, moduleNumber = 8, craftNumber = 4, state = "Bought" }, "id rank subRank moduleNumber craftNumber state"),
        ["SlotInfoServer"] = (() => new SlotInfoServer { id = 2, isUnlocked = true, aircraftHoldingByInt = 4, wingmanHoldingByInt = 0, deviceHoldingByInt = 7 },
            "id isUnlocked aircraftHoldingByInt wingmanHoldingByInt deviceHoldingByInt"),
        ["ModeGameTurnNumberRemain"] = (() => new ModeGameTurnNumberRemain { currentDate = 134112096000000000, numberTurnRemain = 2 }, "currentDate numberTurnRemain"),
        ["DailyRewardDateServer"] = (() => new DailyRewardDateServer { month = 1, currentDate = 5, lastDateTime = 134112096000000000 }, "month currentDate lastDateTime"),
        ["BoostInfoServer"] = (() => new BoostInfoServer { id = "RefinedAmmo", numberOfBoost = 3, value = 10 }, "id numberOfBoost value"),
        ["QuestReworkServer"] = (() => Quest(),
            "chestKind targetPoint pointProgess listQuest lastUpdateNewQuest lastTimeReplaceQuest numberOfReplaceTime"),
        ["QuestItemDataServer"] = (() => new QuestItemDataServer { id = "ForFreedom", progress = 2 }, "id progress"),
        ["CombatEventBossStateServer"] = (() => Boss(), "eventName listEnemies currentCompartment isFistTimeFighting"),
        ["EnemyInBossInfoServer"] = (() => new EnemyInBossInfoServer { id = "19", state = "Dead", currentHp = 5_000_000_000, isCollectReward = true }, "id state currentHp isCollectReward"),
        ["ShopRankOfferInfoServer"] = (() => new ShopRankOfferInfoServer { listRankBought = [2, 3], currentRankSellInShop = -1, lastSellDate = 134112096000000000 },
            "listRankBought currentRankSellInShop lastSellDate"),
        ["AchievementInfoServer"] = (() => Medals(1), "gold silver bronze tempGold tempSilver tempBronze"),
        ["EntertainmentManagerServer"] = (() => Ads(), "numberOfTicket goldGemAds moduleAds chestAds"),
        ["AdsWatchItemServer"] = (() => new AdsWatchItemServer { numberItemLeft = 2, lastWatchDate = "12/27/2026 03:04:05 PM" }, "numberItemLeft lastWatchDate"),
        ["AdsWatchItemChestServer"] = (() => new AdsWatchItemChestServer { numberItemLeft = 1, lastWatchDate = "01/02/2026 11:00:00 AM", counter = 3, kind = "GoldenChest", targetPoint = 5 },
            "numberItemLeft lastWatchDate counter kind targetPoint"),
        ["AccessoryInfoServer"] = (() => Accessories(), "listEquiping listInventory listRecycle"),
        ["AccessoryItemServer"] = (() => new AccessoryItemServer { isNull = false, accessoryKind = 2, quality = 1, listStats = [0, 3], listPassiveSkill = [1], style = 1, isNew = true },
            "isNull accessoryKind quality listStats listPassiveSkill style isNew"),
        ["UserEquipmentInfoServer"] = (() => new UserEquipmentInfoServer { aircraftInSlotsInfo = [new() { id = 1 }], wingmanInSlotsInfo = [new() { id = 2 }], deviceInSlotsInfo = [new() { id = 3 }] },
            "aircraftInSlotsInfo wingmanInSlotsInfo deviceInSlotsInfo"),
        ["Achievements"] = (() => new Achievements { bombardingAchieve = Medals(1), protectAchieve = Medals(2), eventAchieve = Medals(3), stealthAchieve = Medals(4), assaultAchieve = Medals(5) },
            "bombardingAchieve protectAchieve eventAchieve stealthAchieve assaultAchieve"),
        ["AchievementInfo"] = (() => new AchievementInfo
        {
            leaderboardKind = LeaderboardKind.Event,
            numberOfGoldAchievement = 1, numberOfSilverAchievement = 2, numberOfBronzeAchievement = 3,
            tempNumberOfGoldAchievement = 4, tempNumberOfSilverAchievement = 5, tempNumberOfBronzeAchievement = 6,
        }, "leaderboardKind numberOfGoldAchievement numberOfSilverAchievement numberOfBronzeAchievement tempNumberOfGoldAchievement tempNumberOfSilverAchievement tempNumberOfBronzeAchievement"),
    };

    /// <summary>
    /// Hands only the row names to xUnit, so each record runs and is reported as its own case.
    /// MemberData reads this by name, so it must stay static and public.
    /// </summary>
    public static TheoryData<string> RecordNames() => new(Records.Keys);

    /// <summary>
    /// A failure at the key list means encoding changed the layout; a failure at the final
    /// comparison means a value was lost or altered on the way through text and back.
    /// </summary>
    [Theory]
    [MemberData(nameof(RecordNames))]
    public void A_record_travels_with_its_keys_in_declared_order_and_comes_back_the_same(string name)
    {
        // The name is just a label for the row; the type under test comes from the object that the
        // factory builds.
        var (make, keys) = Records[name];
        var record = make();
        var map = DictionaryUtils.encode(record)!;
        // Compares as a sequence, so a missing, extra or moved key fails. For ExtServerData the
        // map must give exactly blacklist, whitelist, reset, in that order. Only the outer keys
        // are checked here; keys of nested records are checked by those records' own rows.
        Assert.Equal(keys.Split(' '), map.Keys);

        string json = JsonPayload.Write(map);
        // The target is a new instance holding only defaults, so a value can reach it only from
        // the text. Activator needs a parameterless constructor on every record in the table,
        // including AccountData, whose row uses the one with two arguments.
        var back = DictionaryUtils.Decode(Activator.CreateInstance(record.GetType())!, JsonPayload.ParseObject(json));
        // Comparing the two texts spares the records an Equals of their own and reaches nested
        // records and lists too. A field that decoding skips is encoded again with its default and
        // the texts differ, which works only if the row gave that field some other value.
        Assert.Equal(json, JsonPayload.Write(DictionaryUtils.encode(back)));
    }

    /// <summary>
    /// Encoding treats null by member type: a null record or list drops its key, while a null
    /// string keeps its key with a null value. Decoding leaves a member alone when its key is
    /// missing.
    /// </summary>
    [Fact]
    public void Absent_records_and_lists_leave_their_keys_out_absent_texts_go_as_null_and_missing_keys_keep_the_defaults()
    {
        var data = DictionaryUtils.encode(new UserData())!;
        Assert.DoesNotContain("userInfo", data.Keys);
        Assert.DoesNotContain("campainLevel", data.Keys);
        Assert.DoesNotContain("numberTurnStealth", data.Keys);
        // A plain number has no absent state, so its key is written even at zero.
        Assert.Equal(0L, data["currentMondayOfWeek"]);
        var quest = DictionaryUtils.encode(new QuestReworkServer())!;
        // Checked before the value, because the point is a key that is present and holds null, as
        // opposed to a key left out.
        Assert.True(quest.ContainsKey("chestKind"));
        Assert.Null(quest["chestKind"]);
        Assert.DoesNotContain("listQuest", quest.Keys);

        // A copy written before the stealth and assault modes existed.
        var old = FullUserData();
        // Setting both members to null makes the encoder omit their keys, which gives the same
        // text as a copy that never had them.
        old.numberTurnStealth = null;
        old.numberTurnAssault = null;
        var read = DictionaryUtils.Decode(new UserData(), JsonPayload.ParseObject(JsonPayload.Write(DictionaryUtils.encode(old))));
        Assert.Null(read.numberTurnStealth);
        Assert.Null(read.numberTurnAssault);
        // The 3 comes from FullUserData and shows that the keys around the missing ones are still
        // read.
        Assert.Equal(3, read.numberTurnProtect!.numberTurnRemain);

        // The envelope starts with its empty wallet records; an object without keys keeps them.
        var ext = DictionaryUtils.Decode(new ExtClientData(), JsonPayload.ParseObject("""{"money": 12}"""));
        // Only money is in the text, so the two records checked next can come only from the
        // constructed ExtClientData, not from decoding.
        Assert.Equal(12, ext.money);
        Assert.NotNull(ext.goldenModule);
        Assert.NotNull(ext.data);
        Assert.Null(ext.data!.quest);

        // A new accessory cell is empty; received numbers widen or narrow to the field's type.
        Assert.True(new AccessoryItemServer().isNull);
        // The 7 would fit an int, yet the field is a long: the table sends 5,000,000,000 through
        // it, above the int limit of 2,147,483,647.
        var boss = DictionaryUtils.Decode(new EnemyInBossInfoServer(), JsonPayload.ParseObject("""{"currentHp": 7}"""));
        Assert.Equal(7L, boss.currentHp);
    }

    /// <summary>
    /// The numbers matter to the refusal cases below: 1 is a defined value, so refusing it shows
    /// that numbers are not accepted in place of names.
    /// </summary>
    private enum Sample
    {
        /// <summary>
        /// This is also what an untouched field holds, so the decoding test expects Dead; expecting
        /// Live would pass even if nothing was read.
        /// </summary>
        Live = 0,
        Dead = 1,
    }

    /// <summary>
    /// Holds an enumeration both directly and as list elements, so both paths through the encoder
    /// and decoder are tested. A payload that names only one of the two members leaves the other at
    /// its default.
    /// </summary>
    private sealed class WithEnums
    {
        public Sample state;
        public List<Sample>? states;
    }

    [Fact]
    public void Enumerations_travel_by_value_name_and_come_back_by_that_exact_name()
    {
        var map = DictionaryUtils.encode(new WithEnums { state = Sample.Dead, states = [Sample.Live, Sample.Dead] })!;
        // Spaces are removed so that the writer's spacing does not matter; none of the names
        // contains one. Key order and letter case still count.
        Assert.Equal("""{"state":"Dead","states":["Live","Dead"]}""", JsonPayload.Write(map).Replace(" ", ""));

        var back = DictionaryUtils.Decode(new WithEnums(), JsonPayload.ParseObject("""{"state": "Dead", "states": ["Dead"]}"""));
        Assert.Equal(Sample.Dead, back.state);
        Assert.Equal([Sample.Dead], back.states!);
    }

    /// <summary>
    /// Enum.Parse alone would let some of these through: "1" gives Dead, and "Live, Dead" combines
    /// 0 and 1 into 1, again Dead. The other cases cover wrong letter case, a bare number, an
    /// explicit null and an unknown name inside a list.
    /// </summary>
    [Theory]
    [InlineData("""{"state": "dead"}""")]
    [InlineData("""{"state": "1"}""")]
    [InlineData("""{"state": 1}""")]
    [InlineData("""{"state": "Live, Dead"}""")]
    [InlineData("""{"state": null}""")]
    [InlineData("""{"states": ["Gone"]}""")]
    public void An_enumeration_value_that_is_not_an_exact_name_is_refused(string json)
    {
        // Assert.Throws wants exactly this exception type, so an ArgumentException escaping from a
        // parse call would fail the test as well.
        Assert.Throws<PayloadException>(() => DictionaryUtils.Decode(new WithEnums(), JsonPayload.ParseObject(json)));
    }

    [Fact]
    public void File_times_count_from_1601_utc_and_read_back_as_the_same_local_instant()
    {
        var instant = new DateTime(2026, 12, 27, 15, 0, 0, DateTimeKind.Utc);
        long fileTime = ServerDates.ToFileTime(instant);
        // DateTime ticks and file times both count steps of 100 nanoseconds, so the expected value
        // is a plain subtraction. The 1601 date carries no kind, which does not matter because
        // Ticks ignores it.
        Assert.Equal(instant.Ticks - new DateTime(1601, 1, 1).Ticks, fileTime);
        // A local time must be converted to UTC before counting. At UTC+7 the same instant reads
        // 22:00, and counting its ticks directly would come out seven hours too large.
        Assert.Equal(fileTime, ServerDates.ToFileTime(instant.ToLocalTime()));
        var back = ServerDates.FromFileTime(fileTime)!.Value;
        // Needs its own check, since DateTime equality compares ticks and ignores the kind.
        Assert.Equal(DateTimeKind.Local, back.Kind);
        Assert.Equal(instant, back.ToUniversalTime());

        // One day before the starting point would need a negative count, which is refused with an
        // exception when writing.
        Assert.Throws<ArgumentOutOfRangeException>(() => ServerDates.ToFileTime(new DateTime(1600, 12, 31, 0, 0, 0, DateTimeKind.Utc)));
        // Reading is lenient where writing throws: a number that is no valid date gives null.
        // long.MaxValue steps come to over 29,000 years, past the year 9999 where DateTime ends.
        Assert.Null(ServerDates.FromFileTime(-1));
        Assert.Null(ServerDates.FromFileTime(long.MaxValue));
    }

    [Fact]
    public void The_ad_date_text_is_the_same_whatever_the_devices_culture_and_reads_back()
    {
        // An afternoon hour with single-digit minutes and seconds brings out the 12-hour clock,
        // the PM mark and the zero padding.
        var date = new DateTime(2026, 12, 27, 15, 4, 5);
        var before = CultureInfo.CurrentCulture;
        try
        {
            // A culture with its own separators and no AM/PM designators.
            var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            // The clone can be edited, unlike the invariant culture itself. In a custom date
            // pattern the slash and colon stand for the culture's separators, so formatting with
            // the current culture would give 12.27.2026 03,04,05 and no PM.
            culture.DateTimeFormat.DateSeparator = ".";
            culture.DateTimeFormat.TimeSeparator = ",";
            culture.DateTimeFormat.AMDesignator = "";
            culture.DateTimeFormat.PMDesignator = "";
            CultureInfo.CurrentCulture = culture;

            string text = ServerDates.ToDateText(date);
            Assert.Equal("12/27/2026 03:04:05 PM", text);
            Assert.Equal(date, ServerDates.ParseDateText(text));
            // 12:30 AM must read as half past midnight, not noon, and 01/02 as January 2, month
            // first.
            Assert.Equal(new DateTime(2026, 1, 2, 0, 30, 0), ServerDates.ParseDateText("01/02/2026 12:30:00 AM"));
        }
        finally
        {
            // Restored even when an assertion fails, so that code running later in this context
            // does not inherit the altered culture.
            CultureInfo.CurrentCulture = before;
        }
        Assert.Null(ServerDates.ParseDateText(null));
        Assert.Null(ServerDates.ParseDateText("not a date"));
    }

    /// <summary>
    /// Shared by the AccountData, ClientData and ExtClientData rows. Each call builds new objects,
    /// so no case can affect another.
    /// </summary>
    private static ExtClientData Ext() => new()
    {
        money = 100, gem = 20, energy = 5,
        goldenModule = new GoldenModule { aircraft = 1, wingman = 2, device = 3 },
        data = FullUserData(),
    };

    /// <summary>
    /// Gives six consecutive numbers from n, so two swapped medal fields show up. Medals(1) holds 1
    /// to 6 and Medals(2) holds 2 to 7, which also tells one mode's record from the next.
    /// </summary>
    private static AchievementInfoServer Medals(int n) => new() { gold = n, silver = n + 1, bronze = n + 2, tempGold = n + 3, tempSilver = n + 4, tempBronze = n + 5 };

    /// <summary>
    /// The two times lie exactly one day apart (864,000,000,000 steps), so reading one into the
    /// other's field would change the text.
    /// </summary>
    private static QuestReworkServer Quest() => new()
    {
        chestKind = "SteelChest", targetPoint = 100, pointProgess = 40,
        listQuest = [new() { id = "ForFreedom", progress = 2 }, new() { id = "LuxuryInvestment", progress = 0 }],
        lastUpdateNewQuest = 134112096000000000, lastTimeReplaceQuest = 134111232000000000, numberOfReplaceTime = 1,
    };

    /// <summary>
    /// One living and one dead enemy, so every member of the list entries takes two different
    /// values.
    /// </summary>
    private static CombatEventBossStateServer Boss() => new()
    {
        eventName = "HoliFestival",
        listEnemies = [new() { id = "0", state = "Live", currentHp = 1200, isCollectReward = false }, new() { id = "1", state = "Dead", currentHp = 0, isCollectReward = true }],
        currentCompartment = 1,
        isFistTimeFighting = true,
    };

    /// <summary>
    /// moduleAds has no watch date, which sends a null text through the round trip inside a nested
    /// record.
    /// </summary>
    private static EntertainmentManagerServer Ads() => new()
    {
        numberOfTicket = 2,
        goldGemAds = new AdsWatchItemServer { numberItemLeft = 3, lastWatchDate = "12/27/2026 03:04:05 PM" },
        moduleAds = new AdsWatchItemServer { numberItemLeft = 1, lastWatchDate = null },
        chestAds = new AdsWatchItemChestServer { numberItemLeft = 2, lastWatchDate = "12/26/2026 09:00:00 AM", counter = 1, kind = "IronChest", targetPoint = 3 },
    };

    // Inventory entries carry isNull set and are still items.
    private static AccessoryInfoServer Accessories() => new()
    {
        listEquiping = [new() { isNull = false, accessoryKind = 0, quality = 2, listStats = [1], listPassiveSkill = [2], style = 1 }, new()],
        listInventory = [new() { isNull = true, accessoryKind = 3, quality = 1, listStats = [4, 5], isNew = true }],
        listRecycle = [new(), new(), new(), new()],
    };

    /// <summary>
    /// Every record and list member must be set here: a null one would drop its key and break the
    /// key list of the UserData row. The five top scores differ from each other so that mixed-up
    /// modes are noticed. The object is new on each call, which lets the older-copy test clear
    /// members freely.
    /// </summary>
    private static UserData FullUserData() => new()
    {
        userInfo = new UserInfoServer { pilotRank = 3, honorPoint = 12, idAvatar = 1 },
        maxLevel = 5,
        campainLevel = [new() { number = 0, star = 3, state = "Passed" }, new() { number = 1, star = 0, state = "Unlocked" }],
        campainChapter = [new() { state = "Unlocked", numberOfBoxOpened = 1 }],
        eventEnergyInfo = new XmasBellGetInfoServer { currentDate = 134112096000000000, bell = 30 },
        numberOfEventEnergy = 250,
        rewardDatumPoint = -1,
        currentEventIndex = 2,
        aircraftsInfo = [new() { id = 0, rank = 1, state = "Bought" }],
        wingmansInfo = [new() { id = 1, state = "Locking" }],
        devicesInfo = [new() { id = 2, state = "Unlocked", moduleNumber = 3 }],
        slots = [new() { id = 0, isUnlocked = true, aircraftHoldingByInt = 0 }],
        numberTurnProtect = new ModeGameTurnNumberRemain { currentDate = 134112096000000000, numberTurnRemain = 3 },
        numberTurnBombarding = new ModeGameTurnNumberRemain { currentDate = 134112096000000000, numberTurnRemain = 2 },
        numberTurnStealth = new ModeGameTurnNumberRemain { currentDate = 134112096000000000, numberTurnRemain = 1 },
        numberTurnAssault = new ModeGameTurnNumberRemain { currentDate = 134112096000000000, numberTurnRemain = 4 },
        dailyGift = new DailyRewardDateServer { month = 2, currentDate = 6, lastDateTime = 134111232000000000 },
        boosters = [new() { id = "BackUpFuel", numberOfBoost = 2, value = 15 }],
        quest = Quest(),
        combatEventBoss = Boss(),
        combatEventEnergy = 9,
        combatDatumPoint = 4,
        combatEnergyInfo = new XmasBellGetInfoServer { currentDate = 134112096000000000, bell = 7 },
        rankOffer = new ShopRankOfferInfoServer { listRankBought = [1], currentRankSellInShop = 2, lastSellDate = 134112096000000000 },
        bombardingTopScore = 10, protectTopScore = 11, eventTopScore = 12, stealthTopScore = 13, assaultTopScore = 14,
        bombardingAchievement = Medals(1), protectAchievement = Medals(2), eventAchievement = Medals(3), stealthAchievement = Medals(4), assaultAchievement = Medals(5),
        currentMondayOfWeek = 134111232000000000,
        entertainManager = Ads(),
        accessoryInfo = Accessories(),
    };
}
