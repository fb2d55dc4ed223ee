namespace Skyfront.Engine;

/// <summary>
/// A language choice on a picker: put <see cref="Apply"/> in the button's click list. Listeners of
/// <see cref="applied"/> (a flag image, a label) hear which language was chosen.
/// </summary>
public sealed class LanguageButton : Behaviour
{
    /// <summary>The language's name as in the term table ("English", "Vietnamese", …).</summary>
    public string language = "";

    public event Action<LanguageButton>? applied;

    public bool IsCurrent => LocalizationManager.CurrentLanguage == language;

    public void Apply()
    {
        LocalizationManager.CurrentLanguage = language;
        if (IsCurrent) applied?.Invoke(this);
    }
}
