using Nimbra;
using QMNet;
using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Modes;

/// <summary>
/// Each side mode from the chapter map to its real battle and back: Play loads the mode's scene, a lost
/// battle ends through the battle's own end, and the menu opens on the mode's result panel with a free
/// play spent.
/// </summary>
public sealed class ModeRoundTripTests : IDisposable
{
    private readonly FoundationWorld w;

    public ModeRoundTripTests()
    {
        var store = new InMemorySaveFileStore();
        Progression.MenuFlowTests.PastFirstLevels(store);
        w = new FoundationWorld(store);
        // Today's gift is taken, so the menu opens no gift on entry.
        store.Save(GameDataInfo.KEY_DAILY_REWARD_DATE, new Skyfront.Economy.DailyRewardDate { lastDateTime = DateTimeTarvo.Now.Date });
        Progression.MenuFlowTests.EventNoticesShown(w);
        GameContent.Install(w.World);
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        foreach (var go in EngineObject.FindObjectsOfType<GameObject>(true)) EngineObject.DestroyImmediate(go);
        w.Dispose();
    }

    private static string Active => SceneManager.GetActiveScene().name;

    [Theory]
    [InlineData(GameModeKind.Bombarding, "Bombarding", typeof(EndBombarding))]
    [InlineData(GameModeKind.Protect, "Protect", typeof(EndProtect))]
    [InlineData(GameModeKind.Stealth, "ModeGameStealth", typeof(EndModeGameStealth))]
    [InlineData(GameModeKind.Submarine, "Submarine", typeof(EndSubmarine))]
    public void Play_runs_the_mode_battle_and_its_end_opens_the_mode_result_panel(GameModeKind kind, string scene, Type panel)
    {
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        w.StepFrames(10);
        VistraManager.Instance!.OpenMenu(UINames.MenuSelectLevelManager);
        w.StepFrames(10);
        w.Click(EngineObject.FindObjectOfType<UIChapterManager>(true)!.btnNavGameModes[(int)kind], 20);
        var popup = VistraManager.Instance!.CurActivePopup!.transform.Find(UIModeGame.ChildName)!.GetComponent<UIModeGame>()!;
        w.Click(popup.btnPlayGame!, 2);
        w.StepUntil(() => Active == scene && LevelManager.Instance is not null, 3000);
        w.StepSeconds(2f);

        LevelManager.Instance!.State = LevelState.Defeat;
        w.StepUntil(() => Active == GameDataInfo.SCENE_NAME_MENU, 3000);
        w.StepFrames(10);
        var shown = EngineObject.FindObjectsOfType<EndSideMode>().FirstOrDefault(p => p.GetType() == panel);
        Assert.True(shown is not null && shown.gameObject.activeInHierarchy, $"no {panel.Name} after the {scene} battle; errors: {string.Join("\n", w.T.Log.Errors)}");
        Assert.Equal(2, UIModeGame.TurnsOf(kind));
        Assert.Equal(CampainLevelManager.Instance.HighestChapter, CampainLevelManager.Instance.CurrentChapter);
    }
}
