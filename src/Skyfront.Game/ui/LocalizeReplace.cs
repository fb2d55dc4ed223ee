using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>
/// A label that shows a term in the current language with one placeholder replaced, and refills
/// itself whenever the language changes while it is enabled. With no placeholder it shows the term as is.
/// </summary>
public sealed class LocalizeReplace : Behaviour
{
    public Text? textMeshPro;
    public string keyTerm = "";
    public string formatStrReplace = "";
    public string stringReplace = "";

    protected override void OnEnable()
    {
        LocalizationManager.OnLocalizeEvent += Fill;
        Fill();
    }

    protected override void OnDisable() => LocalizationManager.OnLocalizeEvent -= Fill;

    public void Fill()
    {
        if (textMeshPro is null) return;
        string text = ScriptLocalization.Get(keyTerm);
        // An empty placeholder cannot be searched for; the translation is shown unchanged.
        textMeshPro.text = formatStrReplace.Length > 0 ? text.Replace(formatStrReplace, stringReplace, StringComparison.Ordinal) : text;
    }
}
