using System.Text.Json;

namespace Skyfront.Engine.Net;

/// <summary>
/// Checks an incoming Engine.IO text frame before the socket library parses it, so that a malformed
/// packet from the server is dropped with a reason instead of breaking the receive path.
/// </summary>
internal static class PacketCheck
{
    /// <summary>Null when the frame may be passed on; otherwise why it is dropped.</summary>
    public static string? Problem(string frame)
    {
        if (frame.Length == 0) return "an empty frame";
        if (frame[0] != '4') return null;
        if (frame.Length < 2) return "a message without a packet type";
        char type = frame[1];
        if (type < '0' || type > '6') return $"an unknown packet type '{type}'";
        int i = 2;
        if (type is '5' or '6')
        {
            while (i < frame.Length && char.IsAsciiDigit(frame[i])) i++;
            if (i >= frame.Length || frame[i] != '-') return "a binary packet without an attachment count";
            i++;
        }
        if (i < frame.Length && frame[i] == '/')
        {
            int comma = frame.IndexOf(',', i);
            if (comma < 0) return "a namespace without its end";
            i = comma + 1;
        }
        while (i < frame.Length && char.IsAsciiDigit(frame[i])) i++;
        if (i == frame.Length) return type is '2' or '3' or '5' or '6' ? "a packet without data" : null;
        try
        {
            using var doc = JsonDocument.Parse(frame.AsMemory(i));
            var root = doc.RootElement;
            if (type is '2' or '5')
            {
                if (root.ValueKind != JsonValueKind.Array || root.GetArrayLength() == 0 || root[0].ValueKind != JsonValueKind.String)
                    return "an event without a name";
            }
            else if (type is '3' or '6' && root.ValueKind != JsonValueKind.Array)
            {
                return "an acknowledgement that is not a list";
            }
        }
        catch (JsonException)
        {
            return "invalid JSON";
        }
        return null;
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
