using Skyfront.Foundation;

namespace Skyfront.Economy;

/// <summary>The current daily-quest cycle, saved whole.</summary>
[Serializable]
public class QuestRework
{
    public const int number_of_free_time_to_reset_a_quest_each_day = 1;
    public const int MaxActiveQuests = 5;
    public const int MaxQuestsPerDay = 3;

    public ChestKind chestRewardKind;
    public int TargetQuestPoint;
    public int QuestPointProgess;
    public List<QuestItemData> listQuest = new();
    public DateTime lastUpdateNewQuest = DateTime.MinValue;
    public DateTime lastTimeReplaceQuest;
    public int numberOfReplaceTime;

    public bool IsCompleted() => QuestPointProgess >= TargetQuestPoint;

    public bool IsCanReplaceQuestFree() =>
        lastTimeReplaceQuest.Date < DateTimeTarvo.Now.Date || numberOfReplaceTime < number_of_free_time_to_reset_a_quest_each_day;

    /// <summary>How many quests the next top-up adds.</summary>
    public int GetNumberOfNextQuests() => Math.Min(MaxActiveQuests - listQuest.Count, MaxQuestsPerDay);

    public void AddNewQuest(QuestItemData quest)
    {
        listQuest.Add(quest);
        lastUpdateNewQuest = DateTimeTarvo.Now.Date;
    }

    /// <summary>Counts one replacement: the first of a new day restarts the count.</summary>
    public void ReplaceQuest()
    {
        var today = DateTimeTarvo.Now.Date;
        if (lastTimeReplaceQuest.Date < today)
        {
            lastTimeReplaceQuest = today;
            numberOfReplaceTime = 1;
        }
        else
        {
            numberOfReplaceTime++;
        }
    }

    /// <summary>Most complete first: a stable ascending sort by ratio, then the whole list reversed.</summary>
    public void SortListQuest()
    {
        var sorted = listQuest.OrderBy(q => q.GetRatioComplete()).ToList();
        sorted.Reverse();
        listQuest = sorted;
    }

    public void SetTargetQuestPoint(int value) => TargetQuestPoint = value;

    public void SetQuestPointProgess(int value) => QuestPointProgess = value;

    public void PlusQuestPoint(int value) => QuestPointProgess += value;
}
