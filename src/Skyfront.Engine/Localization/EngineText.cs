namespace Skyfront.Engine.Localization;

/// <summary>Texts of the engine's own screens: the term in the current language, else the built-in English.</summary>
internal static class EngineText
{
    public static string Get(string term, string english) =>
        LocalizationManager.TryGetTranslation(term, out var t) ? t : english;

    public static string Format(string term, string english, params object[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(term, english), args);
}
