/*
 * Opens the information popup from the first shown cell of a tab and compares its texts, previews,
 * stat boxes and skill boxes with the selected record. OpenInfo does the clicking and returns the
 * popup, and the tests then read its child panels. Expected values come from the same HangarType
 * and UISkillUpgrade lookups that take a type and a kind, so type numbers double as indexes into
 * the preview roots and skill boxes.
 */
using Skyfront.Foundation;
using Skyfront.Hangar;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Hangar;

/// <summary>The information popup with its stat and skill panels, opened from a grid cell's Info button.</summary>
public sealed class InformationPanelTests : IDisposable
{
    private readonly HangarMenu m = new();

    public void Dispose() => m.Dispose();

    /// <summary>
    /// Any funds a test needs must be added before this call, because the returned popup has
    /// already been drawn.
    /// </summary>
    private UIInfomationUpgrade OpenInfo(int type)
    {
        var screen = m.Open();
        m.Tab(type);
        var cell = screen.subItemShowIcons.First(c => c.gameObject.activeSelf);
        if (screen.subItemSelected != cell) m.Tap(cell);
        cell.btnInfo!.onClick.Invoke();
        m.W.StepFrames(2);
        var popup = VistraManager.Instance!.CurActivePopup!;
        Assert.Equal(UINames.InfomationUpgrade, popup.name);
        return popup.GetComponent<UIInfomationUpgrade>()!;
    }

    /// <summary>
    /// Each digit stands for one stat box in order, 1 for shown and 0 for hidden, so "11100" means
    /// that the first three boxes are visible.
    /// </summary>
    [Theory]
    [InlineData(HangarType.Aircraft, "11110")]
    [InlineData(HangarType.Wingman, "11100")]
    [InlineData(HangarType.Device, "10001")]
    public void The_popup_describes_the_selected_item_with_the_stats_its_type_has(int type, string boxes)
    {
        var info = OpenInfo(type);
        var (selectedType, kind) = HangarSelection.Current();
        Assert.Equal(type, selectedType);
        var record = HangarType.Record(type, kind);
        Assert.Equal(record.name, info.txtNamePlane!.text);
        Assert.DoesNotContain("[", info.txtDescriptionPlane!.text);
        // The height grows by 40 for each full 45 characters on top of 80. The division is whole,
        // so 100 characters give 2 * 40 + 80 = 160.
        Assert.Equal(info.txtDescriptionPlane.text.Length / 45 * 40 + 80, info.descriptionContent!.sizeDelta.Y);
        var roots = new[] { info.rectRootPreviewAircrafts!, info.rectRootPreviewWingmans!, info.rectRootPreviewDevices! };
        // Counts active children over all three roots, so a preview left on under another type
        // would make the sum 2.
        Assert.Equal(1, roots.Sum(r => Enumerable.Range(0, r.childCount).Count(i => r.GetChild(i).gameObject.activeSelf)));
        Assert.True(roots[type].GetChild(kind).gameObject.activeSelf);

        var stats = info.GetComponentInChildren<UIStatPlane>()!;
        Assert.Equal(boxes, string.Concat(stats.boxStats.Select(b => b.boxStatInfo!.activeSelf ? "1" : "0")));
        int power = HangarType.Power(type, kind, record.GetLevel());
        Assert.StartsWith($"{power}<color=#B7EF1F> +", stats.boxStats[0].txtValueStat!.text);
        // Nothing to pay with: the inactive look.
        Assert.True(stats.boxStats[0].bgStatDeactive!.activeSelf && !stats.boxStats[0].bgStatActive!.activeSelf);

        var skills = info.GetComponentInChildren<UISkillUpgrade>()!;
        // FindIndex returns the first active box, so a box of a lower type left on would fail
        // here.
        Assert.Equal(type, Array.FindIndex(skills.boxSkills, b => b.gameObject.activeSelf));
        int open = UISkillUpgrade.IndexSkillUnlock(record.GetRank());
        var box = skills.boxSkills[type];
        // The first child of each skill entry is active when that skill is open, so their count
        // must match the number for the rank.
        Assert.Equal(open, Enumerable.Range(0, box.childCount).Count(k => box.GetChild(k).GetChild(0).gameObject.activeSelf));
    }

    [Fact]
    public void Stat_boxes_light_up_when_the_next_level_can_be_paid_and_counts_cap_at_999_plus()
    {
        GameUnitWrapper.Instance.AddMoney(100000);
        // 1000 golden modules is the first count past 999, so it reads "999+", while the ordinary
        // modules stay at "0".
        GameUnitWrapper.Instance.AddModuleGoldenAircraft(1000);
        var info = OpenInfo(HangarType.Aircraft);
        var stats = info.GetComponentInChildren<UIStatPlane>()!;
        Assert.True(stats.boxStats[0].bgStatActive!.activeSelf && !stats.boxStats[0].bgStatDeactive!.activeSelf);
        Assert.Equal("999+", info.txtNumberGoldenModule!.text);
        Assert.Equal("0", info.txtNumberModule!.text);
    }

    /// <summary>
    /// Ranks 0 to 10 open between one and four skills. The values on both sides, -1 and 11, open
    /// none.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(5, 3)]
    [InlineData(7, 4)]
    [InlineData(10, 4)]
    [InlineData(11, 0)]
    public void Open_skills_by_rank(int rank, int open) => Assert.Equal(open, UISkillUpgrade.IndexSkillUnlock(rank));
}
