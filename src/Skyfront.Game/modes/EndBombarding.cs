/*
 * Feeds the bombarding mode's figures into the result flow inherited from EndSideMode, which
 * decides when the reward is claimed, the score updated and the progress written. The figures and
 * the payout come from BombardingLevelManager.
 */
using System.Globalization;
using Skyfront.Foundation;

namespace Skyfront.Modes;

/// <summary>The bombarding result panel: bases destroyed, tiers paid, gold and league score.</summary>
public class EndBombarding : EndSideMode
{
    /// <summary>
    /// A reward kind missing from this list keeps the icon its slot already has; EndModeGameStealth
    /// uses the same list.
    /// </summary>
    internal static readonly GameUnit[] CountModeKinds = [GameUnit.Money, GameUnit.Gem, GameUnit.ModuleAircraft, GameUnit.ModuleWingman, GameUnit.ModuleDevice, GameUnit.Boost];

    private static BombardingLevelManager M => BombardingLevelManager.Instance;
    protected override string GoldLogItemType => "complete_bombarding";
    protected override string ChangeLogText => "end bombarding";
    protected override string ThresholdFormat => "{0}";
    protected override GameUnit[] ShownKinds => CountModeKinds;
    /// <summary>
    /// The var pattern matches anything; it just names the level info so that both parts come from
    /// one call.
    /// </summary>
    protected override (int[] thresholds, List<ItemRewardData> reward) Mission() => M.GetBombardingLevelInfo() is var m ? (m.numberOfBase, m.reward) : default;
    protected override void ClaimReward() => M.ClaimReward();
    protected override int GetDatumPoint() => M.GetDatumPoint();
    protected override int UpdateScore() => M.UpdateScore();

    protected override void ShowProgress()
    {
        if (txtTotalDestroy is not null) txtTotalDestroy.text = M.GetNumberOfBaseDestroyed().ToString(CultureInfo.InvariantCulture);
    }
}
