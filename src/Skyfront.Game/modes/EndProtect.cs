/*
 * Adapts the protection mode to the result flow of EndSideMode, with tiers and progress given as
 * percentages of hit points. ProtectionLevelManager provides the figures and the payout; the base
 * class calls ShowProgress after settling.
 */
using System.Globalization;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Modes;

/// <summary>The protection result panel: the protected aircraft's hit points kept, mission done or failed, tiers paid, gold and league score.</summary>
public class EndProtect : EndSideMode
{
    /// <summary>
    /// Kinds whose icon the base class sets on a slot; EndSubmarine shares the list.
    /// </summary>
    internal static readonly GameUnit[] HitPointModeKinds = [GameUnit.Money, GameUnit.Gem, GameUnit.Boost, GameUnit.ModuleGoldenAircraft, GameUnit.ModuleGoldenWingman, GameUnit.ModuleGoldenDevice];

    public Text? txtTitle;

    private static ProtectionLevelManager M => ProtectionLevelManager.Instance;
    protected override string GoldLogItemType => "complete_protect";
    protected override string ChangeLogText => "end protect";
    protected override string ThresholdFormat => "{0}%";
    protected override GameUnit[] ShownKinds => HitPointModeKinds;
    protected override (int[] thresholds, List<ItemRewardData> reward) Mission() => M.GetProtectionLevelInfo() is var m ? (m.rationHpRemain, m.reward) : default;
    protected override void ClaimReward() => M.ClaimReward();
    protected override int GetDatumPoint() => M.GetDatumPoint();
    protected override int UpdateScore() => M.UpdateScore();

    protected override void ShowProgress()
    {
        // Percent drops the fraction, and the title follows the result: 4 of 500 hit points is
        // 0.8, shown as 0% and titled as failed.
        int p = Percent(M.GetRemainHp(), M.GetStartHp());
        if (txtTotalDestroy is not null) txtTotalDestroy.text = p.ToString(CultureInfo.InvariantCulture) + "%";
        if (txtTitle is not null) txtTitle.text = ScriptLocalization.Get(p <= 0 ? "key_mission_fail" : "key_mission_complete");
    }
}
