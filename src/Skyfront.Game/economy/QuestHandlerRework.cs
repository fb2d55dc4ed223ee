using System.Globalization;
using QMNet;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Services;

namespace Skyfront.Economy;

/// <summary>The owner of the daily quests; other features advance them through <see cref="DoTheQuest"/>.</summary>
public class QuestHandlerRework : PersistentSingleton<QuestHandlerRework>
{
    public const string key_quest_rework = "QuestRework";
    public const int number_of_gem_use_to_reset = 10;

    /// <summary>The four cycle chests, paired by position with the points each needs.</summary>
    public static readonly ChestKind[] arrKindChest = [ChestKind.ModuleAircraftChest, ChestKind.ModuleWingmanChest, ChestKind.ModuleDeviceChest, ChestKind.GoldenChest];
    public static readonly int[] arrTargetPoint = [150, 100, 100, 1000];

    private QuestRework? questRework;

    public QuestReworkServer questReworkServer = new();

    public event Action OnNewQuestAdded = delegate { };
    public event Action OnHasQuestComplete = delegate { };
    public event Action OnQuestDoing = delegate { };

    /// <summary>The cycle record, loaded on first use.</summary>
    public QuestRework QuestRework
    {
        get
        {
            if (questRework is null) Load();
            return questRework!;
        }
    }

    protected override void Start() => Clock.OnStartNewDay += OnStartNewDay;

    protected override void OnDestroy() => Clock.OnStartNewDay -= OnStartNewDay;

    private void OnStartNewDay(DateTime _) => CheckAddNewQuest();

    private void Load()
    {
        if (SaveLoadHandler.Exist(key_quest_rework)) questRework = SaveLoadHandler.Load<QuestRework>(key_quest_rework);
        // Loading is a read inside whatever feature asked first, so what it draws is not written into that
        // feature's change-log entry; the server copy rebuilt below carries it.
        if (questRework is null)
        {
            StartNewCycle(false);
        }
        else
        {
            // Quests whose sheet row has gone are dropped, and each is made up for by a top-up.
            var sheet = QuestSheet.GetDictionary();
            var names = Enumerable.Range(0, sheet.Count).Select(k => QuestSheet.Get(k).name).ToHashSet();
            int removed = questRework.listQuest.RemoveAll(q => !names.Contains(q.name));
            for (int i = 0; i < removed; i++) AddNewQuest(false);
        }
        SetDataForServer();
    }

    private void StartNewCycle(bool log)
    {
        int position = QuestWrapperRework.Range(0, arrKindChest.Length);
        questRework = new QuestRework
        {
            chestRewardKind = arrKindChest[position],
            TargetQuestPoint = arrTargetPoint[position],
            lastTimeReplaceQuest = DateTimeTarvo.Now.AddDays(-1),
        };
        AddNewQuest(log);
        Save();
    }

    /// <summary>The top-up: up to three quests, never more than five active.</summary>
    private void AddNewQuest(bool log)
    {
        var record = questRework!;
        int n = record.GetNumberOfNextQuests(), added = 0;
        for (; added < n; added++)
        {
            var quest = QuestWrapperRework.GetNewQuestItemData(record.listQuest);
            if (quest is null) break;
            record.AddNewQuest(quest);
        }
        OnNewQuestAdded();
        Save();
        // The server hears of a top-up only when it drew something.
        if (added == 0 || !log) return;
        GameStatistic.Instance.logForServer += "new quest";
        GameStatistic.Instance.UpdateToServer(false);
    }

    /// <summary>The daily top-up, on a new day and when a server snapshot is applied; a day that already drew quests draws none.</summary>
    public void CheckAddNewQuest()
    {
        var record = QuestRework;
        if (record.GetNumberOfNextQuests() != 0 && record.lastUpdateNewQuest.Date < DateTimeTarvo.Now.Date) AddNewQuest(true);
    }

    /// <summary>Adds <paramref name="amount"/> to the first active quest of that kind; nothing when there is none.</summary>
    public void DoTheQuest(QuestName questName, int amount)
    {
        var quest = QuestRework.listQuest.FirstOrDefault(q => q.id == questName);
        if (quest is null) return;
        quest.DoTheMission(amount);
        QuestRework.SortListQuest();
        Save();
        if (quest.IsCompleteQuest()) OnHasQuestComplete();
        OnQuestDoing();
    }

    /// <summary>Pays and removes the quest at <paramref name="index"/>; the caller checks that it is complete.</summary>
    public void ClaimReward(int index)
    {
        // The rewards and the quest's removal are saved as one.
        using var tx = SaveLoadHandler.Begin();
        ClaimOnce(index);
        tx.Commit();
    }

