/*
 * Maps language codes to English names and finds the system's language code from environment
 * variables. The two methods chain: the code from SystemLanguageCode can go to EnglishName, which
 * accepts its null and answers "Unknown".
 */
namespace Skyfront.Engine;

/// <summary>Language codes and English names (the program runs without culture data, so we keep our own list).</summary>
public static class Languages
{
    private static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English", ["vi"] = "Vietnamese", ["fr"] = "French", ["de"] = "German", ["es"] = "Spanish",
        ["pt"] = "Portuguese", ["it"] = "Italian", ["ru"] = "Russian", ["ja"] = "Japanese", ["ko"] = "Korean",
        ["zh"] = "Chinese", ["th"] = "Thai", ["id"] = "Indonesian", ["ms"] = "Malay", ["tr"] = "Turkish",
        ["ar"] = "Arabic", ["hi"] = "Hindi", ["pl"] = "Polish", ["nl"] = "Dutch", ["sv"] = "Swedish",
        ["uk"] = "Ukrainian", ["cs"] = "Czech", ["ro"] = "Romanian", ["hu"] = "Hungarian", ["el"] = "Greek",
        ["he"] = "Hebrew", ["fi"] = "Finnish", ["da"] = "Danish", ["nb"] = "Norwegian", ["fil"] = "Filipino",
    };

    public static string EnglishName(string? code) =>
        code is not null && Names.TryGetValue(code, out var n) ? n : "Unknown";

    /// <summary>The system language's code from LC_ALL, LC_MESSAGES or LANG ("vi_VN.UTF-8" → "vi"), or null.</summary>
    public static string? SystemLanguageCode(Func<string, string?>? environment = null)
    {
        // A caller can pass its own lookup, so the result need not depend on the process
        // environment.
        environment ??= Environment.GetEnvironmentVariable;
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? v = environment(name);
            // These values name no language, so the next variable is tried: LC_ALL "C.UTF-8" with
            // LANG "fr_FR" gives "fr".
            if (string.IsNullOrEmpty(v) || v == "C" || v == "POSIX" || v.StartsWith("C.", StringComparison.Ordinal)) continue;
            // Cuts at the first separator, so "pt-BR" gives "pt"; a bare "vi" has none and is kept
            // whole.
            int end = v.IndexOfAny(['_', '.', '@', '-']);
            return (end < 0 ? v : v[..end]).ToLowerInvariant();
        }
        return null;
    }
}
