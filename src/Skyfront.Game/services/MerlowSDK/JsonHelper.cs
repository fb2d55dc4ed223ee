/*
 * Converts between promotion items and JSON text, for both the downloaded configuration and the
 * local cache. Reading is lenient: bad text gives an empty array, and null entries or strings are
 * cleaned so that callers can use Length on the strings without null checks.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace MerlowSDK;

/// <summary>The promotion list's JSON form: an object whose "Videos" key holds the items.</summary>
public static class JsonHelper
{
    /// <summary>
    /// Fields must be included because the wrapper's Videos is a field, and a number may also
    /// arrive quoted, as "3" for 3.
    /// </summary>
    private static readonly JsonSerializerOptions Compact = new() { IncludeFields = true, NumberHandling = JsonNumberHandling.AllowReadingFromString };
    private static readonly JsonSerializerOptions Pretty = new(Compact) { WriteIndented = true };

    private sealed class Wrapper
    {
        public CrossGameItem?[]? Videos;
    }

    /// <summary>The items of the text; missing keys read as empty text or 0, and anything unreadable as no items.</summary>
    public static CrossGameItem[] FromJson(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return [];
        try
        {
            var items = JsonSerializer.Deserialize<Wrapper>(text, Compact)?.Videos ?? [];
            var list = new List<CrossGameItem>(items.Length);
            foreach (var item in items)
            {
                // An explicit null in the JSON overwrites a field's initial value, so it is
                // repaired here: [null, {"Name": null}] gives one item whose Name is "".
                if (item is null) continue;
                item.Name ??= "";
                item.PackageName ??= "";
                item.VideoFixedUrl ??= "";
                item.VideoFloatUrl ??= "";
                item.Version ??= "";
                item.VideoFixedCache ??= "";
                item.VideoFloatCache ??= "";
                list.Add(item);
            }
            return list.ToArray();
        }
        catch (JsonException)
        {
            return [];
        }
    }

    public static string ToJson(IEnumerable<CrossGameItem> items, bool prettyPrint = false) =>
        JsonSerializer.Serialize(new Wrapper { Videos = items.ToArray() }, prettyPrint ? Pretty : Compact);
}
