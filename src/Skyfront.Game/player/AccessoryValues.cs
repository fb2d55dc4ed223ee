using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Player;

/// <summary>The equipped accessories' values as the battle reads them: the first match of a kind, 0 when none.</summary>
internal static class AccessoryValues
{
    public static float Passive(AccessoryPassiveSkillKind kind) => PassiveOf(kind)?.value ?? 0f;

    public static UserAccessoryPassiveAttribute? PassiveOf(AccessoryPassiveSkillKind kind)
    {
        foreach (var p in AccessoryHandler.Instance.ListAccessoryPassiveSkillUsing)
            if (p.kind == kind) return p;
        return null;
    }

    public static float Stat(AccessoryStatsKind kind)
    {
        foreach (var s in AccessoryHandler.Instance.ListAccessoryStatsUsing)
            if (s.kind == kind) return s.value;
        return 0f;
    }

    /// <summary>The pilot rank's damage bonus (0 when the rank has no row).</summary>
    public static float PilotDamageBonus() =>
        Foundation.PilotRankSheet.dictionary.TryGetValue(UserInfoDataWrapper.GetUserInfo().pilotRank, out var row) ? row.bonusDamageRatio : 0f;
}
