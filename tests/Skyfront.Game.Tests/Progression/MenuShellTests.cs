/*
 * Builds a small menu scene in code and checks which menu is active first, given the key in
 * AutoNextMenu and the number of open levels. OpenMenuScene does the setup in a fixed order:
 * progress and key, then the scene, then three frames to run it. Honour waiting to be banked
 * serves as a probe for the news queue, and NewsRan reads it.
 */
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Progression;

/// <summary>What the menu scene opens with, by the asked key and the player's campaign progress.</summary>
public sealed class MenuShellTests : IDisposable
{
    private readonly ProgressionWorld w = new();
    private Menu main = null!, levelSelect = null!, endGame = null!;

    public void Dispose()
    {
        // The key is static, so it is put back to 0 and does not carry over into a later test.
        AutoNextMenu.keyMenu = 0;
        w.Dispose();
    }

    private static RectTransform Rect(Transform parent, string name)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        return rt;
    }

    private void OpenMenuScene(int unlockedLevels, int key)
    {
        var campaign = CampainLevelManager.Instance;
        // Completing a level opens the next, so one fewer is completed than should be open: for 3,
        // levels 0 and 1.
        for (int i = 0; i < unlockedLevels - 1; i++) campaign.CompleteLevel(LevelKind.CampainNormal, DifficultKind.Easy, i);
        // Clears honour that the completed levels may have left waiting, so the probe starts from
        // a known value.
        UserInfoHandler.Instance.tempHonorPoint = 0;
        PilotRankSheet.Get(1).requiredHonor = 1000;
        AutoNextMenu.keyMenu = key;
        w.F.StartScene("Menu", _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            main = Rect(canvas.transform, "Menu Main").gameObject.AddComponent<Menu>();
            levelSelect = Rect(canvas.transform, "Menu UI-SelectLevelManager").gameObject.AddComponent<Menu>();
            levelSelect.PreviousMenu = main;
            levelSelect.gameObject.SetActive(false);
            endGame = Rect(canvas.transform, "Menu UI-EndGame").gameObject.AddComponent<Menu>();
            endGame.gameObject.SetActive(false);
            var manager = Rect(main.transform, "Shell").gameObject.AddComponent<UIMenuManager>();
            manager.uiMenuEndGame = endGame;
            manager.panelUIEndGameLevel = Rect(canvas.transform, "PanelEndGameLevel");
            manager.uiNotifyNews = new GameObject("News").AddComponent<UINotifyNews>();
            new GameObject(nameof(VistraManager)).AddComponent<VistraManager>();
        });
        UserInfoHandler.Instance.tempHonorPoint = 7; // banked only if the news queue runs
        w.F.StepFrames(3);
    }

    private bool NewsRan => UserInfoHandler.Instance.tempHonorPoint == 0;

    [Fact]
    public void A_new_player_opens_on_the_level_select_without_a_way_back()
    {
        OpenMenuScene(3, 0);
        Assert.Same(levelSelect, VistraManager.Instance!.CurActiveMenu);
        Assert.Null(levelSelect.PreviousMenu);
        Assert.Equal(0, endGame.transform.childCount);
        // The key 0 passed in has been used up and now reads -1.
        Assert.Equal(-1, AutoNextMenu.keyMenu);
        Assert.True(NewsRan);
    }

    [Fact]
    public void A_campaign_result_opens_the_end_of_battle_menu_with_its_panel_and_no_news()
    {
        OpenMenuScene(3, 4);
        Assert.Same(endGame, VistraManager.Instance!.CurActiveMenu);
        // The panel was built directly under the canvas, so finding it here shows it was moved
        // into the menu.
        Assert.Equal("PanelEndGameLevel", endGame.transform.GetChild(0).name);
        Assert.Null(levelSelect.PreviousMenu);
        Assert.False(NewsRan);
    }

    [Fact]
    public void A_player_past_the_first_levels_keeps_the_first_menu_and_the_level_selects_way_back()
    {
        // Four levels are completed and the fifth is open, which is enough for the level select to
        // keep main as its previous menu.
        OpenMenuScene(5, -1);
        Assert.Same(main, VistraManager.Instance!.CurActiveMenu);
        Assert.Same(main, levelSelect.PreviousMenu);
        Assert.True(NewsRan);
    }
}
