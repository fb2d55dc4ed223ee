namespace Skyfront.Engine;

/// <summary>
/// Which links may leave the game: absolute http, https and mailto links only, without whitespace,
/// control characters or shell-like pieces, so nothing handed to the system opener can turn into a
/// file, a script or an option; without invisible or direction-changing characters or a user name
/// before the host, so the link goes where it reads; and without mail attachments.
/// </summary>
public static class UrlPolicy
{
    public const int MaxLength = 2048;
    private static readonly string[] Schemes = ["http", "https", "mailto"];
    private const string Forbidden = "`\"<>\\|^{}";
    // Some mail programs attach the file a mail link names.
    private static readonly string[] MailAttachmentFields = ["attach", "attachment"];

    /// <summary>Null when the link may be opened, else why not.</summary>
    public static string? Refusal(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "empty link";
        if (url.Length > MaxLength) return "link too long";
        foreach (char c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return "whitespace or control character in link";
            if (Forbidden.Contains(c)) return $"character '{c}' not allowed in a link";
        }
        if (HasInvisible(url) || HasInvisible(Unescape(url))) return "invisible or direction-changing character in link";
        if (url.Contains("$(", StringComparison.Ordinal) || url.Contains("${", StringComparison.Ordinal)) return "shell-like text in link";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "not an absolute link";
        string scheme = uri.Scheme.ToLowerInvariant();
        if (Array.IndexOf(Schemes, scheme) < 0) return $"scheme '{scheme}' not allowed";
        // the text itself must start with the scheme, so it can never be read as an option
        if (!url.StartsWith(scheme + ":", StringComparison.OrdinalIgnoreCase)) return "link does not start with its scheme";
        if (scheme != "mailto")
        {
            if (string.IsNullOrEmpty(uri.Host)) return "link has no host";
            // "https://shop.example@other.example/" goes to other.example.
            if (uri.UserInfo.Length > 0 || Authority(url).Contains('@')) return "link has a user name or password before its host";
        }
        else
        {
            if (url.Length <= "mailto:".Length) return "mail link has no address";
            if (MailFields(url).Any(f => MailAttachmentFields.Contains(f, StringComparer.OrdinalIgnoreCase))) return "mail link names an attachment";
        }
        return null;
    }

    public static bool IsAllowed(string? url) => Refusal(url) is null;

    // Format characters (bidi overrides and isolates, zero-width marks) are invisible: they make a link
    // read differently from where it goes.
    private static bool HasInvisible(string text)
    {
        foreach (char c in text)
            if (char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format) return true;
        return false;
    }

    private static string Unescape(string text)
    {
        try
        {
            return Uri.UnescapeDataString(text);
        }
        catch (UriFormatException)
        {
            return text;
        }
    }

    private static string Authority(string url)
    {
        int start = url.IndexOf("//", StringComparison.Ordinal);
        if (start < 0) return "";
        start += 2;
        int end = url.IndexOfAny(['/', '?', '#'], start);
        return end < 0 ? url[start..] : url[start..end];
    }

    /// <summary>The field names of a mail link's query ("subject", "body"…), decoded.</summary>
    private static IEnumerable<string> MailFields(string url)
    {
        int q = url.IndexOf('?');
        if (q < 0) yield break;
        int end = url.IndexOf('#', q);
        var query = end < 0 ? url[(q + 1)..] : url[(q + 1)..end];
        foreach (var pair in query.Split('&'))
        {
            int eq = pair.IndexOf('=');
            yield return Unescape(eq < 0 ? pair : pair[..eq]);
        }
    }
}
