/*
 * Guards the game's texts in two ways. One test gathers the term keys, both the constants and
 * those composed from enumerations and tables, and looks them up in the English and Vietnamese
 * columns. Another walks through the screens as a player would, collecting drawn texts that look
 * like a raw key, a code name or a missing ID, and reports them together at the end. A smaller
 * test pins how accessory fractions are written as percentages. All of them run inside a started
 * HangarMenu, which is disposed when the test ends.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using QMNet;
using Skyfront.Content.Scenes;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Hangar;
using Skyfront.Hangar;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Ui;

/// <summary>
/// Every term the screens ask for exists in both languages, and no screen a player reaches from the menu
/// draws a missing term's "[key]", an item's code name or an ID the server never gave.
/// </summary>
public sealed partial class ScreenTermTests
{
    /// <summary>
    /// Matches a bracketed word that starts with a letter, anywhere in a text: "[menu_play]"
    /// matches, "[12]" does not.
    /// </summary>
    [GeneratedRegex(@"\[[A-Za-z][A-Za-z0-9_]*\]")]
    private static partial Regex RawKey();

    // A code name that reads as words run together: "BoeingP26Peashooter", "P47Thunderbolt", "LaserBall".
    [GeneratedRegex(@"[a-z][A-Z0-9]|[0-9][A-Za-z]")]
    private static partial Regex JoinedWords();

    /// <summary>The keys the code composes at run time from an enumeration or a table.</summary>
    private static IEnumerable<string> ComposedKeys()
    {
        // The enumeration's name fills the pattern's placeholder, so a newly added value needs a
        // text in both languages before the test passes again.
        foreach (var k in Enum.GetNames<AccessoryStatsKind>()) yield return string.Format(GameDataInfo.PRE_ACCESSORY_STATS_DESCRIPTION, k);
        foreach (var k in Enum.GetNames<AccessoryPassiveSkillKind>()) yield return string.Format(GameDataInfo.PRE_ACCESSORY_PASSIVE_DESCRIPTION, k);
        // The last aircraft value names an older save record only; it has no record of its own.
        foreach (var k in Enum.GetValues<AircraftKind>().Where(k => k != AircraftKind.F86F25Sabre)) yield return string.Format(GameDataInfo.LOCALIZE_PRE_AIRCRAFT_DESCRIPTION, k);
        foreach (var k in Enum.GetNames<WingmanKind>()) yield return string.Format(GameDataInfo.LOCALIZE_PRE_WINGMAN_DESCRIPTION, k);
        foreach (var k in Enum.GetNames<DeviceKind>()) yield return string.Format(GameDataInfo.LOCALIZE_PRE_DEVICE_DESCRIPTION, k);
        // Here the name column of the sheet is itself the key, so no pattern is applied.
        foreach (var row in PilotRankSheet.GetDictionary().Values) yield return row.name;
    }

    [Fact]
    public void Every_accessor_and_composed_term_has_a_text_in_english_and_vietnamese()
    {
        using var m = new HangarMenu();
        var table = LocalizationManager.Current.Table;
        int en = table.IndexOf("English"), vi = table.IndexOf("Vietnamese");
        // Reads the public static fields by reflection, so a new constant is covered without
        // editing the test. The cast means a public static field there that holds no string would
        // make this line throw. ToList runs the lazy ComposedKeys once, while the menu is alive.
        var keys = typeof(ScriptTerms).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetValue(null)!).Concat(ComposedKeys()).ToList();
        // An empty text counts as missing, and a key fails if either language lacks it.
        var missing = keys.Where(k => string.IsNullOrEmpty(table.Get(k, en)) || string.IsNullOrEmpty(table.Get(k, vi))).ToList();
        Assert.Empty(missing);
        // Shows that the composed keys reached the list with the value's name filled into the
        // pattern; without them the check above could pass on too few keys.
        Assert.Contains(keys, k => k == "accessory_description_passive_IncreaseEventItem_Collect");
    }

    [Theory]
    [InlineData(AccessoryPassiveSkillKind.DecreaseSkillCooldown_FuelLow, "Skill cooldown -<color=#B7EF1F>15%</color> while fuel is below <color=#B7EF1F>30%</color>")]
    [InlineData(AccessoryPassiveSkillKind.TripleDamage_WingmanShot, "<color=#B7EF1F>5%</color> chance of a triple-damage wingman shot")]
    public void An_accessory_line_shows_the_tables_fractions_as_whole_percentages(AccessoryPassiveSkillKind kind, string line)
    {
        using var m = new HangarMenu();
        // The expected lines are English, so the language is set here instead of relying on the
        // start-up choice.
        LocalizationManager.CurrentLanguage = "English";
        Assert.Equal(line, new AccessoryPassiveSkillAttribute((int)kind).GetDescription());
        // The summed form reads the same way: 0.15 + 0.15 is 30, not 30.000002.
        var sum = new UserAccessoryPassiveAttribute { kind = kind, value = new AccessoryPassiveSkillAttribute((int)kind).GetValue() * 2 };
        // Doubling the second case's 0.05 must give 10 in the same way. A run of zeros in the line
        // would reveal an unrounded float.
        Assert.DoesNotContain("0000", sum.GetDescription());
    }

    /// <summary>Four worn accessories that carry every stat and every passive skill between them, and one more in the inventory.</summary>
    private static void WearEveryAttribute()
    {
        var handler = AccessoryHandler.Instance;
        var passives = Enum.GetValues<AccessoryPassiveSkillKind>();
        // Item k takes passive skills 3k to 3k + 2, so the four items cover 0 to 11 without
        // overlap. The stats are 0 and 1 on each item, in alternating order.
        for (int k = 0; k < 4; k++)
        {
            handler.AddNewAccessory(new AccessoryItem
            {
                accessoryKind = (AccessoryKind)k,
                quality = (int)AccessoryQuality.Gold,
                listStats = [new(k % 2), new((k + 1) % 2)],
                listPassiveSkill = passives.Skip(k * 3).Take(3).Select(p => new AccessoryPassiveSkillAttribute((int)p)).ToList(),
            });
            // EquipAccessory takes an inventory index, and the item just added is the last one.
            handler.EquipAccessory(handler.ListInventoryAccessory.Count - 1);
        }
        // Stays unworn, so the information popup later has an inventory item to open.
        handler.AddNewAccessory(AccessoryWrapper.GetNewItem(AccessoryKind.Helmet, (int)AccessoryQuality.Gold));
    }

    /// <summary>The line's rectangle lies on its card and its text fits the rectangle.</summary>
    private static void AssertFits(Text line, RectTransform card)
    {
        // Card and line are compared in screen space, but the text's preferred size is compared
        // with the line's own local rectangle, since both of those are in local units.
        Rect r = line.rectTransform.screenRect, c = card.screenRect, own = line.rectTransform.rect;
        Assert.True(r.xMin >= c.xMin - 0.5f && r.xMax <= c.xMax + 0.5f && r.yMin >= c.yMin - 0.5f && r.yMax <= c.yMax + 0.5f, $"\"{line.text}\" lies off its card");
        // Wrapped text grows downwards, so its height decides; unwrapped text grows sideways, so
        // its width does. Half a unit is allowed for rounding.
        bool fits = line.horizontalOverflow == HorizontalWrapMode.Wrap ? line.preferredHeight <= own.height + 0.5f : line.preferredWidth <= own.width + 0.5f;
        Assert.True(fits, $"\"{line.text}\" runs out of its {own.width} × {own.height} line");
    }

    [Fact]
    public void No_screen_reached_from_the_menu_draws_a_raw_key_a_code_name_or_a_missing_id()
    {
        using var m = new HangarMenu();
        var screens = VistraManager.Instance!;
        // Only joined names are kept, because a single-word name may also be a proper display
        // text.
        var codeNames = Enum.GetNames<AircraftKind>().Concat(Enum.GetNames<WingmanKind>()).Concat(Enum.GetNames<DeviceKind>())
            .Where(n => JoinedWords().IsMatch(n)).ToHashSet(StringComparer.Ordinal);
        var faults = new List<string>();
        // Steps three frames so the screen just opened is drawn, then records what it finds
        // instead of asserting, so one run lists the faults of all the screens visited.
        void Look(string where)
        {
            m.W.StepFrames(3);
            var drawn = EngineObject.FindObjectsOfType<Text>().Where(t => t.gameObject.activeInHierarchy && t.text.Length > 0).ToList();
            foreach (var t in drawn)
                if (RawKey().IsMatch(t.text) || codeNames.Contains(t.text.Trim()) || t.text.Contains("ID: -1", StringComparison.Ordinal))
                    faults.Add($"{where}: {t.gameObject.name} \"{t.text}\"");
        }

        Look("home");
        // Comes before the accessory popup opens, so that its cells and bonus lines have every
        // attribute to draw.
        WearEveryAttribute();
        screens.OpenPopup(UINames.Accessory);
        m.W.StepFrames(4);
        var accessory = UIAccessory.Instance;
        Look("accessory equip cells");
        accessory.groupNavTabSelect!.btnOpenNavTab[1].onClick.Invoke();
        Look("accessory bonuses");
        // Counted while the bonus tab is open, since only active lines count; the total is
        // asserted at the end.
        int bonusLines = accessory.txtTotalStats_ValueStats.Concat(accessory.txtTotalStats_ValuePassiveSkills).Count(t => t.gameObject.activeInHierarchy);
        accessory.btnInfoSlotEquiptment[0].onClick.Invoke();
        Look("accessory equipped item");
        screens.Back();
        accessory.OpenUIInformation(accessory.listInventoryAccessory[^1]);
        Look("accessory information");
        // Taken before Back closes the popup, after which the icon would no longer be active.
        bool inventoryIconShown = accessory.boxInfoInventory.icon!.gameObject.activeInHierarchy;
        foreach (var box in new[] { accessory.boxInfoCurrentEqupped, accessory.boxInfoInventory })
        {
            // The card is the parent of the name text, and the box's other lines are measured
            // against it too.
            var card = (RectTransform)box.txtNameItem!.transform.parent!;
            foreach (var line in box.txtValueStats.Concat(box.txtValuePassiveSkills).Append(box.txtNameItem).Where(t => t.gameObject.activeInHierarchy))
                AssertFits(line, card);
        }
        screens.Back();
        accessory.groupNavTabSelect.btnOpenNavTab[2].onClick.Invoke();
        Look("accessory recycle");
        screens.Back();

        screens.OpenPopup(UINames.Profiler);
        Look("profile");
        var profile = screens.CurActivePopup!.GetComponent<UIProfiler>()!;
        // Remembered now, because the next lines give the account a number and show the line.
        bool idHiddenOffline = !profile.txtIDUser!.gameObject.activeInHierarchy;
        // Once the server has numbered the account, the line shows it.
        AccountManager.Instance.Code = 4711;
        profile.UpdateUIProfiler();
        Assert.True(profile.txtIDUser.gameObject.activeInHierarchy);
        Assert.Equal("ID: 4711", profile.txtIDUser.text);
        // Restores the account without a number, so the remaining screens are searched for "ID:
        // -1" in that state.
        AccountManager.Instance.Code = -1;
        screens.OpenPopup(UINames.Ranking);
        Look("pilot ranks");
        // Two steps back: the first closes the ranks, the second the profile beneath them.
        screens.Back();
        screens.Back();
        screens.OpenPopup(SettingsPopup.Name);
        Look("settings");
        screens.Back();

        m.Open(0);
        for (int type = 0; type < 3; type++)
        {
            // Open(0) has already selected the first tab, so only types 1 and 2 need a switch.
            if (type > 0) m.Tab(type);
            Look("hangar tab " + type);
            screens.OpenPopup(UINames.InfomationUpgrade);
            Look("hangar information " + type);
            screens.Back();
        }
        screens.OpenMenu(UINames.MenuSlotUpgrade);
        m.Settle();
        Look("classic hangar");

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(idHiddenOffline, "the profile shows an ID line without an ID");
        Assert.True(inventoryIconShown, "the information popup shows the chosen item's icon");
        // Both worn stats and all twelve passive skills have a line of their own on the bonus page.
        Assert.Equal(2 + 12, bonusLines);
        // Searches the log of the whole walk, which also catches a missing term whose text was not
        // drawn when Look ran.
        Assert.False(m.W.T.Log.Contains("Missing term"), string.Join("\n", m.W.T.Log.Lines.Select(l => l.text).Where(l => l.Contains("Missing term"))));
    }
}
