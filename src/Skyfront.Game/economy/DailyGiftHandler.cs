using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Economy;

/// <summary>
/// The daily gift: one claim a calendar day, always the next gift of the calendar, so a missed day skips
/// nothing. A component of the menu scene; each menu load reads the record afresh on first use.
/// </summary>
public class DailyGiftHandler : SceneSingleton<DailyGiftHandler>
{
    public const string LogItemType = "daily_gift";
    public const string LogItemIdPrefix = "daily_gift_day_";

    public DailyRewardDate? dailyRewardDate;

    public void InitData()
    {
        if (SaveLoadHandler.Exist(GameDataInfo.KEY_DAILY_REWARD_DATE) && SaveLoadHandler.Load<DailyRewardDate>(GameDataInfo.KEY_DAILY_REWARD_DATE) is { } saved)
        {
            dailyRewardDate = saved;
        }
        else
        {
            dailyRewardDate = DailyRewardDate.CreateNew();
            SaveLoadHandler.Save(GameDataInfo.KEY_DAILY_REWARD_DATE, dailyRewardDate);
        }
        dailyRewardDate.ClampToSheet();
        SetDataForServer();
        GameStatistic.Instance.isCanClaim = !IsClaimedThisDay();
    }

    private DailyRewardDate Record
    {
        get
        {
            if (dailyRewardDate is null) InitData();
            return dailyRewardDate!;
        }
    }

    public bool IsCanClaim()
    {
        if (dailyRewardDate is null) InitData();
        return GameStatistic.Instance.isCanClaim;
    }

    public int GetCurrentDate() => Record.currentDate;

    public int GetCurrentMonth() => Record.month;

    public List<ItemRewardData> GetListDailyReward() => DailyRewardWrapper.GetListDailyReward(Record.month);

    /// <summary>
    /// Pays the day's gift and moves the calendar on, saved together. A chest pays nothing here: the
    /// caller opens it. Refused (false) when today's gift has been claimed already.
    /// </summary>
    public bool ClaimReward(ItemRewardData item, int day)
    {
        if (!IsCanClaim())
        {
            Debug.LogWarning($"Daily gift day {day} refused: today's gift has been claimed already.");
            return false;
        }
        var record = Record;
        using (var tx = SaveLoadHandler.Begin())
        {
            if (item.kind != GameUnit.Chest)
                RewardConverter.ClaimReward(item.kind, item.kindOfModule, item.amount, LogItemType, LogItemIdPrefix + day);
            record.Claim();
            SetDataForServer();
            SaveLoadHandler.Save(GameDataInfo.KEY_DAILY_REWARD_DATE, record);
            tx.Commit();
        }
        GameStatistic.Instance.isCanClaim = false;
        ProgressLog.AppendAndPush($"Daily Gift {record.currentDate}-{record.month}", false);
        return true;
    }

    /// <summary>Whether the last claim was today; a claim dated after today also counts as today's.</summary>
    public bool IsClaimedThisDay()
    {
        var last = Record.lastDateTime;
        var now = DateTimeTarvo.Now;
        if (now.Year > last.Year) return false;
        if (now.Month > last.Month) return false;
        if (now.Day <= last.Day) return true;
        if (now.Month != last.Month) return true;
        if (now.Year == last.Year) return false;
        return true;
    }

    public void SetDataForServer() => UserInfoHandler.Instance.dailyRewardServer = Record.ToServer();
}
