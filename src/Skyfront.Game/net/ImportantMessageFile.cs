using System.Text;
using Skyfront.Engine;

namespace QMNet;

/// <summary>
/// The file "ImportantMessage" in the data folder: the important requests not yet acknowledged, in
/// order. A JSON document of our own holding, per request, its event name and its public fields; only
/// the request classes listed here can be read back, so a changed file can make nothing else.
/// Written whole through a temporary file, so a crash leaves either the old or the new queue.
/// </summary>
public static class ImportantMessageFile
{
    public const string FileName = "ImportantMessage";
    private const string Format = "skyfront-important-messages";
    private const int Version = 1;

    private static readonly Dictionary<string, Func<CSMessage>> Queueable = new(StringComparer.Ordinal)
    {
        [CoreEvents.CS_AD_LOG] = static () => new CSAdLog(),
        [CoreEvents.CS_UPDATE_AD_LOG] = static () => new CSUpdateAdLog(),
    };

    /// <summary>The folder path, then "/ImportantMessage".</summary>
    public static string FilePath => Application.persistentDataPath + "/" + FileName;

    public static bool CanQueue(CSMessage message) => Queueable.ContainsKey(message.GetEvent());

    public static byte[] Encode(IEnumerable<CSMessage> messages)
    {
        var list = new List<object?>();
        foreach (var m in messages)
            list.Add(new Dictionary<string, object?> { ["event"] = m.GetEvent(), ["fields"] = DictionaryUtils.encode(m) });
        var doc = new Dictionary<string, object?> { ["format"] = Format, ["version"] = Version, ["messages"] = list };
        return Encoding.UTF8.GetBytes(JsonPayload.Write(doc));
    }

    /// <summary>Reads the requests back; throws <see cref="FormatException"/> on anything else.</summary>
    public static List<CSMessage> Decode(byte[] bytes)
    {
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new FormatException("The queue file is not UTF-8 text.", e);
        }
        var doc = JsonPayload.ParseObject(text);
        if (!doc.TryGetValue("format", out var f) || f as string != Format) throw new FormatException("The queue file has another format.");
        if (!doc.TryGetValue("version", out var v) || v is not long version || version != Version) throw new FormatException("The queue file has another version.");
        if (!doc.TryGetValue("messages", out var m) || m is not List<object?> items) throw new FormatException("The queue file has no message list.");
        var result = new List<CSMessage>(items.Count);
        foreach (var item in items)
        {
            if (item is not Dictionary<string, object?> entry
                || !entry.TryGetValue("event", out var e) || e is not string eventName
                || !entry.TryGetValue("fields", out var fields) || fields is not Dictionary<string, object?> map)
                throw new FormatException("A queue entry is not an event with its fields.");
            if (!Queueable.TryGetValue(eventName, out var make)) throw new FormatException($"\"{eventName}\" is not a request that can be queued.");
            result.Add(DictionaryUtils.Decode(make(), map));
        }
        return result;
    }

    /// <summary>Replaces the file with these bytes through a temporary file in the same folder.</summary>
    public static void WriteAtomically(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(true);
        }
        File.Move(temporary, path, true);
    }
}
