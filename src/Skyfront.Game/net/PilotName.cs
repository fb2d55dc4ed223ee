using System.Globalization;
using System.Text;

namespace QMNet;

/// <summary>
/// A pilot name from the server made fit to draw: control characters, line and paragraph breaks,
/// bidirectional controls (which would turn the text around it) and lone surrogates are taken out,
/// the ends are trimmed, and the name is cut to <see cref="MaxLength"/> characters.
/// </summary>
public static class PilotName
{
    /// <summary>The profile's name field takes 20 characters as typed: no server name is shown longer than a player could type one.</summary>
    public const int MaxLength = 20;

    public static string Clean(string? raw)
    {
        if (string.IsNullOrEmpty(raw)) return "";
        var kept = new StringBuilder(raw.Length);
        for (int i = 0; i < raw.Length; i++)
        {
            char c = raw[i];
            if (char.IsHighSurrogate(c) && i + 1 < raw.Length && char.IsLowSurrogate(raw[i + 1]))
            {
                kept.Append(c).Append(raw[++i]);
                continue;
            }
            if (char.IsSurrogate(c) || char.IsControl(c) || IsBreakOrBidiControl(c)) continue;
            kept.Append(c);
        }
        var text = kept.ToString().Trim();
        // Counted in characters as shown, so an emoji or an accent is never cut in half.
        var shown = StringInfo.GetTextElementEnumerator(text);
        int count = 0;
        while (shown.MoveNext())
        {
            if (++count > MaxLength) return text[..shown.ElementIndex].TrimEnd();
        }
        return text;
    }

    private static bool IsBreakOrBidiControl(char c) => c is '\u061C' or '\u200E' or '\u200F' or '\u2028' or '\u2029'
        or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');
}
