using Skyfront.Foundation;

namespace Skyfront.Economy;

/// <summary>One active daily quest; its target and rewards are fixed at the pilot rank it was made at.</summary>
[Serializable]
public class QuestItemData
{
    public QuestName id;
    public string name = "";
    public string description = "";
    public int QuestPoint;
    public int TargetQuestAmount;
    public int questProgess;

    /// <summary>Always two lines: Money, then Gem (either may be 0).</summary>
    public List<ItemRewardData> ListReward = new();

    public bool IsCompleteQuest() => questProgess >= TargetQuestAmount;

    public float GetRatioComplete() => (float)questProgess / TargetQuestAmount;

    public void DoTheMission(int amount) => questProgess += amount;

    /// <summary>The amount of the first reward line of that kind, 0 when there is none.</summary>
    public int RewardAmount(GameUnit kind) => ListReward.FirstOrDefault(r => r.kind == kind)?.amount ?? 0;
}
