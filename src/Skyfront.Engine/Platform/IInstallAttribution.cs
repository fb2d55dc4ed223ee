namespace Skyfront.Engine;

/// <summary>Install attribution: keys, an id for this install, and named events with text values.</summary>
public interface IInstallAttribution
{
    void SetDeveloperKey(string developerKey);
    void SetAppId(string appId);
    void Init();
    bool IsInitialized { get; }
    string GetAttributionId();
    void TrackEvent(string name, IReadOnlyDictionary<string, string> values);
    void RecordClickAndOpenStore(string package, string campaign, IReadOnlyDictionary<string, string> values);
}
