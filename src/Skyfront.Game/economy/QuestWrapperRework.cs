using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Economy;

/// <summary>Builds daily quests from the quest sheet at the player's current pilot rank.</summary>
public static class QuestWrapperRework
{
    // Quests draw from a stream of their own: a first draw can happen mid-battle (the first progress loads the
    // record), and it must not shift the battle's seeded stream.
    private sealed class Draws
    {
        public readonly Random random = new();
    }

    /// <summary>A number in [min, max) from the quests' own random stream.</summary>
    public static int Range(int min, int max) => max <= min ? min : World.Current.Service(static _ => new Draws()).random.Next(min, max);

    /// <summary>Kinds that nothing in the game advances; they are never drawn.</summary>
    private static readonly QuestName[] NeverDrawn = [QuestName.CareerSpecialization, QuestName.DoYourBest, QuestName.UnitedWeStand];

    /// <summary>A new quest of a kind whose sheet name is not among <paramref name="listQuestExist"/>; null when no kind is left.</summary>
    public static QuestItemData? GetNewQuestItemData(IReadOnlyList<QuestItemData> listQuestExist)
    {
        var taken = listQuestExist.Select(q => q.name).ToHashSet();
        var sheet = QuestSheet.GetDictionary();
        var candidates = Enum.GetValues<QuestName>()
            .Where(k => !NeverDrawn.Contains(k) && sheet.TryGetValue((int)k, out var row) && !taken.Contains(row.name))
            .ToList();
        if (candidates.Count == 0) return null;
        for (int i = 0; i < candidates.Count - 1; i++)
        {
            int j = Range(i, candidates.Count);
            (candidates[i], candidates[j]) = (candidates[j], candidates[i]);
        }
        return GetNewQuestItemData(candidates[0]);
    }

    /// <summary>The quest of that kind at the current pilot rank, with no progress.</summary>
    public static QuestItemData GetNewQuestItemData(QuestName id)
    {
        var row = QuestSheet.Get((int)id);
        int rank = UserInfoHandler.Instance.UserInfo.pilotRank;
        return new QuestItemData
        {
            id = id,
            name = row.name,
            description = row.description,
            TargetQuestAmount = AtRank(row.amountMission, rank),
            QuestPoint = AtRank(row.questPoint, rank),
            ListReward =
            [
                new ItemRewardData(GameUnit.Money, AtRank(row.gold, rank), -1),
                new ItemRewardData(GameUnit.Gem, AtRank(row.gem, rank), -1),
            ],
        };
    }

    // A rank past the designers' last column keeps the last column rather than failing the quest screen.
    private static int AtRank(int[] values, int rank) => values.Length == 0 ? 0 : values[Math.Clamp(rank, 0, values.Length - 1)];
}
