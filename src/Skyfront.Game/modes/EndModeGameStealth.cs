/*
 * Plugs the stealth mode into the result flow of EndSideMode: StealthMissionManager supplies the
 * tiers, claims the reward and updates the score, while the base class settles once and drives the
 * display.
 */
using System.Globalization;
using Skyfront.Foundation;

namespace Skyfront.Modes;

/// <summary>The stealth result panel: item value collected, tiers paid, gold and league score.</summary>
public class EndModeGameStealth : EndSideMode
{
    private static StealthMissionManager M => StealthMissionManager.Instance;
    protected override string GoldLogItemType => "complete_stealth";
    protected override string ChangeLogText => "end stealth";
    protected override string ThresholdFormat => "{0}";
    protected override GameUnit[] ShownKinds => EndBombarding.CountModeKinds;
    /// <summary>
    /// Thresholds are item amounts, paired by position with the rewards: the first threshold labels
    /// the slot of the first reward.
    /// </summary>
    protected override (int[] thresholds, List<ItemRewardData> reward) Mission() => M.GetBombardingLevelInfo() is var m ? (m.numberOfItem, m.reward) : default;
    protected override void ClaimReward() => M.ClaimReward();
    protected override int GetDatumPoint() => M.GetDatumPoint();
    protected override int UpdateScore() => M.UpdateScore();

    protected override void ShowProgress()
    {
        if (txtTotalDestroy is not null) txtTotalDestroy.text = M.GetNumberOfItemCollected().ToString(CultureInfo.InvariantCulture);
    }
}
