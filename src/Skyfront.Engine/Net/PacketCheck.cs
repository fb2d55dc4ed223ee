using System.Text.Json;

namespace Skyfront.Engine.Net;

/// <summary>
/// Checks an incoming Engine.IO text frame before the socket library parses it, so that a malformed
/// packet from the server is dropped with a reason instead of breaking the receive path. The socket
/// library stops reading a link for good after a packet it fails on, so the check lets through only
/// what it reads safely: Socket.IO packets of the plain form, numbers that fit, and data of the shape
/// each packet type needs, within the payload limits.
/// </summary>
internal static class PacketCheck
{
    /// <summary>
    /// The most values (maps, lists, texts, numbers, booleans, nulls) one server message may hold: far
    /// above the largest real message, far below what would stall a frame to read.
    /// </summary>
    public const int MaxValues = 50_000;

    /// <summary>Null when the frame may be passed on; otherwise why it is dropped.</summary>
    public static string? Problem(string frame)
    {
        if (frame.Length == 0) return "an empty frame";
        if (frame[0] == '0') return OpenProblem(frame);
        if (frame[0] != '4') return null;
        if (frame.Length < 2) return "a message without a packet type";
        char type = frame[1];
        if (type < '0' || type > '6') return $"an unknown packet type '{type}'";
        int i = 2;
        if (type is '5' or '6')
        {
            int digits = i;
            while (i < frame.Length && char.IsAsciiDigit(frame[i])) i++;
            if (i == digits || i >= frame.Length || frame[i] != '-') return "a binary packet without an attachment count";
            if (!FitsInt(frame, digits, i)) return "an attachment count out of range";
            i++;
        }
        if (i < frame.Length && frame[i] == '/')
        {
            int comma = frame.IndexOf(',', i);
            if (comma < 0) return "a namespace without its end";
            if (frame.AsSpan(i, comma - i).IndexOfAny('[', '{') >= 0) return "a namespace with a bracket";
            i = comma + 1;
        }
        // A disconnect ends at its namespace. The library takes any longer one for the server's final
        // disconnect as well, and that would leave the game offline until it is started again.
        if (type == '1') return i == frame.Length ? null : "a disconnect packet with data";
        int id = i;
        while (i < frame.Length && char.IsAsciiDigit(frame[i])) i++;
        if (i > id && !FitsInt(frame, id, i)) return "an acknowledgement id out of range";
        if (type is '3' or '6' && i == id) return "an acknowledgement without an id";
        if (i == frame.Length) return type == '1' ? null : "a packet without data";
        if (char.IsWhiteSpace(frame[i])) return "a packet with space before its data";

        var data = System.Text.Encoding.UTF8.GetBytes(frame, i, frame.Length - i);
        // The event list wraps the payload: one level more than the payload itself may have.
        if (SizeProblem(data, JsonPayload.MaxDepth + 1) is { } size) return $"a message {size}";
        try
        {
            using var doc = JsonDocument.Parse(data, new JsonDocumentOptions { MaxDepth = JsonPayload.MaxDepth + 1 });
            var root = doc.RootElement;
            switch (type)
            {
                case '0':
                    if (!HasText(root, "sid")) return "a connect packet without a session id";
                    break;
                case '4':
                    if (!HasText(root, "message")) return "a connect error without a message";
                    break;
                case '2' or '5':
                    if (root.ValueKind != JsonValueKind.Array || root.GetArrayLength() == 0 || root[0].ValueKind != JsonValueKind.String)
                        return "an event without a name";
                    if (!IsText(root[0])) return "an event name that is not valid text";
                    break;
                case '3' or '6':
                    if (root.ValueKind != JsonValueKind.Array) return "an acknowledgement that is not a list";
                    break;
            }
        }
        catch (JsonException)
        {
            return "invalid JSON";
        }
        return null;
    }

    // The library reads all four fields of the server's opening packet, and fails without one of them.
    private static string? OpenProblem(string frame)
    {
        try
        {
            using var doc = JsonDocument.Parse(frame.AsMemory(1));
            var root = doc.RootElement;
            if (!HasText(root, "sid")) return "an open packet without a session id";
            if (!root.TryGetProperty("upgrades", out var upgrades) || upgrades.ValueKind != JsonValueKind.Array) return "an open packet without its upgrades";
            foreach (var name in new[] { "pingInterval", "pingTimeout" })
                if (!root.TryGetProperty(name, out var ms) || !ms.TryGetInt32(out var value) || value <= 0) return $"an open packet without a valid {name}";
        }
        catch (JsonException)
        {
            return "an open packet that is not valid JSON";
        }
        return null;
    }

    /// <summary>
    /// Null when the JSON text keeps within <see cref="MaxValues"/> values and <paramref name="maxDepth"/>
    /// levels of nesting; otherwise which limit it passes. Reads no further than the first limit passed,
    /// and allocates nothing per value. Text that is not JSON is left to the parser to report.
    /// </summary>
    private static string? SizeProblem(ReadOnlySpan<byte> utf8, int maxDepth)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = maxDepth + 1 });
        int values = 0;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        if (reader.CurrentDepth >= maxDepth) return $"nested more than {maxDepth} levels deep";
                        break;
                    case JsonTokenType.PropertyName or JsonTokenType.EndObject or JsonTokenType.EndArray or JsonTokenType.Comment:
                        continue;
                }
                if (++values > MaxValues) return $"more than {MaxValues} values";
            }
        }
        catch (JsonException)
        {
        }
        return null;
    }

    private static bool FitsInt(string frame, int start, int end) =>
        int.TryParse(frame.AsSpan(start, end - start), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _);

    private static bool HasText(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && IsText(v);

    /// <summary>False for a text holding a lone surrogate ("\ud800"), which cannot be read as a string.</summary>
    private static bool IsText(JsonElement e)
    {
        try
        {
            e.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>From the server's opening packet ("0{…}"): its ping interval plus ping timeout, if stated.</summary>
    public static TimeSpan? PingWindow(string openFrame)
    {
        try
        {
            using var doc = JsonDocument.Parse(openFrame.AsMemory(1));
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("pingInterval", out var interval) && interval.TryGetInt32(out var i) && i > 0
                && root.TryGetProperty("pingTimeout", out var timeout) && timeout.TryGetInt32(out var t) && t > 0)
                return TimeSpan.FromMilliseconds((long)i + t);
        }
        catch (JsonException)
        {
        }
        return null;
    }
}
