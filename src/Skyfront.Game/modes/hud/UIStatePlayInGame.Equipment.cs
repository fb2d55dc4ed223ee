using QMNet;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Modes;

// What the HUD reads of the player's equipment and campaign, and what it tells the campaign at the end.
public partial class UIStatePlayInGame
{
    private static int CampaignDifficulty => (int)CampainLevelManager.Instance.CurrentDifficult;

    private static float KilledEnemyCondition() => CampainLevelManager.Instance.GetKilledEnemyCondition();

    /// <summary>The value of the first worn passive of that kind, 0 without one.</summary>
    internal static float PassiveValue(AccessoryPassiveSkillKind kind)
    {
        foreach (var passive in AccessoryHandler.Instance.ListAccessoryPassiveSkillUsing)
            if (passive.kind == kind) return passive.value;
        return 0f;
    }

    /// <summary>Consumes a prepared SystemOverclocking booster, giving its percentage.</summary>
    private static bool TakeOverclockBooster(out int percent)
    {
        percent = 0;
        var booster = BoostHandler.Instance.GetBoost((int)BoosterKind.SystemOverclocking);
        if (booster is null || !booster.CheckUse()) return false;
        percent = booster.value;
        booster.ResetState();
        return true;
    }

    private bool IsCompleteMission() => CampainLevelManager.Instance.IsCompleteMission(ratioMission / 100f);

    /// <summary>Records the level's result and pays the battle's gold, saved as one; the result panel then only shows the gold.</summary>
    private static void RecordCampaignResult(bool win)
    {
        var campaign = CampainLevelManager.Instance;
        var stats = GameStatistic.Instance;
        using var tx = SaveLoadHandler.Begin();
        GameUnitWrapper.Instance.AddMoney(stats.money);
        if (win) campaign.CompleteLevel(LevelKind.CampainNormal, campaign.CurrentDifficult, campaign.CurrentLevel);
        else campaign.Lose(LevelKind.CampainNormal, campaign.CurrentDifficult, campaign.CurrentLevel);
        tx.Commit();
        stats.moneyPaid = true;
    }
}
