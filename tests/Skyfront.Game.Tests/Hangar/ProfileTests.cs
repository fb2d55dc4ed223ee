/*
 * Exercises the profile popup for the player and for other pilots, together with the rank list,
 * the medals and the accessory preview reached from it. OpenProfile opens the popup and returns
 * its component. To show another pilot, a test clears isProfilePlayer, sets fakeUserData and then
 * calls UpdateUIProfiler, which redraws from those two fields. The player's data, the medals and
 * the popup manager are shared through static instances, so tests that change them do so before
 * the screen that reads them opens.
 */
using System.Numerics;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Social;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Hangar;

/// <summary>The pilot profile and the pilot-rank list opened from the menu's profile bar.</summary>
public sealed class ProfileTests : IDisposable
{
    private readonly HangarMenu m = new();

    public void Dispose() => m.Dispose();

    /// <summary>
    /// The frames let the popup finish opening before its component is read from the active popup.
    /// </summary>
    private UIProfiler OpenProfile()
    {
        VistraManager.Instance!.OpenPopup(UINames.Profiler);
        m.W.StepFrames(3);
        return VistraManager.Instance.CurActivePopup!.GetComponent<UIProfiler>()!;
    }

    /// <summary>
    /// Read afresh on each use, so the tests see the handler's current record.
    /// </summary>
    private static UserInfo Player => UserInfoHandler.Instance.UserInfo;

    private void Click(Button button) => m.W.Click(button, 3);

    /// <summary>
    /// Several objects may share a name, so only buttons active in the scene count and the last one
    /// found is taken. Last throws when there is none, which fails the test at the lookup.
    /// </summary>
    private static Button Live(string name) =>
        EngineObject.FindObjectsOfType<Button>().Last(b => b.name == name && b.gameObject.activeInHierarchy);

    /// <summary>A pilot on their card: two aircraft with their ranks in the slots, and a silver helmet worn.</summary>
    private static SimpleUserInfo Card() => new()
    {
        code = 42, name = "Wing", pilotRank = 2, isFriend = false,
        userEquipmentUsingInfo = new UserEquipmentInfoServer
        {
            aircraftInSlotsInfo = [new() { id = 4, rank = 3 }, new() { id = 5, rank = 1 }],
            wingmanInSlotsInfo = [],
            deviceInSlotsInfo = [],
        },
        accessoryInfo = new AccessoryInfoServer
        {
            listEquiping =
            [
                new() { isNull = false, accessoryKind = (int)AccessoryKind.Helmet, quality = 1, style = 0, listStats = [0], listPassiveSkill = [] },
                new() { isNull = true }, new() { isNull = true }, new() { isNull = true },
            ],
        },
    };

    /// <summary>
    /// The direction override, the bell and the line break are dropped without leaving a space, and
    /// the rest is cut to 20 characters: 3 from the first part and 17 from "Very Long Pilot N".
    /// </summary>
    [Fact]
    public void Another_pilots_name_from_the_server_is_drawn_without_controls_or_direction_overrides_and_capped()
    {
        var profile = OpenProfile();
        profile.isProfilePlayer = false;
        profile.fakeUserData = new SimpleUserInfo { code = 5, name = "\u202Eecа\u0007\nVery Long Pilot Name Indeed" };
        profile.UpdateUIProfiler();
        Assert.Equal("ecаVery Long Pilot N", profile.txtName!.text);
    }

    /// <summary>
    /// A null in the stored column means that the old name stays. This covers the forbidden
    /// characters "!" and "." and also a name that is empty once trimmed.
    /// </summary>
    [Theory]
    [InlineData("  Ace Pilot  ", "Ace Pilot")]
    [InlineData("Ace!", null)]
    [InlineData("A.B", null)]
    [InlineData("   ", null)]
    public void A_typed_name_is_trimmed_and_one_with_a_forbidden_character_keeps_the_old_name(string typed, string? stored)
    {
        var profile = OpenProfile();
        string before = Player.name;
        Assert.Equal(before, profile.txtName!.text);
        GameStatistic.Instance.logForServer = "";
        // The text is set first because AcceptEditNamePilot takes the name from this field.
        profile.txtName.text = typed;
        profile.AcceptEditNamePilot();
        Assert.Equal(stored ?? before, Player.name);
        // The field is checked as well as the record, since a refused name must also disappear
        // from the screen.
        Assert.Equal(stored ?? before, profile.txtName.text);
    }

    [Fact]
    public void Picking_an_avatar_stores_it_and_shows_it()
    {
        var profile = OpenProfile();
        profile.btnBoxIconAvatars[3].onClick.Invoke();
        Assert.Equal(3, Player.idAvatar);
        Assert.Same(ResourceChapter.Instance.spriteAvatarPilots[3], profile.iconAvatarPilot!.sprite);
        // The selection mark is a single object that is moved under the chosen button, so its
        // parent tells which avatar is marked.
        Assert.Same(profile.btnBoxIconAvatars[3].transform, profile.iconSelectedAvatar!.parent);
    }

