/*
 * Writes analytics as JSON lines, one record per event or user property. The file is opened in the
 * constructor and held until Dispose, and each call hands JsonLinesFile a callback that fills in
 * an object it has already started.
 */
namespace Skyfront.Engine;

/// <summary>Desktop analytics: every event and user property becomes one line of "analytics.jsonl" in the data folder.</summary>
public sealed class FileAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly World world;
    private readonly JsonLinesFile file;

    public FileAnalytics(World world, string dataFolder)
    {
        this.world = world;
        file = new JsonLinesFile(Path.Combine(dataFolder, FileName));
    }

    public string FilePath => file.Path;

    public void CheckDependencies(Action<bool> done) => MainThreadDispatcher.Of(world).Post(() => done(true));

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => file.Append(w =>
    {
        w.WriteString("event", name);
        w.WriteStartObject("parameters");
        foreach (var p in parameters)
        {
            // Text becomes a JSON string and anything else a JSON number, so a level of 3 is
            // written as "level":3, without quotes.
            if (p.IsText) w.WriteString(p.name, p.text);
            else w.WriteNumber(p.name, p.number);
        }
        w.WriteEndObject();
    });

    public void SetUserProperty(string name, string value) => file.Append(w =>
    {
        w.WriteString("userProperty", name);
        w.WriteString("value", value);
    });

    public void Dispose() => file.Dispose();
}
