using System.Numerics;

namespace Skyfront.Content.Art;

/// <summary>The campaign screens' sprites (drawn in <c>content/art/campaign.svg</c>) and the first chapter's level places.</summary>
public static class CampaignArt
{
    public const string Map1 = "campaign_map_1", Cell = "campaign_cell", CellRunning = "campaign_cell_running", CellLock = "campaign_cell_lock";
    public const string Star = "campaign_star", StarEmpty = "campaign_star_empty", Marker = "campaign_marker", Path = "campaign_path";
    public const string Box = "campaign_box", BoxReady = "campaign_box_ready", BoxOpen = "campaign_box_open", ModePrefix = "campaign_mode_";
    public const string Arrow = "campaign_arrow", Victory = "campaign_victory", Defeat = "campaign_defeat", Slot = "campaign_slot";
    public const string Tick = "campaign_tick", Video = "campaign_video", Heart = "campaign_heart", Spark = "campaign_spark";

    /// <summary>The chapter map of a chapter counted from 1.</summary>
    public static string Map(int chapter) => "campaign_map_" + chapter;

    /// <summary>
    /// Where a chapter's ten levels sit on its map (page centre at 0, 0): the first chapter's from this class,
    /// the others' from content/campaign/chapter-anchors.json, written with their maps. A chapter the file does
    /// not name, or a damaged file, gets a plain zigzag up the page and a warning in the log.
    /// </summary>
    public static Vector3[] Anchors(int chapter)
    {
        if (chapter == 1) return Chapter1Anchors;
        string file = System.IO.Path.Combine(Skyfront.Engine.Application.contentPath, "campaign", "chapter-anchors.json");
        var places = PlacesOf(file);
        if (places is not null)
        {
            if (places.TryGetValue(chapter.ToString(System.Globalization.CultureInfo.InvariantCulture), out var list) && list.Length == 10) return list;
            Skyfront.Engine.Debug.LogWarning($"{file} has no ten level places for chapter {chapter}");
        }
        return Enumerable.Range(0, 10).Select(k => new Vector3(k % 2 == 0 ? -220 : 220, -600 + k * 120, 0)).ToArray();
    }

    // The file is read once per content folder, not once per chapter.
    private static (string file, Dictionary<string, Vector3[]>? places)? readPlaces;

    private static Dictionary<string, Vector3[]>? PlacesOf(string file)
    {
        if (readPlaces is { } done && done.file == file) return done.places;
        Dictionary<string, Vector3[]>? places = null;
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file), new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip });
            places = doc.RootElement.EnumerateObject().ToDictionary(c => c.Name,
                c => c.Value.EnumerateArray().Select(p => new Vector3(p[0].GetSingle(), p[1].GetSingle(), 0)).ToArray());
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException or InvalidOperationException or IndexOutOfRangeException or UnauthorizedAccessException)
        {
            Skyfront.Engine.Debug.LogWarning($"{file} could not be read: {e.Message}");
        }
        readPlaces = (file, places);
        return places;
    }

    /// <summary>The first chapter's ten levels, from the southern beach up the road to the fortress (page centre at 0, 0).</summary>
    public static readonly Vector3[] Chapter1Anchors =
    [
        new(-290, -590, 0), new(-30, -550, 0), new(250, -440, 0), new(290, -250, 0), new(20, -150, 0),
        new(-290, -55, 0), new(-270, 140, 0), new(40, 225, 0), new(300, 360, 0), new(0, 500, 0),
    ];
}
