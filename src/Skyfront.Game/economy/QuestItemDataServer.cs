namespace Skyfront.Economy;

/// <summary>An open quest in the server snapshot: its kind's value name and its progress.</summary>
public sealed class QuestItemDataServer
{
    public string id = "";
    public int progress;
}
