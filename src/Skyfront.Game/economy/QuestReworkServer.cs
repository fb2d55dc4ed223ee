namespace Skyfront.Economy;

/// <summary>The daily quest cycle in the server snapshot.</summary>
public sealed class QuestReworkServer
{
    /// <summary>The chest reward's <see cref="Skyfront.Foundation.ChestKind"/> name; empty or none means the copy carries no quest state.</summary>
    public string? chestKind;

    public int targetPoint;
    public int pointProgess;
    public List<QuestItemDataServer>? listQuest;

    /// <summary>File time of the last draw of new quests.</summary>
    public long lastUpdateNewQuest;

    /// <summary>File time of the last quest replacement.</summary>
    public long lastTimeReplaceQuest;

    public int numberOfReplaceTime;
}
