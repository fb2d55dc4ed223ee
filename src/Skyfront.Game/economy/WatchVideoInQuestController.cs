using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Economy;

/// <summary>One video a day offered in the quest screen; the count starts again each day.</summary>
public class WatchVideoInQuestController : Behaviour
{
    public const int VideosPerDay = 1;

    private WatchVideoInQuestImp? record;

    protected override void Start() => Clock.OnStartNewDay += OnStartNewDay;

    protected override void OnDestroy() => Clock.OnStartNewDay -= OnStartNewDay;

    private void OnStartNewDay(DateTime _) => Reload();

    /// <summary>Reads the saved allowance; one of an earlier day is replaced by today's, unused.</summary>
    private WatchVideoInQuestImp Reload()
    {
        var today = DateTimeTarvo.Now.Date;
        var saved = SaveLoadHandler.Load<WatchVideoInQuestImp?>(GameDataInfo.KEY_TIME_WATCH_VIDEO_IN_QUEST_CURRENT_DAY, null);
        if (saved is null || saved.currentTime.Date != today)
        {
            saved = new WatchVideoInQuestImp { watchingCounter = 0, currentTime = today };
            SaveLoadHandler.Save(GameDataInfo.KEY_TIME_WATCH_VIDEO_IN_QUEST_CURRENT_DAY, saved);
        }
        record = saved;
        return saved;
    }

    public void WatchedVideos()
    {
        var r = record ?? Reload();
        r.watchingCounter++;
        SaveLoadHandler.Save(GameDataInfo.KEY_TIME_WATCH_VIDEO_IN_QUEST_CURRENT_DAY, r);
    }

    public bool CanWatchVideo() => Reload().watchingCounter < VideosPerDay;

    public int GetTimeLeft() => VideosPerDay - (record ?? Reload()).watchingCounter;
}
