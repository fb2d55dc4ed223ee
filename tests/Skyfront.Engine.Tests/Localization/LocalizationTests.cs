/*
 * Tests the path from CSV text to a translated string: CsvReader splits rows, TermTable turns them
 * into keys and languages, and Localizer picks the text for the current language and remembers the
 * choice in preferences. Further tests go through the static LocalizationManager and a
 * LanguageButton, and load the term files in the content folder. Most cases share one small table,
 * and the world's captured log shows which problems were reported.
 */
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Localization;

public class LocalizationTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Four quotes delimit the literal so that the three in a row after "two" can stand inside it.
    /// The table holds one example of each special case: a quoted comma, a cell with a line break,
    /// empty cells, a comment row, and a column disabled by the ~ before its name.
    /// </summary>
    private const string Csv = """"
        key,English [en],Vietnamese [vi],~Thai [th]
        key_play,Play,Chơi,เล่น
        key_days_left,"%{number} days, left",,
        # a comment row
        multi,"Line one
        line ""two""",Dòng,
        key_on,On,Bật,
        """";

    /// <summary>
    /// Each call parses the table again and, unless given preferences, starts with empty ones.
    /// Handing the same preferences to a second call therefore acts like restarting the game.
    /// </summary>
    private Localizer Make(IPreferences? prefs = null, string system = "Unknown") =>
        new(TermTable.Parse(Csv), prefs ?? new InMemoryPreferences(), system);

    [Fact]
    public void Rows_hold_quoted_commas_line_breaks_and_doubled_quotes()
    {
        var l = Make();
        Assert.Equal("%{number} days, left", l.GetTranslation("key_days_left"));
        Assert.Equal("Line one\nline \"two\"", l.GetTranslation("multi"));
        Assert.Equal(new[] { "key_play", "key_days_left", "multi", "key_on" }, l.Table.Keys);
        Assert.Empty(t.Log.Lines);
    }

    [Fact]
    public void Lookup_uses_the_current_language_then_english_then_a_visible_marker()
    {
        var l = Make();
        l.CurrentLanguage = "Vietnamese";
        Assert.Equal("Chơi", l.GetTranslation("key_play"));
        // The Vietnamese cell of this row is empty, and an empty cell counts as missing, so the
        // English text is used.
        Assert.Equal("%{number} days, left", l.GetTranslation("key_days_left"));
        Assert.Equal("[key_nope]", l.GetTranslation("key_nope"));
        Assert.Equal("[key_nope]", l.GetTranslation("key_nope"));
        Assert.False(l.TryGetTranslation("key_nope", out _));
        // The same unknown key was asked for three times, twice through GetTranslation and once
        // through TryGetTranslation, yet only one report is logged.
        Assert.Single(t.Log.Lines, x => x.text == "Missing term \"key_nope\".");
    }

    [Fact]
    public void Changing_the_language_stores_it_and_fires_once_per_real_change()
    {
        var prefs = new InMemoryPreferences();
        var l = Make(prefs);
        int fired = 0;
        l.LanguageChanged += () => fired++;
        Assert.Null(l.StoredLanguage);
        l.CurrentLanguage = "Vietnamese";
        l.CurrentLanguage = "Vietnamese";
        l.CurrentLanguage = "Klingon";
        l.CurrentLanguage = "Thai"; // disabled column
        // Of the four assignments only the first is a real change. Repeating the current language
        // does nothing, while the unknown language and the disabled one are refused with a warning
        // each, which accounts for the two warnings counted below.
        Assert.Equal(1, fired);
        Assert.Equal("Vietnamese", l.CurrentLanguage);
        Assert.Equal("vi", l.CurrentLanguageCode);
        Assert.Equal(2, t.Log.Lines.Count(x => x.level == LogLevel.Warning));
        var next = Make(prefs, system: "English");
        Assert.Equal("Vietnamese", next.CurrentLanguage); // the stored choice wins over the system language
        Assert.Equal("Vietnamese", next.StoredLanguage);
    }

    [Theory]
    [InlineData("Vietnamese", "Vietnamese")]
    [InlineData("English", "English")]
    [InlineData("Thai", "English")]
    [InlineData("Unknown", "English")]
    public void The_first_run_takes_the_system_language_when_it_is_enabled(string system, string expected)
    {
        var l = Make(system: system);
        Assert.Equal(expected, l.CurrentLanguage);
        // A language picked from the system or by falling back to English is not written to
        // preferences, so null here still means that no choice has been made.
        Assert.Null(l.StoredLanguage);
    }

    [Fact]
    public void Only_enabled_languages_are_listed_unless_asked()
    {
        var l = Make();
        Assert.Equal(new[] { "English", "Vietnamese" }, l.GetAllLanguages());
        Assert.Equal(new[] { "English", "Vietnamese", "Thai" }, l.GetAllLanguages(skipDisabled: false));
        Assert.Equal("th", l.GetLanguageCode("Thai"));
    }

    /// <summary>
    /// The last argument is what looking up "k" gives afterwards. A duplicate key keeps its first
    /// text, "A". A wrong header row leaves no keys, marked by null. A row without English text
    /// yields the visible marker "[k]", although its Vietnamese text exists.
    /// </summary>
    [Theory]
    [InlineData("key,English [en]\nk,A\nk,B\n", "already defined", "A")]
    [InlineData("name,English [en]\nk,A\n", "first row must be", null)]
    [InlineData("key,English [en],Vietnamese\nk,A,B\n", "is not \"Name [code]\"", "A")]
    [InlineData("key,English [en]\nk,\"A\n", "line 2: a quoted text is not closed (it starts \"A\")", "A")]
    [InlineData("key,English [en],Vietnamese [vi]\nk,,B\n", "has no English text", "[k]")]
    public void Faulty_tables_are_reported_and_keep_what_is_sound(string csv, string report, string? english)
    {
        var table = TermTable.Parse(csv, "bad.csv");
        Assert.Contains(t.Log.Lines, x => x.text.Contains("bad.csv") && x.text.Contains(report));
        if (english is null) Assert.Empty(table.Keys);
        else Assert.Equal(english, new Localizer(table, new InMemoryPreferences(), "English").GetTranslation("k"));
    }

    /// <summary>
    /// In the second case the quote that opens "y, z" must not be taken as the end of the unclosed
    /// one a line earlier. In the fourth the quote is closed on the next line, so the line break
    /// belongs to the field and nothing is reported. In the fifth, text after a closing quote is
    /// joined to the field, giving "xy".
    /// </summary>
    [Theory]
    // text, rows (fields joined by '|'), lines reported as holding an unclosed quote
    [InlineData("a,\"x\nb,c\n", new[] { "a|x", "b|c" }, new[] { 1 })]
    [InlineData("a,\"x\nb,\"y, z\"\nc,d\n", new[] { "a|x", "b|y, z", "c|d" }, new[] { 1 })]
    [InlineData("h\na,\"x\"\"\"\nb,\"y\nc,\"w\"\n", new[] { "h", "a|x\"", "b|y", "c|w" }, new[] { 3 })]
    [InlineData("a,\"x\ny\",b\nc,\"d\"", new[] { "a|x\ny|b", "c|d" }, new int[0])]
    [InlineData("a,\"x\"y,b\n", new[] { "a|xy|b" }, new int[0])]
    public void An_unclosed_quote_is_reported_at_its_line_and_ends_there_so_later_rows_are_read(string text, string[] rows, int[] reported)
    {
        var lines = new List<int>();
        var read = CsvReader.Read(text, (line, start) => lines.Add(line));
        Assert.Equal(rows, read.Select(r => string.Join('|', r.fields)));
        Assert.Equal(reported, lines);
        // Without a callback to receive the report, the same fault is thrown as an exception.
        if (reported.Length > 0) Assert.Throws<FormatException>(() => CsvReader.Read(text));
    }

    [Fact]
    public void A_term_table_with_a_stray_quote_names_file_and_line_briefly_and_keeps_every_other_term()
    {
        // Every later row has quotes and commas of its own, so a reader that let the stray quote
        // run on would pair the quotes wrongly and garble these rows. The 201 keys expected below
        // are these 200 plus "broken".
        var rest = string.Concat(Enumerable.Range(0, 200).Select(i => $"k{i},\"Text {i}, with a comma\"\n"));
        var table = TermTable.Parse("key,English [en]\nbroken,\"Half a text\n" + rest, "game.csv");

        var error = Assert.Single(t.Log.Errors);
        Assert.Contains("game.csv' line 2", error);
        // Limits the message to the start of the faulty text; quoting all that follows the stray
        // quote would put thousands of characters into the log.
        Assert.True(error.Length < 200, error);
        var l = new Localizer(table, new InMemoryPreferences(), "English");
        Assert.Equal("Half a text", l.GetTranslation("broken"));
        Assert.Equal("Text 199, with a comma", l.GetTranslation("k199"));
        Assert.Equal(201, table.Keys.Count);
    }

    [Fact]
    public void The_facade_event_and_the_language_button_act_on_the_world_package()
    {
        LocalizationManager.Current = Make();
        int fired = 0;
        Action onChange = () => fired++;
        LocalizationManager.OnLocalizeEvent += onChange;
        var button = new GameObject("btnLanguage").AddComponent<LanguageButton>();
        button.language = "Vietnamese";
        LanguageButton? applied = null;
        button.applied += b => applied = b;
        // The button is given only a language name, so its effect has to reach the localizer set
        // as Current above. That is checked through the event, the button's own state and a
        // lookup.
        button.Apply();
        Assert.Equal(1, fired);
        Assert.Same(button, applied);
        Assert.True(button.IsCurrent);
        Assert.Equal("Chơi", LocalizationManager.GetTranslation("key_play"));
        LocalizationManager.OnLocalizeEvent -= onChange;
        // This is a real change from Vietnamese, so the count staying at 1 proves that the handler
        // was removed.
        LocalizationManager.CurrentLanguage = "English";
        Assert.Equal(1, fired);
    }

    [Fact]
    public void The_shipped_term_tables_load_cleanly_with_english_complete()
    {
        string? folder = null;
        // Climbs from the folder of the test binaries until a parent contains content/terms, so
        // the test does not depend on the depth of the build output. At the file system root
        // Parent is null, the loop ends, and the check below fails.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null && folder is null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content", "terms"))) folder = Path.Combine(d.FullName, "content", "terms");
        Assert.NotNull(folder);
        var table = TermTable.Load(folder!);
        Assert.Empty(t.Log.Lines);
        Assert.Equal("English", table.Languages[0].name);
        Assert.NotEmpty(table.Keys);
        // Column 0 is English, as asserted above, so no key may lack its English text. The next
        // check looks up language_name in each language's own column, disabled languages included
        // if the table lists them.
        Assert.All(table.Keys, k => Assert.NotNull(table.Get(k, 0)));
        Assert.All(table.Languages, l => Assert.NotNull(table.Get("language_name", table.IndexOf(l.name))));
    }
}