    /// <summary>
    /// Relies on the starting loadout: slot 0 holds an aircraft, the other slots are empty and no
    /// slot has a wingman. Box 0 is the aircraft row and box 1 the wingman row.
    /// </summary>
    [Fact]
    public void The_slots_show_what_each_slot_holds_and_hide_the_rest()
    {
        var profile = OpenProfile();
        var aircraft = profile.boxSlots[0];
        Assert.True(aircraft.iconSlotAircrafts[0].gameObject.activeSelf);
        Assert.All(aircraft.iconSlotAircrafts.Skip(1), i => Assert.False(i.gameObject.activeSelf));
        // The slider holds a float, so it is cast before it is compared with the whole rank.
        Assert.Equal(AircraftHandler.Instance.GetAircraftInfo(0).GetRank(), (int)aircraft.sliderRanks[0].value);
        Assert.All(profile.boxSlots[1].iconSlotAircrafts, i => Assert.False(i.gameObject.activeSelf));
    }

    [Fact]
    public void The_rank_list_makes_only_the_rows_in_view_and_highlights_the_players_rank()
    {
        // The rank is set before the list opens, so the rows are built around it.
        Player.pilotRank = 5;
        Player.Save();
        OpenProfile().OpenUIRankLocal();
        m.W.StepFrames(3);
        var ranking = VistraManager.Instance!.CurActivePopup!.GetComponent<UIRankingLocal>()!;
        var list = ranking.mLoopListView!;
        Assert.Equal(PilotRankSheet.GetDictionary().Count, list.ItemTotalCount);
        // Rows are recycled, so fewer are created than the sheet has ranks. Equal numbers would
        // mean that every row was made.
        Assert.True(list.CreatedCount < list.ItemTotalCount, $"{list.CreatedCount} rows made for {list.ItemTotalCount}");
        var rows = list.ShownItems.ToDictionary(p => p.Key, p => p.Value.GetComponent<ItemRankingLocal>()!);
        // Needed before the highlight check, which would also pass with no row lit if the player's
        // row were out of view.
        Assert.Contains(5, rows.Keys);
        Assert.All(rows, r => Assert.Equal(r.Key == 5, r.Value.hightLight!.activeSelf));
        // Ranks count from zero and the label from one, so rank 5 reads "6".
        Assert.Equal("6", rows[5].txtIndex!.text);
    }

    /// <summary>
    /// The texts come back in the order gold, silver, bronze.
    /// </summary>
    private static string[] Row(UIProfiler profile, int league) => profile.uIAchievementInfos[league].txtValueAchievements.Select(t => t.text).ToArray();

    [Fact]
    public void League_results_become_medals_that_are_saved_and_shown_with_999_plus_from_a_thousand()
    {
        var leagues = Skyfront.Social.FakeLeaderboardHandler.Instance;
        // Ranks 1, 3, 3 and 7 give one gold, no silver and two bronze, and seventh place earns
        // nothing.
        leagues.ClaimReward((int)QMNet.LeaderboardType.Stealth, [new() { rank = 1 }, new() { rank = 3 }, new() { rank = 3 }, new() { rank = 7 }]);
        Assert.Equal((1, 0, 2), (leagues.StealthAchievement.numberOfGoldAchievement, leagues.StealthAchievement.numberOfSilverAchievement, leagues.StealthAchievement.numberOfBronzeAchievement));
        // Loaded again from storage, so the check does not rest on the handler's copy in memory.
        var saved = Skyfront.Foundation.SaveLoadHandler.Load<Skyfront.Social.AchievementInfo>(Skyfront.Social.FakeLeaderboardHandler.KEY_MEDALS + "Stealth");
        Assert.Equal(2, saved.numberOfBronzeAchievement);
        // 999 and 1000 lie on either side of the limit: the first is shown in full and the second
        // as "999+".
        leagues.BombardingAchievement.numberOfGoldAchievement = 999;
        leagues.BombardingAchievement.numberOfSilverAchievement = 1000;

        var profile = OpenProfile();
        // Row 0 is the Bombarding league and row 2 Stealth. Row 1 got no results and so shows
        // zeros.
        Assert.Equal(["999", "999+", "0"], Row(profile, 0));
        Assert.Equal(["0", "0", "0"], Row(profile, 1));
        Assert.Equal(["1", "0", "2"], Row(profile, 2));
    }

