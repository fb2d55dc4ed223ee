/*
 * Builds an in-memory text lookup from CSV. Load and Parse each start with an empty table and feed
 * it through Add, which has CsvReader split the text, maps the file's columns to table-wide
 * language indexes and stores each row's texts by those indexes. Localizer gets an index from
 * IndexOf and passes it to Get. Files accumulate, so their order matters: the first definition of
 * a key or language wins.
 */
using System.Text.RegularExpressions;
using Skyfront.Engine.Localization;

namespace Skyfront.Engine;

/// <summary>
/// The texts of every language: one row per term key, one column per language, read from the CSV
/// files of the content's "terms" folder (format in content/terms/README.md). English is the first
/// language and the fallback.
/// </summary>
public sealed partial class TermTable
{
    public const string English = "English";

    private readonly List<TermLanguage> languages = new();
    /// <summary>
    /// Each array is indexed like the languages list, so that list may only be appended to;
    /// reordering it would attach texts to the wrong language.
    /// </summary>
    private readonly Dictionary<string, string[]> rows = new(StringComparer.Ordinal);

    public IReadOnlyList<TermLanguage> Languages => languages;

    public IReadOnlyCollection<string> Keys => rows.Keys;

    public int IndexOf(string language) => languages.FindIndex(l => l.name == language);

    /// <summary>The term's text in the language, or null when the key or that cell is missing or empty.</summary>
    public string? Get(string key, int language)
    {
        // The -1 that IndexOf gives for an unknown language ends here as null, which lets
        // Localizer chain its fallback with ??.
        if (language < 0 || !rows.TryGetValue(key, out var r) || language >= r.Length) return null;
        var s = r[language];
        return s.Length == 0 ? null : s;
    }

    public bool Contains(string key) => rows.ContainsKey(key);

    /// <summary>
    /// "~ French [fr]" gives name "French" and code "fr", and the matched "off" group makes the
    /// language disabled.
    /// </summary>
    [GeneratedRegex(@"^(?<off>~)?\s*(?<name>[^\[\]]+?)\s*\[(?<code>[A-Za-z-]+)\]\s*$")]
    private static partial Regex LanguageHeader();

    /// <summary>Every "*.csv" of the folder, in name order; problems are logged and the rest is kept.</summary>
    public static TermTable Load(string folder)
    {
        var table = new TermTable();
        if (!Directory.Exists(folder))
        {
            Debug.LogWarning($"No term folder at '{folder}'; every text shows its key.");
            return table;
        }
        // A fixed order keeps language indexes and the winner of a duplicate key independent of
        // how the file system lists files.
        foreach (var file in Directory.GetFiles(folder, "*.csv").Order(StringComparer.Ordinal))
            table.Add(File.ReadAllText(file), Path.GetFileName(file));
        return table;
    }

    public static TermTable Parse(string csv, string source = "terms")
    {
        var t = new TermTable();
        t.Add(csv, source);
        return t;
    }

    /// <summary>Adds one file's rows. Its languages are matched to the table's by name; new ones are appended.</summary>
    public void Add(string csv, string source)
    {
        var parsed = CsvReader.Read(csv, (line, start) =>
            Debug.LogError($"Term file '{source}' line {line}: a quoted text is not closed (it starts \"{start}\"); it ends at the end of that line."));
        if (parsed.Count == 0) return;
        var header = parsed[0].fields;
        if (header.Count < 2 || header[0].Trim() != "key")
        {
            Debug.LogError($"Term file '{source}': the first row must be \"key\" followed by the language columns.");
            return;
        }
        // Maps file column to language index: with English and French known, the header key,
        // French, German gives 1 for column 1 and 2 for column 2. Entry 0 belongs to the key and
        // is not read.
        var columns = new int[header.Count];
        for (int c = 1; c < header.Count; c++)
        {
            var m = LanguageHeader().Match(header[c]);
            if (!m.Success)
            {
                Debug.LogError($"Term file '{source}': column {c + 1} header \"{CsvReader.Excerpt(header[c])}\" is not \"Name [code]\"; the column is skipped.");
                // Marks the column so the row loop drops its texts while the other columns keep
                // their positions.
                columns[c] = -1;
                continue;
            }
            string name = m.Groups["name"].Value;
            int at = IndexOf(name);
            if (at < 0)
            {
                // Only a new name gets here; a language already known keeps its first code and
                // enabled flag.
                languages.Add(new TermLanguage(name, m.Groups["code"].Value, !m.Groups["off"].Success));
                at = languages.Count - 1;
            }
            columns[c] = at;
        }
        if (IndexOf(English) < 0) Debug.LogError($"Term file '{source}' has no English column.");

        foreach (var (line, fields) in parsed.Skip(1))
        {
            string key = fields[0].Trim();
            if (key.Length == 0 || key.StartsWith('#')) continue;
            if (rows.ContainsKey(key))
            {
                Debug.LogError($"Term file '{source}' line {line}: the key \"{CsvReader.Excerpt(key)}\" is already defined; the first definition is kept.");
                continue;
            }
            var texts = new string[languages.Count];
            Array.Fill(texts, "");
            // A short row leaves its remaining languages as "", which Get reports as null.
            for (int c = 1; c < fields.Count && c < columns.Length; c++)
                if (columns[c] >= 0) texts[columns[c]] = fields[c];
            if (fields.Count > header.Count)
                Debug.LogWarning($"Term file '{source}' line {line}: more fields than language columns; the extra ones are ignored.");
            int en = IndexOf(English);
            if (en >= 0 && texts[en].Length == 0)
                Debug.LogWarning($"Term file '{source}' line {line}: \"{CsvReader.Excerpt(key)}\" has no English text.");
            rows[key] = texts;
        }
        // Rows from earlier files are shorter when this file brought new languages; padding them
        // with "" restores one cell per language.
        foreach (var k in rows.Keys.ToArray())
            if (rows[k].Length < languages.Count) rows[k] = [.. rows[k], .. Enumerable.Repeat("", languages.Count - rows[k].Length)];
    }
}
