/*
 * Checks the promote popup in two ways: by feeding it module counts directly, and by promoting a
 * real record through its accept button. OpenFor opens the popup and binds it to a record, and
 * AtPromotion prepares a record whose next level costs modules. A promotion uses the record's own
 * modules before the golden ones in the wallet, and the counters, bars and final showcase follow
 * from that. While open, the popup also offers a static callback to refresh its counts, which
 * Close clears.
 */
using Skyfront.Foundation;
using Skyfront.Hangar;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Hangar;

/// <summary>The promote popup in the real menu scene: counters, bars and connectors, and the promotion through the handlers.</summary>
public sealed class PromotePopupTests : IDisposable
{
    private readonly HangarMenu m = new();

    public void Dispose() => m.Dispose();

    /// <summary>
    /// Opening by name does not say which item is meant, so the setup for the record's own type
    /// must follow. A record of another type would match no case and leave the popup unbound.
    /// </summary>
    private UIPromote OpenFor(EquipmentInfoNew record)
    {
        VistraManager.Instance!.OpenPopup(UINames.Promote);
        var promote = VistraManager.Instance.CurActivePopup!.GetComponent<UIPromote>()!;
        switch (record)
        {
            case AircraftInfoNew a: promote.SetupUIPromoteByAircraft(a); break;
            case WingmanInfoNew w: promote.SetupUIPromoteByWingman(w); break;
            case DeviceInfoNew d: promote.SetupUIPromoteByDevice(d); break;
        }
        return promote;
    }

