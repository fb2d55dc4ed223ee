
namespace Skyfront.Foundation;

/// <summary>The pilot ranks in rank order.</summary>
/// Kept as the pilot-rank lookup; no code calls it.
public static class PilotRankDataWrapper
{
    public static List<PilotRank> GetListPilotRank() =>
        Enumerable.Range(0, PilotRankSheet.GetDictionary().Count).Select(r => PilotRankSheet.Get(r)).Select(row => new PilotRank
        {
            name = row.name,
            requiredHonorPoint = row.requiredHonor,
            numberOfSlotCanUnlock = row.numberOfSlotCanUnlock,
            bonusDamageRatio = row.bonusDamageRatio,
            bonusHPRatio = row.bonusHpRatio,
        }).ToList();
}
