namespace Skyfront.Economy;

/// <summary>The current daily-quest cycle, saved whole.</summary>
[Serializable]
public class QuestRework
{
    public int TargetQuestPoint;
    public int QuestPointProgess;
    public List<QuestItemData> listQuest = new();

    public bool IsCompleted() => QuestPointProgess >= TargetQuestPoint;

    /// <summary>Most complete first: a stable ascending sort by ratio, then the whole list reversed.</summary>
    internal void SortListQuest()
    {
        var sorted = listQuest.OrderBy(q => q.GetRatioComplete()).ToList();
        sorted.Reverse();
        listQuest = sorted;
    }
}
