namespace Skyfront.Engine;

/// <summary>
/// Which links may leave the game: absolute http, https and mailto links only, without whitespace,
/// control characters or shell-like pieces, so nothing handed to the system opener can turn into a
/// file, a script or an option.
/// </summary>
public static class UrlPolicy
{
    public const int MaxLength = 2048;
    private static readonly string[] Schemes = ["http", "https", "mailto"];
    private const string Forbidden = "`\"<>\\|^{}";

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
        if (url.Contains("$(", StringComparison.Ordinal) || url.Contains("${", StringComparison.Ordinal)) return "shell-like text in link";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "not an absolute link";
        string scheme = uri.Scheme.ToLowerInvariant();
        if (Array.IndexOf(Schemes, scheme) < 0) return $"scheme '{scheme}' not allowed";
        // the text itself must start with the scheme, so it can never be read as an option
        if (!url.StartsWith(scheme + ":", StringComparison.OrdinalIgnoreCase)) return "link does not start with its scheme";
        if (scheme != "mailto" && string.IsNullOrEmpty(uri.Host)) return "link has no host";
        if (scheme == "mailto" && url.Length <= "mailto:".Length) return "mail link has no address";
        return null;
    }

    public static bool IsAllowed(string? url) => Refusal(url) is null;
}
