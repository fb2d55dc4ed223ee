namespace Skyfront.Economy;

/// <summary>One active daily quest.</summary>
[Serializable]
public class QuestItemData
{
    public QuestName id;
    public int TargetQuestAmount;
    public int questProgess;

    public bool IsCompleteQuest() => questProgess >= TargetQuestAmount;

    internal float GetRatioComplete() => (float)questProgess / TargetQuestAmount;
}
