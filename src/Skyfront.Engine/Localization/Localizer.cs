namespace Skyfront.Engine;

/// <summary>
/// The localisation package of one world: term lookup in the current language with English as the
/// fallback, the current language (kept in the flags), the enabled languages and a change event.
/// </summary>
public sealed class Localizer
{
    public const string LanguageKey = "Skyfront.Language";

    private readonly TermTable table;
    private readonly IPreferences preferences;
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private int current;

    /// <summary>Raised after the current language changed.</summary>
    public event Action? LanguageChanged;

    /// <param name="systemLanguage">The device's language name, used on first run when the table has it.</param>
    public Localizer(TermTable table, IPreferences preferences, string systemLanguage)
    {
        this.table = table;
        this.preferences = preferences;
        string? stored = StoredLanguage;
        current = stored is not null && IsSelectable(stored) ? table.IndexOf(stored)
            : IsSelectable(systemLanguage) ? table.IndexOf(systemLanguage)
            : table.IndexOf(TermTable.English);
    }

    public TermTable Table => table;

    /// <summary>The language the player chose, or null when they never did.</summary>
    public string? StoredLanguage => preferences.HasKey(LanguageKey) ? preferences.GetString(LanguageKey) : null;

    public string CurrentLanguage
    {
        get => current >= 0 ? table.Languages[current].name : TermTable.English;
        set
        {
            if (!IsSelectable(value))
            {
                Debug.LogWarning($"The language \"{value}\" is not one of the enabled languages; the language stays {CurrentLanguage}.");
                return;
            }
            preferences.SetString(LanguageKey, value);
            int next = table.IndexOf(value);
            if (next == current) return;
            current = next;
            LanguageChanged?.Invoke();
        }
    }

    public string CurrentLanguageCode => current >= 0 ? table.Languages[current].code : "en";

    /// <summary>Language names in table order; only the enabled ones unless asked.</summary>
    public IReadOnlyList<string> GetAllLanguages(bool skipDisabled = true) =>
        table.Languages.Where(l => l.enabled || !skipDisabled).Select(l => l.name).ToArray();

    public string GetLanguageCode(string language) => table.Languages.FirstOrDefault(l => l.name == language)?.code ?? "";

    private bool IsSelectable(string language)
    {
        int i = table.IndexOf(language);
        return i >= 0 && table.Languages[i].enabled;
    }

    /// <summary>The term's text in the current language, else in English; null when neither exists.</summary>
    public bool TryGetTranslation(string term, out string text)
    {
        text = table.Get(term, current) ?? table.Get(term, table.IndexOf(TermTable.English)) ?? "";
        return text.Length > 0;
    }

    /// <summary>The term's text; a term without any text shows as <c>[term]</c> so it is seen and fixed.</summary>
    public string GetTranslation(string term)
    {
        if (TryGetTranslation(term, out var text)) return text;
        if (reportedMissing.Add(term)) Debug.LogWarning($"Missing term \"{term}\".");
        return MissingMarker(term);
    }

    public static string MissingMarker(string term) => "[" + term + "]";
}
