using System.Numerics;
using System.Text.Json;

namespace Skyfront.Content.Art;

/// <summary>
/// Reads the manifest beside an art file (<c>name.json</c> for <c>name.svg</c>): the sprites the drawing
/// holds, each with its frame, pivot, nine-slice border, pixels per unit and whether it gets a texture of its
/// own, and frame lists laid out in a grid.
/// </summary>
public static class ArtManifest
{
    public const float DefaultPixelsPerUnit = 100f;
    public const int PlaceholderSize = 64;

    private sealed class Entry
    {
        public int[]? frame { get; set; }
        public float[]? pivot { get; set; }
        public float[]? border { get; set; }
        public float? pixelsPerUnit { get; set; }
        public int? frames { get; set; }
        public int? columns { get; set; }
        public bool? ownTexture { get; set; }
    }

    private sealed class Sheet
    {
        public Dictionary<string, Entry>? sprites { get; set; }
    }

    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The sprites a manifest lists; <paramref name="svgFile"/> is the art file's name the sprites and problems carry.</summary>
    public static List<ArtSprite> Parse(string json, string svgFile, string manifestFile, List<ArtProblem> problems)
    {
        var result = new List<ArtSprite>();
        Sheet? sheet;
        try
        {
            sheet = JsonSerializer.Deserialize<Sheet>(json, Options);
        }
        catch (JsonException e)
        {
            problems.Add(new ArtProblem(manifestFile, null, $"cannot be read: {e.Message}"));
            return result;
        }
        if (sheet?.sprites is null || sheet.sprites.Count == 0)
        {
            problems.Add(new ArtProblem(manifestFile, null, "lists no sprites (expected { \"sprites\": { \"name\": { \"frame\": [x, y, w, h] } } })"));
            return result;
        }
        foreach (var (name, e) in sheet.sprites)
        {
            string? Bad()
            {
                if (name.Length == 0 || name.Any(char.IsControl)) return "a sprite name must not be empty or hold tabs or line breaks";
                if (e.frame is not { Length: 4 } f || f[2] <= 0 || f[3] <= 0) return "needs \"frame\": [x, y, width, height] with a positive size";
                if (e.pivot is not null && e.pivot.Length != 2) return "\"pivot\" needs [x, y]";
                if (e.border is not null && (e.border.Length != 4 || e.border.Any(b => b < 0))) return "\"border\" needs [left, top, right, bottom], none negative";
                if (e.pixelsPerUnit is <= 0) return "\"pixelsPerUnit\" must be positive";
                if (e.frames is <= 0 || e.columns is <= 0) return "\"frames\" and \"columns\" must be positive";
                if (e.border is { } b && (b[0] + b[2] > f[2] || b[1] + b[3] > f[3])) return "\"border\" is wider than the frame";
                return null;
            }
            if (Bad() is { } why)
            {
                // Still listed, at a placeholder's size, so the game shows where the art is missing.
                problems.Add(new ArtProblem(manifestFile, name, why));
                result.Add(new ArtSprite(name, svgFile, 0, 0, PlaceholderSize, PlaceholderSize, new Vector2(0.5f, 0.5f), DefaultPixelsPerUnit, Vector4.Zero));
                continue;
            }
            var frame = e.frame!;
            int w = frame[2], h = frame[3];
            // The pivot is a point in the frame as the drawing shows it (y down); the engine counts y up, normalised.
            var pivot = e.pivot is { } p ? new Vector2(p[0] / w, 1f - p[1] / h) : new Vector2(0.5f, 0.5f);
            var border = e.border is { } bd ? new Vector4(bd[0], bd[3], bd[2], bd[1]) : Vector4.Zero;
            float ppu = e.pixelsPerUnit ?? DefaultPixelsPerUnit;
            bool own = e.ownTexture ?? false;
            if (e.frames is not { } count)
            {
                result.Add(new ArtSprite(name, svgFile, frame[0], frame[1], w, h, pivot, ppu, border, own));
                continue;
            }
            // A frame list: name_0 … name_(n-1), left to right in rows of "columns" frames.
            int columns = e.columns ?? count;
            for (int i = 0; i < count; i++)
                result.Add(new ArtSprite($"{name}_{i}", svgFile, frame[0] + i % columns * w, frame[1] + i / columns * h, w, h, pivot, ppu, border, own));
        }
        return result;
    }
}
