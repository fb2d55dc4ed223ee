using System.Text.Json;

namespace Skyfront.Content.Levels;

/// <summary>
/// A battle scene's level as data: its level manager settings, sequence and point waves, and the free
/// turns that enemies call in by name.
/// </summary>
public sealed class LevelFile
{
    public string scene { get; set; } = "";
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
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>Reads a level file; a malformed file is a <see cref="LevelDataException"/> naming it.</summary>
    public static LevelFile Load(string path)
    {
        try
        {
            var level = JsonSerializer.Deserialize<LevelFile>(File.ReadAllText(path), Options) ?? throw new JsonException("the file is empty");
            level.source = Path.GetFileName(path);
            return level;
        }
        catch (JsonException e) when (e.LineNumber is long line)
        {
            // The reader's own message ends in its path and 0-based position; the line is what a designer opens.
            string reason = e.Message;
            int cut = reason.IndexOf(" Path: ", StringComparison.Ordinal);
            if (cut > 0) reason = reason[..cut];
            throw new LevelDataException($"{Path.GetFileName(path)}, line {line + 1}: {reason}", e);
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException or UnauthorizedAccessException)
        {
            throw new LevelDataException($"{Path.GetFileName(path)}: {e.Message}", e);
        }
    }

    /// <summary>The level files shipped under content/levels.</summary>
    public static string[] ShippedFiles(string contentPath)
    {
        var dir = System.IO.Path.Combine(contentPath, "levels");
        return Directory.Exists(dir) ? Directory.GetFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToArray() : Array.Empty<string>();
    }
}