    /// <summary>
    /// Only one league is filled in and it lands in row 1. The others are null on the card and must
    /// read as zeros instead of failing.
    /// </summary>
    [Fact]
    public void Another_pilots_card_shows_its_own_medals_and_a_league_it_leaves_out_as_none()
    {
        var profile = OpenProfile();
        profile.isProfilePlayer = false;
        profile.fakeUserData = new QMNet.SimpleUserInfo
        {
            code = 42, name = "Wing", isFriend = true,
            achievements = new() { protectAchieve = new() { gold = 3, silver = 2, bronze = 1000 } },
        };
        profile.UpdateUIProfiler();
        Assert.Equal(["0", "0", "0"], Row(profile, 0));
        Assert.Equal(["3", "2", "999+"], Row(profile, 1));
        Assert.Equal(["0", "0", "0"], Row(profile, 3));
    }

    [Fact]
    public void The_profile_bar_opens_the_players_own_profile_after_another_pilots_card()
    {
        var profile = OpenProfile();
        profile.isProfilePlayer = false;
        profile.fakeUserData = Card();
        profile.UpdateUIProfiler();
        Assert.Equal("Wing", profile.txtName!.text);
        // The card is closed and the main menu opened first, because the profile bar's button has
        // to be live to be clicked.
        VistraManager.Instance!.Back();
        VistraManager.Instance.OpenMenu("Menu Main");
        m.W.StepSeconds(1f);

        Click(Live("BtnAvatar"));
        // The same popup object is used again, so it still carries isProfilePlayer = false from
        // the card until the button's path sets it to true.
        Assert.Same(profile, VistraManager.Instance.CurActivePopup);
        Assert.True(profile.isProfilePlayer);
        Assert.Equal(Player.name, profile.txtName.text);
        Assert.True(profile.groupBtnShowNameAvatarCarrer!.activeSelf, "the player's own buttons are hidden");
    }

    /// <summary>
    /// The card lists two aircraft for four places, so the first two show with ranks 3 and 1 and
    /// the last two are hidden. Its empty wingman list hides that whole row.
    /// </summary>
    [Fact]
    public void Another_pilots_slots_show_each_kind_with_its_rank_and_hide_the_slots_the_card_leaves_out()
    {
        var profile = OpenProfile();
        profile.isProfilePlayer = false;
        profile.fakeUserData = Card();
        profile.UpdateUIProfiler();
        var aircraft = profile.boxSlots[0];
        Assert.Equal([true, true, false, false], aircraft.iconSlotAircrafts.Select(i => i.gameObject.activeSelf));
        Assert.Equal([true, true, false, false], aircraft.sliderRanks.Select(b => b.gameObject.activeSelf));
        Assert.Equal([3f, 1f], aircraft.sliderRanks.Take(2).Select(b => b.value));
        Assert.All(profile.boxSlots[1].iconSlotAircrafts, i => Assert.False(i.gameObject.activeSelf));
    }

    [Fact]
    public void Another_pilots_accessory_preview_shows_only_the_worn_helmet_and_its_bonus_and_opens_its_popup()
    {
        var profile = OpenProfile();
        profile.isProfilePlayer = false;
        profile.fakeUserData = Card();
        profile.UpdateUIProfiler();
        Click(Live("BtnAccessory"));
        var preview = VistraManager.Instance!.CurActivePopup!.GetComponent<UIPreviewAccessoryForUIProfiler>();
        Assert.NotNull(preview);
        Assert.Equal([true, false, false, false], preview.boxEquipments.Select(b => b.icon!.gameObject.activeSelf));
        // The helmet's quality is 1, so the colour frame at index 1 is the one lit.
        Assert.Equal([false, true, false], preview.boxEquipments[0].iconColors.Select(f => f.activeSelf));
        // A box may have no remove button at all, and that counts as hidden.
        Assert.All(preview.boxEquipments, b => Assert.False(b.btnRemove?.gameObject.activeSelf ?? false));
        // The helmet has one stat and no passive skills, so one total line shows and no skill line
        // does.
        Assert.Equal(1, preview.txtTotalStats_ValueStats.Count(t => t.gameObject.activeSelf));
        Assert.All(preview.txtTotalStats_ValuePassiveSkills, t => Assert.False(t.gameObject.activeSelf));

        // Slot 1 is empty, so its info button must leave the preview on top. Slot 0 then opens the
        // item popup.
        Click(preview.btnInfoSlotEquiptment[1]);
        Assert.Same(preview, VistraManager.Instance.CurActivePopup);
        Click(preview.btnInfoSlotEquiptment[0]);
        Assert.Same(preview.popupInfoSlot, VistraManager.Instance.CurActivePopup);
        Assert.EndsWith("(" + ScriptLocalization.Get(ScriptTerms.key_equiped) + ")", preview.boxItemInfoSlot.txtNameItem!.text);
        Assert.Equal(1, preview.boxItemInfoSlot.txtValueStats.Count(t => t.gameObject.activeSelf));
    }
}