    /// <summary>
    /// The golden bar shows the sum of both kinds: 4 own and 3 golden of 10 give 0.4 and 0.7. Bars
    /// stop at 1, as with 12 of 10. The golden line is hidden once own modules alone are enough,
    /// though its frame stays. A counter above 9999 reads "9999+", while the progress label keeps
    /// the true sum, 19999.
    /// </summary>
    public static TheoryData<int, int, int, string, string, float, float> Counts => new()
    {
        // own, golden, needed; own and golden counters and label; shown: own frame, own line, golden frame, golden line; bars
        { 0, 0, 10, "0 0 0/10", "0000", 0f, 0f },
        { 4, 3, 10, "4 3 7/10", "1111", 0.4f, 0.7f },
        { 12, 0, 10, "12 0 12/10", "1110", 1f, 1f },
        { 10, 4, 10, "10 4 14/10", "1110", 1f, 1f },
        { 0, 5, 10, "0 5 5/10", "0011", 0f, 0.5f },
        { 9999, 10000, 20000, "9999 9999+ 19999/20000", "1111", 0.49995f, 0.99995f },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Counters_frames_connectors_and_bars_follow_own_and_golden_modules(int own, int golden, int needed, string texts, string shown, float ownBar, float goldBar)
    {
        var promote = OpenFor(AircraftHandler.Instance.GetAircraftInfo(0));
        promote.SetupInfoModule(own, golden, needed);
        Assert.Equal(texts, $"{promote.uiInfoLocalModule.txtAmount!.text} {promote.uiInfoGoldenModule.txtAmount!.text} {promote.txtProgressModule!.text}");
        var objects = new[] { promote.objBorderLocalModule!.gameObject, promote.lineLocalModule!.gameObject, promote.objBorderGoldModule!.gameObject, promote.lineGoldModule!.gameObject };
        Assert.Equal(shown, string.Concat(objects.Select(o => o.activeSelf ? "1" : "0")));
        Assert.Equal(ownBar, promote.sliderLocalModule!.value, 4);
        Assert.Equal(goldBar, promote.sliderGoldModule!.value, 4);
        // The connector's third point must sit at the negated midpoint of the golden part, so the
        // line meets the bar where that part is drawn.
        Assert.Equal(-promote.MidPointOfGoldModule(), promote.lineGoldModule.points[2].X, 3);
    }

    public static TheoryData<int> Types => new() { HangarType.Aircraft, HangarType.Wingman, HangarType.Device };

    /// <summary>A record of the type on the step before its promotion.</summary>
    private static (EquipmentInfoNew record, int needed) AtPromotion(int type)
    {
        var record = HangarType.Record(type, 0);
        record.Buy();
        int perRank = type switch { HangarType.Aircraft => AircraftInfoNew.SubRanks, HangarType.Wingman => WingmanInfoNew.SubRanks, _ => DeviceInfoNew.SubRanks };
        // Subranks count from zero, so perRank - 1 is the last one and the next level is a
        // promotion.
        record.SetSubrank(perRank - 1);
        var cost = HangarType.Cost(type, record.GetLevel() + 1)!;
        // Makes sure that the returned number is a count of modules and not a price in gold.
        Assert.NotEqual(GameUnit.Money, cost.kind);
        return (record, cost.value);
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Accept_promotes_with_own_then_golden_modules_and_ends_on_the_showcase(int type)
    {
        var (record, needed) = AtPromotion(type);
        // Two own modules short with 5 golden ones added: all own modules go, 2 golden fill the
        // gap, and 0 and 3 are left.
        record.SetModule(needed - 2);
        switch (type)
        {
            case HangarType.Aircraft: GameUnitWrapper.Instance.AddModuleGoldenAircraft(5); break;
            case HangarType.Wingman: GameUnitWrapper.Instance.AddModuleGoldenWingman(5); break;
            default: GameUnitWrapper.Instance.AddModuleGoldenDevice(5); break;
        }
        int rank = record.GetRank();
        var promote = OpenFor(record);
        promote.btnAcceptUpgrade!.onClick.Invoke();
        Assert.Equal(rank + 1, record.GetRank());
        Assert.Equal((0, 3), (record.moduleNumber, HangarType.GoldenModules(type)));
        Assert.False(promote.btnAcceptUpgrade.gameObject.activeSelf);
        // The rank and the button change at once, but the showcase appears only after the
        // animation, so time must pass first.
        m.W.StepSeconds(2.5f);
        Assert.True(promote.popupShowcasePromote!.gameObject.activeSelf);
        float scale = type == HangarType.Aircraft ? 1.5f : 1.4f;
        Assert.Equal(scale, promote.itemInfoPromotes[1]!.transform.localScale.X, 3);

        // Closing must undo the enlarged preview, the showcase and the static callback, which
        // would otherwise carry over to the next item or outlive the popup.
        promote.Close();
        Assert.Null(UIPromote.cacheRefreshSliderModule);
        Assert.Equal(1f, promote.itemInfoPromotes[1]!.transform.localScale.X, 3);
        Assert.False(promote.popupShowcasePromote.gameObject.activeSelf);
    }

    [Fact]
    public void Modules_short_change_nothing_and_open_the_module_tip_with_a_shop_button()
    {
        var (record, needed) = AtPromotion(HangarType.Wingman);
        // One module short and no golden ones to fill the gap, so the accept button must neither
        // promote nor spend.
        record.SetModule(needed - 1);
        int rank = record.GetRank();
        var promote = OpenFor(record);
        promote.btnAcceptUpgrade!.onClick.Invoke();
        Assert.Equal((rank, needed - 1), (record.GetRank(), record.moduleNumber));
        Assert.True(promote.btnAcceptUpgrade.gameObject.activeSelf);
        var mini = UIPopupInfoMini.Instance;
        Assert.Equal(UINames.PopupInfoMini, VistraManager.Instance!.CurActivePopup!.name);
        Assert.True(mini.popupMinis[1].activeSelf, "the layout with the shop button");

        // A shop purchase re-reads the counts for the same item.
        record.SetModule(needed);
        // The callback is set while the popup is open. Calling it here takes the place of the
        // shop, and the label then shows the full count on both sides.
        UIPromote.cacheRefreshSliderModule!();
        Assert.Equal($"{needed}/{needed}", promote.txtProgressModule!.text);
    }
}
