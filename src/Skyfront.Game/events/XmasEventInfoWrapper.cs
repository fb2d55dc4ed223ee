using Skyfront.Foundation;

namespace Skyfront.Events;

/// <summary>Reads the bell event's tables.</summary>
public static class XmasEventInfoWrapper
{
    /// <summary>The bells a finished mission ("Quest" or a container kind) earns; 0 for a mission the table leaves out.</summary>
    public static int GetNumberOfBellWhenCompleteMission(string mission) =>
        XmasEventRewardSheet.GetDictionary().TryGetValue(mission, out var row) ? row.numberOfBells : 0;
}
