using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skyfront.Engine;

/// <summary>Turns stored values into text and back: JSON with public fields, enums by number.</summary>
public static class SaveValueCodec
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static string Encode<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Decodes; throws <see cref="JsonException"/> or <see cref="NotSupportedException"/> on bad text.</summary>
    public static T Decode<T>(string text) => JsonSerializer.Deserialize<T>(text, Options)!;

    public static byte[] EncodeUtf8<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    /// <summary>Decodes UTF-8 JSON; throws like <see cref="Decode{T}(string)"/>.</summary>
    public static T DecodeUtf8<T>(ReadOnlySpan<byte> utf8) => JsonSerializer.Deserialize<T>(utf8, Options)!;

    /// <summary>
    /// Runs the codec once on a worker over a record of every shape the game stores, and builds its metadata of
    /// <paramref name="records"/>, so the first values a session reads do not also pay for starting the
    /// serializer (about a hundred milliseconds). Nothing waits for it: a value read meanwhile is decoded as usual.
    /// </summary>
    public static Task WarmUp(params Type[] records) => Task.Run(() =>
    {
        DecodeUtf8<Shapes>(EncodeUtf8(new Shapes()));
        // The metadata of the records a start reads first, built from their types alone, never from instances;
        // one the codec cannot describe is left to fail where it is really read.
        foreach (var t in records)
        {
            try { Options.GetTypeInfo(t); }
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException) { }
        }
    });

    /// <summary>
    /// Encodes and decodes a new, empty value of each record, on the calling thread: the codec's accessors of
    /// their fields are code made at run time and compiled at their first use, which this moves ahead (the values
    /// are dropped; nothing stored is touched). A record the codec cannot make or describe is passed over.
    /// </summary>
    public static void RoundTrip(params Type[] records)
    {
        foreach (var t in records)
        {
            try
            {
                var info = Options.GetTypeInfo(t);
                if (info.CreateObject is not { } make) continue;
                _ = JsonSerializer.Deserialize(JsonSerializer.SerializeToUtf8Bytes(make(), info), info);
            }
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException or JsonException) { }
        }
    }

    private enum Shade { Light, Dark }

    private sealed class Shapes
    {
        public int whole = 1;
        public long big = 2;
        public float part = 0.5f;
        public double exact = 0.25;
        public bool flag = true;
        public string text = "text";
        public Shade shade = Shade.Dark;
        public DateTime since = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        public int[] row = [1, 2];
        public List<int> list = [3];
        public List<Shapes> nested = [];
        public Dictionary<int, string> byNumber = new() { [1] = "one" };
        public Dictionary<string, float> byName = new() { ["a"] = 1f };
        public Dictionary<Shade, int> byShade = new() { [Shade.Light] = 1 };
    }
}
