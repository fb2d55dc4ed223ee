/*
 * Keeps attribution events in memory and, when given a folder, also in a JSON-lines file.
 * TrackEvent and RecordClickAndOpenStore both end in Record, which does not depend on Init having
 * run. The install id lives in the preferences store, not in the events file. Set the developer
 * key and app id before Init, which reads them for its log line.
 */
namespace Skyfront.Engine;

/// <summary>
/// Attribution recorded locally: every event is kept in <see cref="recorded"/> and, on the desktop,
/// appended to "attribution.jsonl" in the data folder. The install id is made once and kept in the flags.
/// </summary>
public sealed class LocalInstallAttribution : IInstallAttribution, IDisposable
{
    public const string FileName = "attribution.jsonl";
    public const string IdKey = "Skyfront.AttributionId";

    private readonly IPreferences preferences;
    private readonly JsonLinesFile? file;
    private string developerKey = "", appId = "";
    public readonly List<(string name, IReadOnlyDictionary<string, string> values)> recorded = new();

    /// <param name="dataFolder">Where the events file goes; null keeps them in memory only (tests).</param>
    public LocalInstallAttribution(IPreferences preferences, string? dataFolder)
    {
        this.preferences = preferences;
        if (dataFolder is not null) file = new JsonLinesFile(Path.Combine(dataFolder, FileName));
    }

    public bool IsInitialized { get; private set; }

    public void SetDeveloperKey(string key) => developerKey = key ?? "";

    public void SetAppId(string id) => appId = id ?? "";

    public void Init()
    {
        IsInitialized = true;
        Debug.Log($"Install attribution started locally (app id '{appId}', developer key {SecretText.Mask(developerKey)}).");
    }

    public string GetAttributionId()
    {
        // An empty string means that no id has been made yet.
        string id = preferences.GetString(IdKey);
        if (id.Length == 0)
        {
#pragma warning disable RS0030 // the install id starts with the real install date
            // Fourteen digits of UTC time, a dash and the first 12 hex digits of a GUID make 27
            // characters.
            id = DateTime.UtcNow.ToString("yyyyMMddHHmmss") + "-" + Guid.NewGuid().ToString("N")[..12];
#pragma warning restore RS0030
            // Stored before it is returned, so later calls find the same id instead of making
            // another.
            preferences.SetString(IdKey, id);
        }
        return id;
    }

    public void TrackEvent(string name, IReadOnlyDictionary<string, string> values) => Record(name, values);

    public void RecordClickAndOpenStore(string package, string campaign, IReadOnlyDictionary<string, string> values)
    {
        // Works on a new dictionary, so the caller's stays unchanged; "package" or "campaign"
        // entries already in the values are overwritten by the arguments.
        var all = new Dictionary<string, string>(values) { ["package"] = package, ["campaign"] = campaign };
        Record("click_and_open_store", all);
    }

    private void Record(string name, IReadOnlyDictionary<string, string> values)
    {
        // The copy keeps the recorded event fixed if the caller later changes or reuses its
        // dictionary.
        var copy = new Dictionary<string, string>(values);
        recorded.Add((name, copy));
        file?.Append(w =>
        {
            w.WriteString("event", name);
            w.WriteStartObject("values");
            foreach (var (k, v) in copy) w.WriteString(k, v);
            w.WriteEndObject();
        });
    }

    public void Dispose() => file?.Dispose();
}