    private void ClaimOnce(int index)
    {
        var record = QuestRework;
        var quest = record.listQuest[index];
        var stats = GameStatistic.Instance;
        string itemId = "quest_" + quest.id;
        foreach (var reward in quest.ListReward)
        {
            string amount = reward.amount.ToString(CultureInfo.InvariantCulture);
            if (reward.kind == GameUnit.Gem)
            {
                GameUnitWrapper.Instance.AddGem(reward.amount);
                LogResourceManager.LogResource("source", "complete_quest", itemId, "gem", reward.amount);
                stats.logForServer += "Gem +" + amount + ", ";
            }
            else if (reward.kind == GameUnit.Money)
            {
                GameUnitWrapper.Instance.AddMoney(reward.amount);
                LogResourceManager.LogResource("source", "complete_quest", itemId, "gold", reward.amount);
                stats.logForServer += "Gold +" + amount + ", ";
            }
        }
        record.PlusQuestPoint(quest.QuestPoint);
        record.listQuest.RemoveAt(index);

        int bells = XmasEventInfoWrapper.GetNumberOfBellWhenCompleteMission("Quest");
        if (XmasEventManager.Instance.IsInEvent()) XmasEventManager.Instance.PlusBell(bells, false);
        if (CombatEventManager.Instance.IsInEvent()) CombatEventManager.Instance.PlusEventEnergy(bells, false);

        SetDataForServer();
        stats.logForServer += "quest";
        stats.UpdateToServer(true);
        Save();
    }

    /// <summary>Ends the cycle and starts a new one; the caller opens the old cycle's chest.</summary>
    public void ClaimLegendaryChest()
    {
        StartNewCycle(true);
        SetDataForServer();
    }

    public bool IsEnoughGemToReplaceQuest() => GameUnitWrapper.Instance.Gem > number_of_gem_use_to_reset - 1;

    /// <summary>Replaces the quest at <paramref name="index"/>, free once a day, else for gems; false when it can be neither.</summary>
    public bool ClickReplaceQuest(int index)
    {
        // The gems and the new quest are saved as one.
        using var tx = SaveLoadHandler.Begin();
        bool done = ReplaceOnce(index);
        tx.Commit();
        return done;
    }

    private bool ReplaceOnce(int index)
    {
        var record = QuestRework;
        bool free = record.IsCanReplaceQuestFree();
        if (!free && !IsEnoughGemToReplaceQuest()) return false;
        var stats = GameStatistic.Instance;
        if (!free)
        {
            if (!GameUnitWrapper.Instance.MinusGem(number_of_gem_use_to_reset)) return false;
            LogResourceManager.LogResource("sink", "replace_quest", "quest_" + QuestRework.listQuest[index].id, "gem", number_of_gem_use_to_reset);
        }
        ReplaceQuest(index);
        SetDataForServer();
        // The change log names a gem spend only when one was made.
        stats.logForServer += free ? "reset quest" : "Gem -" + number_of_gem_use_to_reset.ToString(CultureInfo.InvariantCulture) + " reset quest";
        stats.UpdateToServer(true);
        return true;
    }

    private void ReplaceQuest(int index)
    {
        var record = QuestRework;
        var quest = QuestWrapperRework.GetNewQuestItemData(record.listQuest);
        if (quest is not null) record.listQuest[index] = quest;
        record.ReplaceQuest();
        Save();
    }

    public void Save() => SaveLoadHandler.Save(key_quest_rework, QuestRework);

    /// <summary>Rebuilds the server copy; an old replacement date is moved to yesterday so it stays a valid file time.</summary>
    public void SetDataForServer()
    {
        var record = QuestRework;
        var yesterday = DateTimeTarvo.Now.Date.AddDays(-1);
        if (record.lastTimeReplaceQuest.Date < yesterday) record.lastTimeReplaceQuest = yesterday;
        questReworkServer = new QuestReworkServer
        {
            chestKind = record.chestRewardKind.ToString(),
            targetPoint = record.TargetQuestPoint,
            pointProgess = record.QuestPointProgess,
            listQuest = record.listQuest.Select(q => new QuestItemDataServer { id = q.id.ToString(), progress = q.questProgess }).ToList(),
            lastUpdateNewQuest = ToFileTime(record.lastUpdateNewQuest),
            lastTimeReplaceQuest = ToFileTime(record.lastTimeReplaceQuest),
            numberOfReplaceTime = record.numberOfReplaceTime,
        };
    }

    // A day past the epoch, so that no time zone can move a date below it.
    private static readonly DateTime FileTimeFloor = new(1601, 1, 2);

    /// <summary>A local date-time as a file time; a date before the file-time epoch (the never-drawn date) goes as 0.</summary>
    public static long ToFileTime(DateTime local)
    {
        if (local < FileTimeFloor) return 0;
        var utc = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), DateTimeTarvo.Source.TimeZone);
        return utc.ToFileTimeUtc();
    }

    public int GetNumberOfCompletedQuest() => QuestRework.listQuest.Count(q => q.IsCompleteQuest());

    public bool HasCompletedQuest() => GetNumberOfCompletedQuest() > 0;

    /// <summary>Whether there is anything to claim: a complete quest or the cycle chest.</summary>
    public bool IsCompleteTotalQuest() => HasCompletedQuest() || QuestRework.IsCompleted();
}
