/*
 * Adapts the submarine chase to the result flow of EndSideMode, taking tiers, payout and the
 * boss's hit points from SubmarineMissionManager. The title depends on the static diePlayer flag,
 * which must hold this battle's outcome before the panel starts.
 */
using System.Globalization;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Modes;

/// <summary>The submarine result panel: the boss's hit points left, mission done or failed, tiers paid, gold and league score.</summary>
public partial class EndSubmarine : EndSideMode
{
    public Text? txtTitle;

    private static SubmarineMissionManager M => SubmarineMissionManager.Instance;
    protected override string GoldLogItemType => "complete_assault";
    protected override string ChangeLogText => "end submarine";
    protected override string ThresholdFormat => "{0}%";
    protected override GameUnit[] ShownKinds => EndProtect.HitPointModeKinds;
    protected override (int[] thresholds, List<ItemRewardData> reward) Mission() => M.GetSubmarineLevelInfo() is var m ? (m.ratioEnemyHP, m.reward) : default;
    protected override void ClaimReward() => M.ClaimReward();
    protected override int GetDatumPoint() => M.GetDatumPoint();
    protected override int UpdateScore() => M.UpdateScore();

    protected override void ShowProgress()
    {
        // The boss's remaining share, cut to a whole number: 250 of 400 is 62.5 and shows as 62%.
        // It does not affect the title.
        int p = Percent(M.GetRemainHp(), M.GetStartHP());
        if (txtTotalDestroy is not null) txtTotalDestroy.text = p.ToString(CultureInfo.InvariantCulture) + "%";
        if (txtTitle is not null) txtTitle.text = ScriptLocalization.Get(diePlayer ? "key_mission_fail" : "key_mission_complete");
    }
}
