namespace Skyfront.Engine;

/// <summary>
/// The world's localisation package. Unless the program installs one, it reads the terms from the
/// content folder's "terms" and keeps the language choice in the world's flags.
/// </summary>
public static class LocalizationManager
{
    public static Localizer Current
    {
        get => World.Current.Service(static _ => new Localizer(
            Application.contentPath.Length > 0 ? TermTable.Load(Path.Combine(Application.contentPath, "terms")) : new TermTable(),
            PlayerPrefs.Store, DeviceInfo.systemLanguage));
        set => World.Current.SetService(value);
    }

    /// <summary>Raised after the current language changed.</summary>
    public static event Action? OnLocalizeEvent
    {
        add => Current.LanguageChanged += value;
        remove => Current.LanguageChanged -= value;
    }

    public static string CurrentLanguage
    {
        get => Current.CurrentLanguage;
        set => Current.CurrentLanguage = value;
    }

    public static string CurrentLanguageCode => Current.CurrentLanguageCode;

    public static string? StoredLanguage => Current.StoredLanguage;

    public static IReadOnlyList<string> GetAllLanguages(bool skipDisabled = true) => Current.GetAllLanguages(skipDisabled);

    public static string GetTranslation(string term) => Current.GetTranslation(term);

    public static bool TryGetTranslation(string term, out string text) => Current.TryGetTranslation(term, out text);
}
