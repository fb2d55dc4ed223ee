using System.Text.RegularExpressions;

namespace Skyfront.Engine;

/// <summary>
/// What a log line looks like outside the game: the rich-text tags a message carries for the in-game
/// console (<c>&lt;color=#0092cc&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;size=20&gt;</c> …) taken out, the words kept.
/// </summary>
public static partial class LogText
{
    // Only the tag names the text renderer knows: angle brackets in a stack trace ("<Main>b__0_0") or a
    // type name ("List<int>") stay.
    [GeneratedRegex(
        @"</?(?:color|b|i|u|s|size|material|quad|sprite|font|mark|sup|sub|alpha|align|cspace|indent|line-height|link|lowercase|uppercase|smallcaps|margin|mspace|nobr|noparse|pos|rotate|style|voffset|width)(?:=[^<>]*|\s[^<>]*)?>",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex Markup();

    public static string Plain(string message) => message.IndexOf('<') < 0 ? message : Markup().Replace(message, "");
}
