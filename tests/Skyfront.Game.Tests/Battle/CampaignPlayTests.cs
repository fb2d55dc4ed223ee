/*
 * Checks that Play in the level-start popup reaches the battle scene through the loading
 * transition and not at once. The constructor fills the static sheets for a fresh world, and
 * Dispose empties them again for the next test.
 */
using Nimbra;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Game.Tests.Framework;
using Skyfront.Progression;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Battle;

/// <summary>The campaign's level-start popup starts Level1 through the loading transition.</summary>
public sealed class CampaignPlayTests : IDisposable
{
    private readonly TestWorld t = new();

    public CampaignPlayTests()
    {
        // Rows left by an earlier test would otherwise mix with the shipped sheets loaded below.
        FoundationWorld.ClearSheets();
        DemoContent.Install(t);
        Deserializer.Deserialize(SheetFiles.LoadShipped());
    }

    public void Dispose()
    {
        PointWave.speedProvider = null;
        FoundationWorld.ClearSheets();
        t.Dispose();
    }

    [Fact]
    public void Play_in_the_level_start_popup_flies_the_first_level_behind_the_loading_screen()
    {
        SceneManager.LoadScene("Menu");
        t.StepFrames(3);
        // The chapter map's first level chosen, then Play in its start popup.
        CampainLevelManager.Instance.OpenLevel(0);
        var start = EngineObject.FindObjectsOfType<Skyfront.Modes.UISelectModeGameManager>(true).Single();
        start.ActiveCurrentSceneLevel();
        t.StepFrames(20);
        // Twenty frames after Play the menu must still be active, which shows that the level waits
        // for the transition.
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        t.StepUntil(() => SceneManager.GetActiveScene().name == "Level1", 600);
        // Zero-based, matching OpenLevel(0) above.
        Assert.Equal(0, GameStatistic.Instance.currentlevel);
        t.StepFrames(3);
        Assert.NotNull(Nimbra.Player.transform);
        Assert.NotNull(Skyfront.Modes.UIStatePlayInGame.Instance);
    }
}
