using System.Text.Json;

namespace Skyfront.Content.Levels;

/// <summary>
/// A battle scene's level as data: its level manager settings, sequence and point waves, and the free
/// turns that enemies call in by name.
/// </summary>
public sealed class LevelFile
{
    public string scene { get; set; } = "";
    /// <summary>The level class: "LevelManager" (unless set), "BombardingLevel", "ProtectionLevel", "SubmarineLevelManager" or "EndlessLevel".</summary>
    public string? level { get; set; }
    public float startLevelDelay { get; set; }
    /// <summary>Background scroll speed in world units per second (the point waves follow it).</summary>
    public float scrollSpeed { get; set; } = 1f;
    /// <summary>Optional colour (r, g, b) the water is tinted with: a river or ice instead of the open sea.</summary>
    public float[]? waterTint { get; set; }
    /// <summary>Optional colour (r, g, b) the islands are tinted with: banks or snow.</summary>
    public float[]? islandTint { get; set; }
    /// <summary>Optional ground under the battle instead of the sea: "sand", "snow", "jungle", "canyon", "lava" or "sky".</summary>
    public string? terrain { get; set; }
    public List<LevelWave> sequenceWaves { get; set; } = new();
    public List<LevelWave> pointWaves { get; set; } = new();
    public List<LevelTurn> freeTurns { get; set; } = new();
    /// <summary>Wave templates that the level draws from when the battle starts; they never run themselves.</summary>
    public List<LevelWave> waveLibrary { get; set; } = new();
    /// <summary>How many distinct library waves one battle draws.</summary>
    public int wavesEachLevel { get; set; }
    /// <summary>The submarine level's boss waves (templates like the library's), one of which is used per battle.</summary>
    public List<LevelWave> bossWaves { get; set; } = new();
    /// <summary>An endless level's pools of library waves and its stages.</summary>
    public LevelEndless? endless { get; set; }
    /// <summary>Formation shapes by name, their points in world units; formation and group turns name them.</summary>
    public Dictionary<string, List<LevelShapePoint>> shapes { get; set; } = new();
    /// <summary>Waypoint paths by name ("x;y~x;y~…" in world units); steps name them like the shipped paths.</summary>
    public Dictionary<string, string> paths { get; set; } = new();

    /// <summary>Where the file was read from, for error messages.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string source { get; set; } = "";

    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        // Eases, path kinds, loop kinds and round conditions are written by name.
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter(allowIntegerValues: false), new CappedText() },
    };

    /// <summary>Reads a level file; a malformed file is a <see cref="LevelDataException"/> naming it.</summary>
    public static LevelFile Load(string path)
    {
        string name = Path.GetFileName(path);
        try
        {
            var level = JsonSerializer.Deserialize<LevelFile>(ReadCapped(path, name).Span, Options) ?? throw new JsonException("the file is empty");
            level.source = name;
            LevelLimits.CheckCounts(level, name);
            return level;
        }
        catch (JsonException e) when (e.LineNumber is long line)
        {
            // The reader's own message ends in its path and 0-based position; the line is what a designer opens,
            // and the entry, when the reader knows it, says where on it.
            string reason = e.Message;
            int cut = reason.IndexOf(" Path: ", StringComparison.Ordinal);
            if (cut > 0) reason = reason[..cut];
            string entry = e.Path is { Length: > 2 } p && p.StartsWith("$.", StringComparison.Ordinal) ? $" (at {p[2..]})" : "";
            throw new LevelDataException($"{name}, line {line + 1}: {reason}{entry}", e);
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException or UnauthorizedAccessException)
        {
            throw new LevelDataException($"{Path.GetFileName(path)}: {e.Message}", e);
        }
    }

    /// <summary>
    /// The file's bytes (without a byte-order mark), refused unread when longer than a level file may be;
    /// the read itself stops at the cap, so a file that grows or never ends is refused as well.
    /// </summary>
    private static ReadOnlyMemory<byte> ReadCapped(string path, string name)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        if (stream.CanSeek && stream.Length > LevelLimits.MaxFileBytes) throw TooBig(name, $"{LevelLimits.Count(stream.Length)} bytes");
        var bytes = new byte[stream.CanSeek ? (int)stream.Length + 1 : (int)LevelLimits.MaxFileBytes + 1];
        int read = 0, n;
        while (read < bytes.Length && (n = stream.Read(bytes, read, bytes.Length - read)) > 0) read += n;
        if (read > LevelLimits.MaxFileBytes) throw TooBig(name, $"over {LevelLimits.Count(LevelLimits.MaxFileBytes)} bytes");
        var text = new ReadOnlyMemory<byte>(bytes, 0, read);
        return text.Span.StartsWith("\uFEFF"u8) ? text[3..] : text;
    }

    private static LevelDataException TooBig(string name, string size) =>
        new($"{name}: the file is {size}, more than the {LevelLimits.Count(LevelLimits.MaxFileBytes)} bytes (8 MB) a level file may have");

    /// <summary>The level files shipped under content/levels.</summary>
    public static string[] ShippedFiles(string contentPath)
    {
        var dir = System.IO.Path.Combine(contentPath, "levels");
        return Directory.Exists(dir) ? Directory.GetFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToArray() : Array.Empty<string>();
    }
}
