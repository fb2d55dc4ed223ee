namespace Skyfront.Engine;

/// <summary>
/// Remote configuration: defaults, a fetch that completes on a task (not the main thread), and an
/// activation that makes the fetched values the ones read.
/// </summary>
public interface IRemoteConfig
{
    RemoteConfigFetchInfo Info { get; }

    void SetDefaults(IReadOnlyDictionary<string, string> defaults);

    /// <summary>Fetches unless the last successful fetch is younger than <paramref name="cacheExpiration"/>.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values active; true when that changed anything.</summary>
    Task<bool> ActivateAsync();

    string GetString(string key);
    long GetLong(string key);
    double GetDouble(string key);
    bool GetBool(string key);
    IReadOnlyCollection<string> Keys { get; }
}
