namespace Skyfront.Economy;

/// <summary>One open daily quest in the server snapshot.</summary>
public sealed class QuestItemDataServer
{
    /// <summary>The quest's <see cref="QuestName"/> name.</summary>
    public string? id;

    public int progress;
}
