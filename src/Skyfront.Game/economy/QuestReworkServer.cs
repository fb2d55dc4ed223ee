namespace Skyfront.Economy;

/// <summary>The daily-quest cycle in the server snapshot; dates are file times. An empty chest kind carries no quest state.</summary>
public sealed class QuestReworkServer
{
    public string chestKind = "";
    public int targetPoint;
    public int pointProgess;
    public List<QuestItemDataServer>? listQuest;
    public long lastUpdateNewQuest;
    public long lastTimeReplaceQuest;
    public int numberOfReplaceTime;
}
