/*
 * Answers configuration lookups from two string maps, the active values and the defaults, where an
 * active value hides a default of the same key. A fetch runs on a worker thread and only parks its
 * result in `fetched`; lookups don't see it until `ActivateAsync` swaps it in. The usual order is
 * therefore `SetDefaults`, `FetchAsync`, `ActivateAsync`, then the getters. The maps and the fetch
 * info are shared between threads and are read and replaced under `gate`.
 */
using System.Globalization;
using System.Text.Json;

namespace Skyfront.Engine;

/// <summary>
/// Remote configuration answered locally: on the desktop from "remote-config.json" in the data folder
/// (a flat JSON object; no file means only the defaults), in tests from a dictionary.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    public const string FileName = "remote-config.json";

    private readonly Func<IReadOnlyDictionary<string, string>> source;
    private readonly object gate = new();
    private Dictionary<string, string> defaults = new(), active = new();
    /// <summary>
    /// Result of the last successful fetch that has not been activated yet; null when there is
    /// nothing to activate.
    /// </summary>
    private Dictionary<string, string>? fetched;
    private RemoteConfigFetchInfo info;

    public LocalRemoteConfig(Func<IReadOnlyDictionary<string, string>> source) => this.source = source;

    public static LocalRemoteConfig FromFile(string dataFolder)
    {
        string file = Path.Combine(dataFolder, FileName);
        return new LocalRemoteConfig(() => File.Exists(file) ? ReadFlatObject(File.ReadAllText(file)) : new Dictionary<string, string>());
    }

    /// <summary>A flat JSON object's members as texts (numbers and booleans as written).</summary>
    public static Dictionary<string, string> ReadFlatObject(string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the remote configuration must be a JSON object");
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        // A repeated name keeps its last value. Nested objects, arrays and null are stored as
        // their raw JSON text, so null becomes the text "null".
        foreach (var p in doc.RootElement.EnumerateObject())
            d[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
        return d;
    }

    public RemoteConfigFetchInfo Info
    {
        get { lock (gate) return info; }
    }

    public void SetDefaults(IReadOnlyDictionary<string, string> values)
    {
        lock (gate) defaults = new Dictionary<string, string>(values, StringComparer.Ordinal);
    }

    public Task FetchAsync(TimeSpan cacheExpiration) => Task.Run(() =>
    {
#pragma warning disable RS0030 // fetch times and cache expiry are real dates; this runs on a worker
        var now = DateTime.UtcNow;
#pragma warning restore RS0030
        lock (gate)
        {
            // With a success at 12:00 and an expiration of one hour, a call at 12:20 ends here
            // with a throttle end of 13:00. The task completes without an exception, so callers
            // must read `Info` to notice it. A zero expiration skips this check.
            if (info.status == RemoteConfigFetchStatus.Success && cacheExpiration > TimeSpan.Zero && now < info.fetchTimeUtc + cacheExpiration)
            {
                info = info with { status = RemoteConfigFetchStatus.FailureThrottled, throttledEndTimeUtc = info.fetchTimeUtc + cacheExpiration };
                return;
            }
        }
        try
        {
            // The source is read outside the lock, so slow file access does not block lookups on
            // other threads.
            var values = new Dictionary<string, string>(source(), StringComparer.Ordinal);
            lock (gate)
            {
                fetched = values;
                info = new RemoteConfigFetchInfo(RemoteConfigFetchStatus.Success, now, default);
            }
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // The time of the last success and any values waiting for activation survive a failed
            // fetch.
            lock (gate) info = info with { status = RemoteConfigFetchStatus.FailureOther };
            throw new InvalidOperationException("The remote configuration could not be fetched: " + e.Message, e);
        }
    });

    public Task<bool> ActivateAsync()
    {
        lock (gate)
        {
            if (fetched is null) return Task.FromResult(false);
            // Equal counts plus every fetched pair found in `active` means the maps are the same.
            // Defaults are not compared, so a first activation that merely repeats a default still
            // counts as a change.
            bool changed = fetched.Count != active.Count || fetched.Any(kv => !active.TryGetValue(kv.Key, out var v) || v != kv.Value);
            active = fetched;
            fetched = null;
            return Task.FromResult(changed);
        }
    }

    private string? Raw(string key)
    {
        lock (gate) return active.TryGetValue(key, out var v) ? v : defaults.TryGetValue(key, out var d) ? d : null;
    }

    public string GetString(string key) => Raw(key) ?? "";
    /// <summary>
    /// A missing key or text that does not parse gives 0; "3.5" is not an integer and gives 0 too.
    /// </summary>
    public long GetLong(string key) => long.TryParse(Raw(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
    public double GetDouble(string key) => double.TryParse(Raw(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
    public bool GetBool(string key) => Raw(key) is { } s && (s.Equals("true", StringComparison.OrdinalIgnoreCase) || s == "1");

    public IReadOnlyCollection<string> Keys
    {
        get { lock (gate) return active.Keys.Union(defaults.Keys).ToArray(); }
    }
}
