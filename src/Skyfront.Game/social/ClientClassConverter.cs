/*
 * Restores a saved game received from the server by handing each part to the manager that owns it.
 * Most setters follow one path: a missing record is logged through Absent and changes nothing,
 * otherwise the values are copied into the owner's live record and the owner saves them. DateOf
 * guards stored file times, and SnapshotCheck.TryName turns stored names back into enum values.
 * Several setters finish with SetDataForServer, which has to come after the last record is
 * written. The methods keep no state of their own; everything goes through the managers' shared
 * instances.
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

/// <summary>
/// Writes one record of a received snapshot back into its owner. The snapshot has been checked
/// (<see cref="SnapshotCheck"/>) before any of these run; an absent record leaves its owner as it is.
/// </summary>
public static class ClientClassConverter
{
    /// <summary>A file time as a date of the game clock; null for a number no date has.</summary>
    private static DateTime? DateOf(long fileTime)
    {
        // A stored number can lie outside the range of dates. Turning the exception into null lets
        // each caller pick its own fallback, such as keeping the local date.
        try
        {
            return DailyRewardDateServer.FromFileTime(fileTime);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    // Copies from before an owner first built its record lack it (the daily gift, slots, boosters): not a fault.
    private static void Absent(string field) => Debug.Log($"The server's saved game has no {field}; the local one is kept.");

    public static void SetLanguage(string? code)
    {
        // The copy stores a language code but the manager is switched by name, so the code is
        // looked up first. A code the table does not hold leaves the language alone, and so does
        // one already in use.
        if (string.IsNullOrEmpty(code)) return;
        var language = LocalizationManager.Current.Table.Languages.FirstOrDefault(l => l.code == code);
        if (language is not null && LocalizationManager.CurrentLanguageCode != code) LocalizationManager.CurrentLanguage = language.name;
    }

    public static void SetUserName(string? name)
    {
        // Only null keeps the local name; an empty string is still passed on.
        if (name is not null) UserInfoHandler.Instance.UserInfo.ChangeUserName(name);
    }

    // ---- the wallet ----

    public static void SetMoney(int money) => GameUnitWrapper.Instance.SetMoney(money);

    public static void SetGem(int gem) => GameUnitWrapper.Instance.SetGem(gem);

    public static void SetEnergy(int energy) => GameUnitWrapper.Instance.SetEnergy(energy);

    /// <summary>Golden modules are only raised: the wallet ignores the negative difference of a lower count.</summary>
    public static void SetGoldenModule(GoldenModule? modules)
    {
        if (modules is null)
        {
            Absent("goldenModule");
            return;
        }
        var wallet = GameUnitWrapper.Instance;
        // The wallet takes amounts to add, not totals, so the difference is passed: with 5 held
        // and 8 in the copy, 3 are added; with 3 in the copy, -2 is passed and the count stays 5.
        wallet.AddModuleGoldenAircraft(modules.aircraft - wallet.ModuleGoldenAircraft);
        wallet.AddModuleGoldenWingman(modules.wingman - wallet.ModuleGoldenWingman);
        wallet.AddModuleGoldenDevice(modules.device - wallet.ModuleGoldenDevice);
    }

    /// <summary>The profile's rank, honour and avatar; saved, so the restored rank outlives the run.</summary>
    public static void SetUserInfoServer(UserInfoServer? info)
    {
        if (info is null)
        {
            Absent("userInfo");
            return;
        }
        // Only these three values come from the copy; the rest of the profile keeps its local
        // values and is saved along with them.
        var profile = UserInfoHandler.Instance.UserInfo;
        profile.pilotRank = info.pilotRank;
        profile.honorPoint = info.honorPoint;
        profile.idAvatar = info.idAvatar;
        profile.Save();
    }

    // ---- the campaign ----

    /// <summary>
    /// A list whose last number is not its last position has a gap: it is rebuilt as every level up to the
    /// last passed one passed, with the stars at the same position, and the next one unlocked.
    /// </summary>
    public static List<CampainLevelServer> RepairLevels(List<CampainLevelServer> levels)
    {
        // Only the last entry is tested. Numbers 0, 1, 2 end in 2 = 3 - 1 and come back unchanged,
        // while 0, 1, 5 end in 5 and are rebuilt.
        if (levels.Count == 0 || levels[^1].number == levels.Count - 1) return levels;
        // The search gives a position, not a level number, and -1 when nothing is passed. Raised
        // to 0, that yields level 0 as passed and level 1 as unlocked.
        int n = Math.Max(0, levels.FindLastIndex(l => l.state == nameof(LevelStateData.Passed)));
        var repaired = new List<CampainLevelServer>();
        // For 0, 1, 5 with position 1 the last one passed, this gives levels 0 and 1 as passed,
        // and the next line adds level 2 as unlocked.
        for (int p = 0; p <= n; p++) repaired.Add(new CampainLevelServer { number = p, star = levels[p].star, state = nameof(LevelStateData.Passed) });
        // When the last passed level is also the campaign's last, there is no next level to
        // unlock.
        if (n + 1 < CampainLevelManager.totalNumberOfLevel) repaired.Add(new CampainLevelServer { number = n + 1, star = 0, state = nameof(LevelStateData.Unlocked) });
        return repaired;
    }

    public static void SetCampaignLevelServer(List<CampainLevelServer>? levels)
    {
        // An empty list counts as absent too, so it cannot touch local progress.
        if (levels is not { Count: > 0 })
        {
            Absent("campaign level");
            return;
        }
        var campaign = CampainLevelManager.Instance;
        var list = RepairLevels(levels);
        for (int i = 0; i < list.Count; i++)
        {
            // Position selects the local level, which is why gaps are repaired first. Local levels
            // beyond the end of the list are not touched.
            var level = campaign.GetLevel(i);
            level.number = list[i].number;
            level.numberOfStar = list[i].star;
            // The result is not tested because the name is parsed straight into the record; this
            // leans on the snapshot having been checked beforehand.
            SnapshotCheck.TryName(list[i].state, out level.state);
            campaign.SaveLevel(LevelKind.CampainNormal, i);
        }
        // The unlock check needs all restored levels in place, and the server form is set last so
        // that it follows any change the check makes.
        campaign.CheckUnlockLevel();
        campaign.SetDataForServer();
    }

    public static void SetCampaignServerChapter(List<CampainChapterServer>? chapters)
    {
        if (chapters is null)
        {
            Absent("campaign chapter");
            return;
        }
        var campaign = CampainLevelManager.Instance;
        for (int i = 0; i < chapters.Count; i++)
        {
            // Chapters are matched by position, and each is saved on its own. An empty list
            // changes nothing.
            var chapter = campaign.GetCampainChapter(i);
            SnapshotCheck.TryName(chapters[i].state, out chapter.state);
            chapter.numberOfBoxOpened = chapters[i].numberOfBoxOpened;
            campaign.SaveCampainChapter(i);
        }
    }

    // ---- the bell event: the day record, the bells and the milestone go together by season ----

    public static void SetXmasBellInfoServer(XmasBellGetInfoServer? day)
    {
        // A record whose date cannot be read is treated like a missing one, because a daily count
        // means nothing without its day.
        if (day is null || DateOf(day.currentDate) is not { } date)
        {
            Absent("bell day record");
            return;
        }
        var events = XmasEventManager.Instance;
        events.XmasBellInfo.currentDate = date;
        events.XmasBellInfo.numberOfBellGetPerday = day.bell;
        events.SaveXmasBellGetInfo();
    }

    public static void SetNumberOfEventEnergy(int bells, int eventIndex)
    {
        var events = XmasEventManager.Instance;
        // The count is set together with the index of its event, and the save follows as a
        // separate step; without it the value would only be in memory.
        events.SetBell(bells, eventIndex);
        events.SaveNumberOfBell();
    }

    public static void SetRewardEventDatumPoint(int datumPoint, int eventIndex)
    {
        var events = XmasEventManager.Instance;
        // The claimed milestone likewise carries the event index it belongs to, so pass the index
        // from the same copy as the bells.
        events.SetRewardDatumPointClaimed(datumPoint, eventIndex);
        events.SaveRewardDatumPointClaimed();
    }

    // ---- equipment: kinds the list does not hold keep their local records ----

    public static void SetListAircraftInfo(List<EquipmentInfoServer>? list) => SetEquipment(AircraftHandler.Instance, list, "aircraftsInfo");

    public static void SetListWingmanInfo(List<EquipmentInfoServer>? list) => SetEquipment(WingmanHandler.Instance, list, "wingmansInfo");

    public static void SetListDeviceInfo(List<EquipmentInfoServer>? list) => SetEquipment(DeviceHandler.Instance, list, "devicesInfo");

    /// <summary>
    /// One routine serves aircraft, wingmen and devices: the type constraints tie each handler to
    /// its own record type, and the field name is only used in the log line for a missing list.
    /// </summary>
    private static void SetEquipment<THandler, TRecord>(EquipmentHandler<THandler, TRecord> handler, List<EquipmentInfoServer>? list, string field)
        where THandler : EquipmentHandler<THandler, TRecord>
        where TRecord : EquipmentInfoNew
    {
        if (list is null)
        {
            Absent(field);
            return;
        }
        foreach (var entry in list)
        {
            // Records are found by the entry's id, so the order of the list does not matter.
            var record = handler.GetRecord(entry.id);
            record.SetRank(entry.rank);
            record.SetSubrank(entry.subRank);
            // An unknown state name keeps the local state, while rank, modules and craft are still
            // taken from the entry.
            if (SnapshotCheck.TryName<EquipmentState>(entry.state, out var state)) record.SetState(state);
            record.SetModule(entry.moduleNumber);
            record.SetCraft(entry.craftNumber);
            record.Save();
        }
        // Called once after the loop, when every listed record has its new values.
        handler.SetDataForServer();
    }

    // ---- side-mode turns: a record of another day gives the mode its fresh turns ----

    public static void SetBombardingTurnNumberRemain(ModeGameTurnNumberRemain? turns) => SetTurns(BombardingLevelManager.Instance, turns, "bombarding turns");

    public static void SetProtectTurnNumberRemain(ModeGameTurnNumberRemain? turns) => SetTurns(ProtectionLevelManager.Instance, turns, "protection turns");

    /// <summary>Copies written before the mode existed have none: skipped.</summary>
    public static void SetStealthTurnNumberRemain(ModeGameTurnNumberRemain? turns)
    {
        // Null is caught here so that SetTurns does not log it as absent. A record with an
        // unreadable date still gets that log line.
        if (turns is not null) SetTurns(StealthMissionManager.Instance, turns, "stealth turns");
    }

    /// <summary>Copies written before the mode existed have none: skipped.</summary>
    public static void SetAssaultTurnNumberRemain(ModeGameTurnNumberRemain? turns)
    {
        // The assault turns belong to the submarine mission manager.
        if (turns is not null) SetTurns(SubmarineMissionManager.Instance, turns, "assault turns");
    }

    private static void SetTurns<T>(SideModeTurns<T> mode, ModeGameTurnNumberRemain? turns, string field) where T : SideModeTurns<T>
    {
        if (turns is null || DateOf(turns.currentDate) is not { } date)
        {
            Absent(field);
            return;
        }
        // Date and count go over together, since the mode needs the date to tell whether the
        // remaining turns still apply.
        mode.SetTurnRemain(date, turns.numberTurnRemain);
    }

    /// <summary>Saved for the daily gift to read when it next loads; the record it holds now stays.</summary>
    public static void SetDailyRewardDateServer(DailyRewardDateServer? gift)
    {
        // The date is converted only to prove it is readable; the conversion that gets saved is
        // made from the whole gift record below.
        if (gift is null || DateOf(gift.lastDateTime) is null)
        {
            Absent("daily gift");
            return;
        }
        SaveLoadHandler.Save(GameDataInfo.KEY_DAILY_REWARD_DATE, DailyRewardDate.FromServer(gift));
    }

    /// <summary>Each booster ends at exactly the server's count, higher or lower.</summary>
    public static void SetBoostInfoServer(List<BoostInfoServer>? boosters)
    {
        if (boosters is null)
        {
            Absent("boosters");
            return;
        }
        var handler = BoostHandler.Instance;
        foreach (var entry in boosters)
        {
            // An id that names no booster, or one the handler does not hold, skips that entry
            // only.
            if (!SnapshotCheck.TryName<BoosterKind>(entry.id, out var kind) || handler.GetBoost((int)kind) is not { } boost) continue;
            // Boosters change by steps, so the count is reached through a difference: 5 held and 7
            // in the copy adds 2, while 5 held and 3 in the copy takes away 2. An equal count adds
            // 0.
            int difference = entry.numberOfBoost - boost.numberOfBoost;
            if (difference >= 0) boost.AddBoostNumber(difference);
            else boost.MinusBoostNumber(-difference);
            boost.value = entry.value;
            boost.Save();
        }
        handler.SetDataForServer();
    }

    public static void SetSlotInfoServer(List<SlotInfoServer>? slots)
    {
        if (slots is null)
        {
            Absent("slots");
            return;
        }
        var handler = SlotHandler.Instance;
        for (int i = 0; i < slots.Count; i++)
        {
            // Slots are matched by position; a position the handler has no slot for is passed over
            // and the rest go on.
            if (handler.GetSlot(i) is not { } slot) continue;
            // The unlock state and the three held items are set before the single save, so a slot
            // is stored as one consistent set.
            slot.SetSlotState(slots[i].isUnlocked);
            slot.SetAircraftHoldingInInt(slots[i].aircraftHoldingByInt);
            slot.SetWingmanHoldingInInt(slots[i].wingmanHoldingByInt);
            slot.SetDeviceHoldingInInt(slots[i].deviceHoldingByInt);
            slot.Save();
        }
        handler.SetDataForServer();
    }

    /// <summary>The quest cycle rebuilt from the copy; a copy without quests draws new ones.</summary>
    public static void SetQuest(QuestReworkServer? quest)
    {
        if (quest is null)
        {
            Debug.Log("Quest server null");
            return;
        }
        // The chest kind decides whether the copy is usable at all. When it is empty or unknown,
        // the local cycle stays whole, its quests included, since nothing has been written yet.
        if (string.IsNullOrEmpty(quest.chestKind) || !SnapshotCheck.TryName<ChestKind>(quest.chestKind, out var chest)) return;
        var handler = QuestHandlerRework.Instance;
        var cycle = handler.QuestRework;
        cycle.chestRewardKind = chest;
        // An unreadable replacement date keeps the local one, unlike the update date below.
        if (DateOf(quest.lastTimeReplaceQuest) is { } replaced) cycle.lastTimeReplaceQuest = replaced;
        // Both 0 and an unreadable number become the earliest possible date, so the last update
        // counts as older than any real day.
        cycle.lastUpdateNewQuest = quest.lastUpdateNewQuest == 0 ? DateTime.MinValue : DateOf(quest.lastUpdateNewQuest) ?? DateTime.MinValue;
        cycle.numberOfReplaceTime = quest.numberOfReplaceTime;
        cycle.SetTargetQuestPoint(quest.targetPoint);
        cycle.SetQuestPointProgess(quest.pointProgess);
        // The list is emptied before either branch, so restored quests do not mix with local ones
        // and the drawing of new quests starts from an empty list.
        cycle.listQuest = new List<QuestItemData>();
        // Null and empty differ: a null list draws new quests, while an empty one restores a cycle
        // with no quests in it.
        if (quest.listQuest is { } open)
        {
            foreach (var entry in open)
            {
                if (!SnapshotCheck.TryName<QuestName>(entry.id, out var name)) continue;
                // The quest is built afresh from its name and only the progress comes from the
                // copy, so its other data follows the current game.
                var item = QuestWrapperRework.GetNewQuestItemData(name);
                item.questProgess = entry.progress;
                cycle.listQuest.Add(item);
            }
        }
        else
        {
            handler.CheckAddNewQuest();
        }
        handler.SetDataForServer();
        handler.Save();
    }

    // ---- the combat event: boss, energy, claimed reward and day record ----

    /// <summary>The server's boss (<see cref="CombatEventManager.TakeServerBoss"/>).</summary>
    public static void SetCombatEventBossState(CombatEventBossStateServer? server)
    {
        if (server is null)
        {
            Absent("combat-event boss");
            return;
        }
        CombatEventManager.Instance.TakeServerBoss(server);
    }

    public static void SetCombatEventEnergy(int energy)
    {
        var combat = CombatEventManager.Instance;
        // A negative count is raised to 0: -3 becomes 0 and 12 stays 12.
        combat.numberOfEventEnergy = Math.Max(0, energy);
        combat.SaveNumberOfEnergy();
    }

    /// <summary>
    /// The floor is -1, not 0, so -1 remains distinct from point 0; -5 becomes -1.
    /// </summary>
    public static void SetCombatDatumPoint(int datumPoint) => CombatEventManager.Instance.SetDatumPointGot(Math.Max(-1, datumPoint));

    /// <summary>The day record of battle-earned event energy; one of another day gives way to today's.</summary>
    public static void SetCombatEnergyPerDay(XmasBellGetInfoServer? day)
    {
        // The record type is shared with the bell event, so its bell field carries the event
        // energy here.
        if (day is null || DateOf(day.currentDate) is not { } date)
        {
            Absent("combat-event day record");
            return;
        }
        CombatEventManager.Instance.SetEnergyGotPerDay(date, day.bell);
    }

    /// <summary>The rank offer; an absent one is skipped.</summary>
    public static void SetShopRankOffer(ShopRankOfferInfoServer? offer)
    {
        if (offer is null) return;
        var shop = ShopHandler.Instance;
        var local = shop.ShopRankOffer;
        local.currentRankSellInShop = offer.currentRankSellInShop;
        // The copied list keeps later purchases from changing the snapshot. A missing list becomes
        // empty, which drops the local purchases instead of keeping them.
        local.listRankBought = offer.listRankBought?.ToList() ?? new List<int>();
        // An unreadable date keeps the local one, but the rank and purchases above are still
        // saved.
        if (DateOf(offer.lastSellDate) is { } date) local.lastSellDate = date;
        shop.SaveShopRankOffer();
    }

    // ---- leagues: the league handler keeps and saves each value ----

    public static void SetBombardingTopLeagueScore(int score) => FakeLeaderboardHandler.Instance.SetBombardingTopLeagueScore(score);

    public static void SetProtectTopLeagueScore(int score) => FakeLeaderboardHandler.Instance.SetProtectTopLeagueScore(score);

    public static void SetEventTopLeagueScore(int score) => FakeLeaderboardHandler.Instance.SetEventTopLeagueScore(score);

    public static void SetStealthTopLeagueScore(int score) => FakeLeaderboardHandler.Instance.SetStealthTopLeagueScore(score);

    public static void SetAssaultTopLeagueScore(int score) => FakeLeaderboardHandler.Instance.SetAssaultTopLeagueScore(score);

    /// <summary>
    /// The file time is passed on as received, without going through DateOf.
    /// </summary>
    public static void SetCurrentMondayOfWeek(long fileTime) => FakeLeaderboardHandler.Instance.SetCurrentMondayOfWeek(fileTime);

    /// <summary>Each medal record replaces the league's; an absent one is skipped.</summary>
    public static void SetBombardingAchievement(AchievementInfoServer? medals) => FakeLeaderboardHandler.Instance.SetBombardingAchievement(medals);

    public static void SetProtectAchievement(AchievementInfoServer? medals) => FakeLeaderboardHandler.Instance.SetProtectAchievement(medals);

    public static void SetEventAchievement(AchievementInfoServer? medals) => FakeLeaderboardHandler.Instance.SetEventAchievement(medals);

    public static void SetStealthAchievement(AchievementInfoServer? medals) => FakeLeaderboardHandler.Instance.SetStealthAchievement(medals);

    public static void SetAssaultAchievement(AchievementInfoServer? medals) => FakeLeaderboardHandler.Instance.SetAssaultAchievement(medals);

    // ---- ad corner, accessories, starter pack ----

    public static void SetEntertainmentManager(EntertainmentManagerServer? corner)
    {
        if (corner is null)
        {
            Absent("ad corner");
            return;
        }
        var ads = EntertainmentController.Instance;
        // Each of the three ad items may be missing on its own; a missing one keeps its local
        // values and is not saved.
        if (corner.goldGemAds is { } gem)
        {
            SetAds(ads.GemAdsItem, gem);
            ads.SaveGemAds();
        }
        if (corner.moduleAds is { } module)
        {
            SetAds(ads.ModuleAdsItem, module);
            ads.SaveModuleAds();
        }
        if (corner.chestAds is { } chest)
        {
            var item = ads.ChestAdsItem;
            // The shared fields come first, then those that only the chest item has, and one save
            // covers both.
            SetAds(item, chest);
            SnapshotCheck.TryName(chest.kind, out item.kind);
            item.counter = chest.counter;
            item.targetPoint = chest.targetPoint;
            ads.SaveChestAds();
        }
        // Tickets are set even when all three items are missing, and a negative count becomes 0.
        ads.SetSpinTicket(Math.Max(0, corner.numberOfTicket));
        ads.SetEntertainmentServer();
    }

    private static void SetAds(AdsWatchItem item, AdsWatchItemServer server)
    {
        item.numberItemLeft = server.numberItemLeft;
        // This date is stored as text, not as a file time. When it does not parse, the local date
        // stays, though the number left has already been replaced.
        if (ServerDates.ParseDateText(server.lastWatchDate) is { } date) item.lastWatchDate = date;
    }

    /// <summary>
    /// Null is passed on too; there is no absent check or log line here.
    /// </summary>
    public static void SetAccessoryInfo(AccessoryInfoServer? info) => AccessoryHandler.Instance.SetAccessoryFromServer(info);

    /// <summary>
    /// Takes nothing from the copy; it only asks the shop to run its own check.
    /// </summary>
    public static void CheckStarterPack() => ShopHandler.Instance.CheckStarterPack();
}
