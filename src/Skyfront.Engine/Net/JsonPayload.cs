using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Skyfront.Engine;

/// <summary>
/// JSON text to and from plain maps and lists, for socket payloads. A map is a
/// <c>Dictionary&lt;string, object?&gt;</c>, a list a <c>List&lt;object?&gt;</c>; a JSON number reads
/// as a <c>long</c> when it is a whole number that fits, else as a <c>double</c>.
/// </summary>
public static class JsonPayload
{
    /// <summary>The deepest nesting of maps and lists a payload may have.</summary>
    public const int MaxDepth = 64;

    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = MaxDepth };

    // Payloads are never embedded in HTML; keeping letters such as "é" unescaped keeps logs readable.
    private static readonly JsonWriterOptions WriteOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Reads any JSON value. Throws <see cref="FormatException"/>, and only that, on text that is not
    /// JSON, is nested deeper than <see cref="MaxDepth"/>, or holds a text that is not valid Unicode
    /// (a lone surrogate).
    /// </summary>
    public static object? Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, ReadOptions);
            return Read(doc.RootElement);
        }
        catch (JsonException e)
        {
            throw new FormatException($"Not valid JSON: {e.Message}", e);
        }
        catch (InvalidOperationException e)
        {
            // JsonElement.GetString and property names throw this for "\ud800" and the like.
            throw new FormatException($"Not valid JSON text: {e.Message}", e);
        }
    }

    /// <summary>Reads a JSON object. Throws <see cref="FormatException"/> on anything else.</summary>
    public static Dictionary<string, object?> ParseObject(string json) =>
        Parse(json) as Dictionary<string, object?> ?? throw new FormatException("The JSON value is not an object.");

    public static bool TryParseObject(string json, out Dictionary<string, object?> map)
    {
        try
        {
            map = ParseObject(json);
            return true;
        }
        catch (FormatException)
        {
            map = new Dictionary<string, object?>();
            return false;
        }
    }

    /// <summary>
    /// Writes a value: maps (any <see cref="IDictionary"/> with text keys), lists (any other
    /// enumerable), texts, characters, booleans, numbers and null.
    /// </summary>
    public static string Write(object? value)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, WriteOptions))
            WriteValue(w, value, 0);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Returns the text when it is one JSON object; otherwise throws <see cref="ArgumentException"/>.</summary>
    internal static string CheckObject(string json, string paramName)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, ReadOptions);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return json;
        }
        catch (JsonException)
        {
        }
        throw new ArgumentException("A socket payload is one JSON object.", paramName);
    }

    private static object? Read(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var map = new Dictionary<string, object?>(StringComparer.Ordinal);
                foreach (var p in e.EnumerateObject()) map[p.Name] = Read(p.Value);
                return map;
            case JsonValueKind.Array:
                var list = new List<object?>(e.GetArrayLength());
                foreach (var item in e.EnumerateArray()) list.Add(Read(item));
                return list;
            case JsonValueKind.String:
                return e.GetString();
            case JsonValueKind.Number:
                return e.TryGetInt64(out var l) ? (object)l : e.GetDouble();
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                return null;
        }
    }

    private static void WriteValue(Utf8JsonWriter w, object? value, int depth)
    {
        if (depth > 64) throw new ArgumentException("The value is nested too deeply (or refers to itself).");
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case char c: w.WriteStringValue(c.ToString()); break;
            case bool b: w.WriteBooleanValue(b); break;
            case float f: WriteFloating(w, f); break;
            case double d: WriteFloating(w, d); break;
            case decimal m: w.WriteNumberValue(m); break;
            case ulong u: w.WriteNumberValue(u); break;
            case sbyte or byte or short or ushort or int or uint or long:
                w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case IDictionary dict:
                w.WriteStartObject();
                foreach (DictionaryEntry entry in dict)
                {
                    if (entry.Key is not string key) throw new ArgumentException("Map keys must be texts.");
                    w.WritePropertyName(key);
                    WriteValue(w, entry.Value, depth + 1);
                }
                w.WriteEndObject();
                break;
            case IEnumerable items:
                w.WriteStartArray();
                foreach (var item in items) WriteValue(w, item, depth + 1);
                w.WriteEndArray();
                break;
            default:
                throw new ArgumentException($"A {value.GetType().Name} has no JSON form here.");
        }
    }

    private static void WriteFloating(Utf8JsonWriter w, double d)
    {
        if (!double.IsFinite(d)) throw new ArgumentException("JSON has no form for NaN or infinity.");
        w.WriteNumberValue(d);
    }
}
