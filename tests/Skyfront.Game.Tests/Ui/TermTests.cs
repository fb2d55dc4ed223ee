/*
 * Checks the translation keys, the accessors generated over them and the labels that show them.
 * The first test compares the key class with the translation table by reflection, so a new key is
 * covered without being listed here. The others build LocalizeReplace labels by hand and read the
 * text they write. The current language is static state of LocalizationManager, so a test that
 * expects literal text has to set it first.
 */
using System.Reflection;
using Skyfront.Engine;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Ui;

public sealed class TermTests : IDisposable
{
    private readonly FoundationWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// A static field needs no instance, hence GetValue(null). The cast makes a public static field
    /// of another type fail here.
    /// </summary>
    private static readonly string[] Keys = typeof(ScriptTerms).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (string)f.GetValue(null)!).ToArray();

    [Fact]
    public void Every_accessor_key_has_its_own_name_and_a_text_in_english_and_vietnamese()
    {
        // The exact count makes adding or removing a key a deliberate change: this number has to
        // change with it.
        Assert.Equal(112, Keys.Length);
        var names = typeof(ScriptTerms).GetFields().Select(f => f.Name);
        // Each key's value must equal its field's name. Field names are unique within a class, so
        // this also rules out two fields sharing one key.
        Assert.Equal(names, Keys);
        var table = LocalizationManager.Current.Table;
        int en = table.IndexOf("English"), vi = table.IndexOf("Vietnamese");
        foreach (var key in Keys)
        {
            Assert.False(string.IsNullOrEmpty(table.Get(key, en)), key + " in English");
            Assert.False(string.IsNullOrEmpty(table.Get(key, vi)), key + " in Vietnamese");
        }
        // Each accessor reads its own key.
        foreach (var p in typeof(ScriptLocalization).GetProperties(BindingFlags.Public | BindingFlags.Static))
            Assert.Equal(LocalizationManager.GetTranslation(p.Name), (string)p.GetValue(null)!);
        // If a term were missing, both sides of the comparison above could return the same
        // fallback and still agree; the log shows the miss.
        Assert.False(w.T.Log.Contains("Missing term"));
    }

    [Fact]
    public void A_language_change_relabels_every_visible_term_and_the_accessors()
    {
        LocalizationManager.CurrentLanguage = "English";
        var labels = new List<LocalizeReplace>();
        Text? hidden = null;
        w.StartScene("TermTest", _ =>
        {
            foreach (var key in new[] { ScriptTerms.key_claim, ScriptTerms.key_on, ScriptTerms.quest_task_03_name, ScriptTerms.key_days_left })
            {
                var go = new GameObject(key);
                var label = go.AddComponent<LocalizeReplace>();
                label.textMeshPro = go.AddComponent<Text>();
                label.keyTerm = key;
                // The only label here with a placeholder: "{0}" in the translation becomes "3",
                // giving "3 days left" in English and "Còn 3 ngày" in Vietnamese.
                if (key == ScriptTerms.key_days_left)
                {
                    label.formatStrReplace = "{0}";
                    label.stringReplace = "3";
                }
                labels.Add(label);
            }
            var off = new GameObject("Hidden");
            var hiddenLabel = off.AddComponent<LocalizeReplace>();
            hidden = hiddenLabel.textMeshPro = off.AddComponent<Text>();
            hiddenLabel.keyTerm = ScriptTerms.key_play;
            off.SetActive(false);
        });
        Assert.Equal(["Claim", "ON", "Prepare for battle", "3 days left"], labels.Select(l => l.textMeshPro!.text));
        Assert.Equal("Claim", ScriptLocalization.key_claim);

        LocalizationManager.CurrentLanguage = "Vietnamese";
        // No step runs after the language is set, so the labels must be rewritten during the
        // assignment itself.
        Assert.Equal(["Nhận", "BẬT", "Chuẩn bị chiến đấu", "Còn 3 ngày"], labels.Select(l => l.textMeshPro!.text));
        Assert.Equal("Nhận", ScriptLocalization.key_claim);
        Assert.Equal("", hidden!.text); // a label switched off picks the language up when enabled
        hidden.gameObject.SetActive(true);
        Assert.Equal("Chơi", hidden.text);
    }

    [Fact]
    public void A_placeholder_missing_from_the_translation_leaves_it_unchanged()
    {
        var go = new GameObject("Label");
        var label = go.AddComponent<LocalizeReplace>();
        label.textMeshPro = go.AddComponent<Text>();
        label.keyTerm = ScriptTerms.key_claim;
        // The claim text holds no "%{n}", so the "9" must not turn up anywhere in the label.
        label.formatStrReplace = "%{n}";
        label.stringReplace = "9";
        // The fields were set after AddComponent, so Fill is called by hand to apply them.
        label.Fill();
        Assert.Equal(ScriptLocalization.key_claim, label.textMeshPro.text);
    }
}
