namespace Skyfront.Economy;

/// <summary>The quest screen's video allowance for one day.</summary>
[Serializable]
public class WatchVideoInQuestImp
{
    public int watchingCounter;
    public DateTime currentTime;
}
