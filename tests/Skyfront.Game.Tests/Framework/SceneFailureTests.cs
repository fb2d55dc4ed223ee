/*
 * Makes scene loading fail in several ways and checks what the player and the log are told, and
 * where the way back leads. Each test gets a temporary content folder with copied terms and an
 * empty levels folder, into which a case writes a broken level or nothing. Loading the scene must
 * then leave a SceneFailurePanel in place of the level. The theory covers bad level files and
 * leaves the panel by button or key, while the fact covers a builder that throws and the choice of
 * the scene to go back to.
 */
using Nimbra;
using Skyfront.Content;
using Skyfront.Content.Scenes;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Framework;

/// <summary>A level or scene that fails to build shows the load-failure panel with a way back.</summary>
public sealed class SceneFailureTests : IDisposable
{
    private readonly TestWorld t = new();
    /// <summary>
    /// xUnit creates a new instance for each case, so no case sees a level file written by another.
    /// </summary>
    private readonly string content = Directory.CreateTempSubdirectory("skyfront-content-").FullName;

    public SceneFailureTests()
    {
        // A content folder of its own: the shipped terms, and a level file each case writes.
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        Directory.CreateDirectory(Path.Combine(content, "terms"));
        foreach (var f in Directory.GetFiles(Path.Combine(DemoContent.ContentPath, "terms"), "*.csv"))
            File.Copy(f, Path.Combine(content, "terms", Path.GetFileName(f)));
        Application.contentPath = content;
        GameContent.Install(t.World);
        // The panel's texts are compared in English, so the language is pinned here.
        LocalizationManager.CurrentLanguage = "English";
        // A scene with one named object: finding BeforeRoot later shows that the scene was really
        // built again, not only named as active.
        SceneManager.Register("Before", (Scene s) => _ = new GameObject("BeforeRoot"));
    }

    public void Dispose()
    {
        // The provider is static and would outlive this world.
        PointWave.speedProvider = null;
        t.Dispose();
        Directory.Delete(content, recursive: true);
    }

    private string LevelFilePath => Path.Combine(content, "levels", FrameworkDemoScene.Name + ".json");

    private static string Shipped => File.ReadAllText(Path.Combine(DemoContent.ContentPath, "levels", FrameworkDemoScene.Name + ".json"));

    private static string TextOf(SceneFailurePanel panel, string child) => panel.transform.Find(child)!.GetComponent<Text>()!.text;

    /// <summary>
    /// Each row holds the kind of damage, the start of the expected reason and the way back. The
    /// malformed row stops after the line number because the rest is the parser's own wording. Each
    /// row uses a different way back, so button, Escape and Return are all tried.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLevels() => new()
    {
        { "unknown template", "FrameworkDemo.json: sequence wave 'Wave1', turn 'SaucersLeft', enemy: no template named 'FwSaucr'", "button" },
        { "malformed", "FrameworkDemo.json, line 3: ", "escape" },
        { "missing", "FrameworkDemo.json: Could not find file", "enter" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_shows_the_reason_and_names_file_and_entry_in_the_log_and_Back_returns(string broken, string reason, string back)
    {
        // The quotes are part of the search text, so only the exact template name changes, by one
        // dropped letter. The file stays valid JSON and fails only when the name is looked up.
        if (broken == "unknown template") File.WriteAllText(LevelFilePath, Shipped.Replace("\"FwSaucer\"", "\"FwSaucr\""));
        // The comma between the name and the turns is left out on the third line, which is the
        // line the reason must name. The "missing" case writes nothing, so its file does not
        // exist.
        if (broken == "malformed") File.WriteAllText(LevelFilePath, "{\n  \"scene\": \"FrameworkDemo\",\n  \"sequenceWaves\": [ { \"name\": \"W\" \"turns\": [] } ]\n}\n");
        SceneManager.LoadScene("Before");
        t.Step();
        SceneManager.LoadScene(FrameworkDemoScene.Name);
        t.StepFrames(2);

        Assert.Equal(FrameworkDemoScene.Name, SceneManager.GetActiveScene().name);
        // Neither the level manager nor the HUD may remain behind the panel from the failed build.
        Assert.Null(EngineObject.FindObjectOfType<LevelManager>());
        Assert.Null(EngineObject.FindObjectOfType<HUDManager>());
        var panel = EngineObject.FindObjectOfType<SceneFailurePanel>()!;
        Assert.Equal("This level could not be loaded", TextOf(panel, "Title"));
        Assert.StartsWith(reason, panel.reason!.text);
        // The text on the panel has a length limit, so a long parser or file message must already
        // be cut when it gets here.
        Assert.True(panel.reason.text.Length <= SceneFailureScreen.ReasonLength);
        Assert.Equal("Back", TextOf(panel, "BtnBack/Label"));
        // Exactly one error is logged, with the same reason as on the panel. A bad level file is
        // reported as an error without an exception entry, unlike the throwing builder in the next
        // test.
        var error = Assert.Single(t.Log.Errors);
        Assert.Contains(reason, error);
        Assert.DoesNotContain(t.Log.Lines, l => l.level == LogLevel.Exception);

        var input = InputState.Of(t.World);
        switch (back)
        {
            case "button":
                panel.transform.Find("BtnBack")!.GetComponent<Button>()!.onClick.Invoke();
                break;
            default:
                var key = back == "escape" ? KeyCode.Escape : KeyCode.Return;
                // The key is held across one step so that the panel's update can see it go down;
                // pressing and releasing with no step between would leave no frame in which to
                // notice it.
                input.Press(key);
                t.Step();
                input.Release(key);
                break;
        }
        t.StepFrames(2);
        Assert.Equal("Before", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("BeforeRoot"));
    }

    [Fact]
    public void A_screen_whose_builder_throws_is_reported_with_its_stack_and_leads_back_to_the_start_or_the_menu()
    {
        SceneManager.Register("Crashy", (Scene s) =>
        {
            // Created just before the throw, this object shows whether a half-built scene is
            // cleared away.
            _ = new GameObject("HalfBuilt");
            throw new NullReferenceException("a screen part is missing");
        });
        // Started straight into it (as with --scene): back leads to the start of the game.
        SceneManager.LoadScene("Crashy");
        t.Step();
        var panel = EngineObject.FindObjectOfType<SceneFailurePanel>()!;
        Assert.Null(GameObject.Find("HalfBuilt"));
        Assert.Equal("This screen could not be loaded", TextOf(panel, "Title"));
        Assert.Equal("Crashy: a screen part is missing", panel.reason!.text);
        // No scene was active before this one, so there is none to return to and the boot scene is
        // taken.
        Assert.Equal(GameContent.BootScene, panel.backScene);
        Assert.Contains(t.Log.Lines, l => l.level == LogLevel.Exception && l.text.Contains("NullReferenceException"));

        // Failing again when loaded from itself (a restart): back leads to the main menu, not round again.
        SceneManager.LoadScene("Crashy");
        t.Step();
        // The scene being left is the failing one itself; going back to it would only fail again,
        // hence the menu.
        Assert.Equal(GameDataInfo.SCENE_NAME_MENU, EngineObject.FindObjectOfType<SceneFailurePanel>()!.backScene);
    }
}
