using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>Reading stored records that may be missing or unreadable.</summary>
internal static class SaveRecords
{
    /// <summary>
    /// The record under <paramref name="key"/>, or null when there is none or it cannot be read. An
    /// unreadable one is reported with its key; it stays stored until the record is saved again.
    /// </summary>
    public static T? TryLoad<T>(string key) where T : class
    {
        if (!SaveLoadHandler.Exist(key)) return null;
        var value = SaveLoadHandler.Load<T>(key);
        if (value is null) Debug.LogWarning($"Save record '{key}' could not be read; it starts again from its defaults.");
        return value;
    }
}
