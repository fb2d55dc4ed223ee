using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Economy;

/// <summary>The owner of the daily quests; other features advance them through <see cref="DoTheQuest"/>.</summary>
public class QuestHandlerRework : PersistentSingleton<QuestHandlerRework>
{
    public const string key_quest_rework = "QuestRework";

    private QuestRework? questRework;

    public event Action OnHasQuestComplete = delegate { };
    public event Action OnQuestDoing = delegate { };

    /// <summary>The cycle record, loaded on first use.</summary>
    public QuestRework QuestRework
    {
        get
        {
            if (questRework is null)
            {
                questRework = SaveLoadHandler.Exist(key_quest_rework) ? SaveLoadHandler.Load<QuestRework>(key_quest_rework) : null;
                questRework ??= new QuestRework();
            }
            return questRework;
        }
    }

    /// <summary>Adds <paramref name="amount"/> to the first of today's quests of that kind; nothing when there is none.</summary>
    public void DoTheQuest(QuestName questName, int amount)
    {
        var quest = QuestRework.listQuest.FirstOrDefault(q => q.id == questName);
        if (quest is null) return;
        quest.questProgess += amount;
        QuestRework.SortListQuest();
        Save();
        if (quest.IsCompleteQuest()) OnHasQuestComplete();
        OnQuestDoing();
    }

    private void Save() => SaveLoadHandler.Save(key_quest_rework, QuestRework);
}
