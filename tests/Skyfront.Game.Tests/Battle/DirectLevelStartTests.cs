/*
 * Loads a campaign scene directly by name, without going through the level menu, and checks that
 * the game's records still follow it. Level numbers are stored from zero, so "Level7" must be
 * recorded as 6 yet titled 7 on the result screen in the menu scene.
 */
using QMNet;
using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Battle;

/// <summary>A campaign battle started by its scene name (as the command line does) is that level's battle.</summary>
public sealed class DirectLevelStartTests
{
    [Fact]
    public void A_level_started_by_name_records_and_titles_its_own_number_at_the_chosen_difficulty()
    {
        using var w = new FoundationWorld();
        GameContent.Install(w.World);
        CampainLevelManager.Instance.ChooseDifficult(DifficultKind.Hard);
        SceneManager.LoadScene("Level7");
        w.StepFrames(10);
        Assert.Equal(6, CampainLevelManager.Instance.CurrentLevel);
        Assert.Equal(6, GameStatistic.Instance.currentlevel);
        Assert.Equal(DifficultKind.Hard, CampainLevelManager.Instance.CurrentDifficult);

        // Both are static, so they are set before the menu scene loads and outlive the change of
        // scene.
        EndGame.win = false;
        AutoNextMenu.keyMenu = 4;
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        w.StepSeconds(1f);
        var title = EngineObject.FindObjectOfType<EndGame>()!.txtLevel!.text;
        Assert.StartsWith("Level 7 - ", title, StringComparison.Ordinal);
    }
}
