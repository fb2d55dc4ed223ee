using Skyfront.Foundation;
using Skyfront.Net;

namespace Skyfront.Battle.Hud;

// What the HUD reads of the player's equipment and campaign.
public partial class UIStatePlayInGame
{
    private static readonly float[] KillConditions = [0.7f, 0.8f, 0.9f];

    private static int CampaignDifficulty => (int)GameStatistic.Instance.difficult;

    private static float KilledEnemyCondition() =>
        CampaignDifficulty is >= 0 and <= 2 ? KillConditions[CampaignDifficulty] : 1f;

    internal static float PassiveValue(AccessoryPassiveSkillKind kind) => 0f;

    private static bool TakeOverclockBooster(out int percent)
    {
        percent = 0;
        return false;
    }

    // The campaign's record of the level is written by the campaign progress.
    private static void RecordCampaignResult(bool win)
    {
    }
}
