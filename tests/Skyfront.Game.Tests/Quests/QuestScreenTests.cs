/*
 * Drives the quest screen on the real menu scene, with shipped sheet data and simulated pointer
 * input. The constructor installs the content, prepares a save past the first levels, loads the
 * sheets and then waits for the menu, because the popup needs all of these. OpenScreen replaces
 * the active quests before opening the popup, and Click presses a button through the input system.
 * Each test then compares the visible cells with the quest record and the wallet.
 */
using System.Numerics;
using Skyfront.Content;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Game.Tests.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Quests;

/// <summary>The quest screen "UI-Quest" on the real menu: its cells, its buttons and its claim.</summary>
public sealed class QuestScreenTests : IDisposable
{
    private readonly FoundationWorld w = new();

    public QuestScreenTests()
    {
        GameContent.Install(w.World);
        MenuFlowTests.PastFirstLevels(w.Store);
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        // Loading takes several frames, so the world is stepped until the menu is active, within a
        // limit of 900. The extra time after that lets the menu settle before a popup opens.
        w.StepUntil(() => SceneManager.GetActiveScene().name == GameDataInfo.SCENE_NAME_MENU, 900);
        w.StepSeconds(1.5f);
    }

    public void Dispose() => w.Dispose();

    private static QuestRework Record => QuestHandlerRework.Instance.QuestRework;

    private static UIDailyQuest Screen => UIDailyQuest.Instance!;

    private void OpenScreen(params (QuestName kind, int progress)[] quests)
    {
        Record.listQuest = quests.Select(q =>
        {
            var item = QuestWrapperRework.GetNewQuestItemData(q.kind);
            item.questProgess = q.progress;
            return item;
        }).ToList();
        // The list is assigned before the popup opens, so the first drawing already shows these
        // quests.
        VistraManager.Instance!.OpenPopup(UINames.Quest);
        w.StepSeconds(1f);
    }

    /// <summary>
    /// A missing instance and an inactive object both count as closed.
    /// </summary>
    private static bool ScreenOpen => UIDailyQuest.Instance is { } s && s.gameObject.activeInHierarchy;

    private void Click(Button button)
    {
        var input = InputState.Of(w.World);
        // The press goes to the centre of the button's screen rectangle, not to its handler, so a
        // button that is covered or off screen would not respond. Press and release fall in
        // separate frames so that both are seen.
        var r = ((RectTransform)button.transform).screenRect;
        input.SetPointer(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
        input.SetMouseButton(0, true);
        w.Step();
        input.SetMouseButton(0, false);
        w.StepFrames(2);
    }

    /// <summary>
    /// Placeholders match what the next top-up could add: up to 3, and never past 5 cells. With 2
    /// quests that makes 5 visible cells, with none it makes 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(2, 2, 3)]
    [InlineData(5, 5, 0)]
    public void The_screen_shows_the_active_quests_then_placeholders_for_the_next_day(int active, int quests, int placeholders)
    {
        OpenScreen(Enumerable.Range(0, active).Select(i => ((QuestName)i, 0)).ToArray());
        var cells = Screen.itemDailyQuests;
        Assert.Equal(5, cells.Length);
        Assert.Equal(quests + placeholders, cells.Count(c => c.gameObject.activeSelf));
        for (int i = 0; i < quests; i++) Assert.True(cells[i].stateActiveQuest!.activeSelf && !cells[i].stateDeactiveQuest!.activeSelf, $"cell {i}");
        for (int i = quests; i < quests + placeholders; i++)
        {
            Assert.True(!cells[i].stateActiveQuest!.activeSelf && cells[i].stateDeactiveQuest!.activeSelf, $"cell {i}");
            // A placeholder has no quest behind it, and an index of -1 says so.
            Assert.Equal(-1, cells[i].indexDailyQuest);
        }
    }

    [Fact]
    public void A_cell_names_its_quest_shows_its_progress_or_completion_and_hides_a_gemless_reward()
    {
        OpenScreen((QuestName.Investment, 2000), (QuestName.BoeingP26Veteran, 1), (QuestName.ForFreedom, 0));
        // The gem reward is second in the list. It is emptied after the screen was drawn, so the
        // refresh on the next line is needed to show the change.
        Record.listQuest[2].ListReward[1].amount = 0;
        Screen.RefreshUIQuest();
        var (done, aircraft, none) = (Screen.itemDailyQuests[0], Screen.itemDailyQuests[1], Screen.itemDailyQuests[2]);

        Assert.Equal("Investment", done.txtNameQuest!.text);
        Assert.Equal("Complete", done.txtProgressQuest!.text);
        Assert.Equal(Screen.sprBtnGoQuestClaim, ((Image)done.btnGoQuest!.targetGraphic!).sprite);
        Assert.Equal("Claim", done.btnGoQuest.transform.Find("TextDesAction")!.GetComponent<Text>()!.text);

        Assert.Equal("BoeingP26 veteran", aircraft.txtNameQuest!.text);
        Assert.Equal("Fly 2 battles with the BoeingP26.", aircraft.txtDescriptionQuest!.text);
        Assert.Equal("1/2", aircraft.txtProgressQuest!.text);
        Assert.Equal(Screen.sprBtnGoQuestNotClaim, ((Image)aircraft.btnGoQuest!.targetGraphic!).sprite);

        // Slot 1 shows gems and slot 2 shows points; the parent object is hidden so that the icon
        // goes with the number.
        Assert.False(none.txtAmountRewards[1].transform.parent!.gameObject.activeSelf, "a 0-gem reward still shows");
        Assert.True(none.txtAmountRewards[2].transform.parent!.gameObject.activeSelf, "the points went with the gems");

        // This quest is at 1 of 2, so its button leads away from the screen and does not claim.
        Click(aircraft.btnGoQuest);
        w.StepSeconds(0.5f);
        Assert.False(ScreenOpen, "Go left the quest screen open");
    }

    [Fact]
    public void A_claim_pays_locks_the_screen_while_the_cell_slides_away_then_redraws()
    {
        OpenScreen((QuestName.Investment, 2000), (QuestName.ForFreedom, 0));
        int gold = GameUnitWrapper.Instance.Money;
        Click(Screen.itemDailyQuests[0].btnGoQuest!);
        // The gold arrives at once, before the slide ends. The back key stays locked meanwhile, so
        // the player cannot leave halfway.
        Assert.Equal(gold + 500, GameUnitWrapper.Instance.Money);
        Assert.False(VistraManager.Instance!.EscIsBack);
        w.StepSeconds(1.6f);
        Assert.True(VistraManager.Instance.EscIsBack);
        Assert.Equal([QuestName.ForFreedom], Record.listQuest.Select(q => q.id));
        Assert.Equal("For freedom", Screen.itemDailyQuests[0].txtNameQuest!.text);
        // One remaining quest plus three placeholders.
        Assert.Equal(4, Screen.itemDailyQuests.Count(c => c.gameObject.activeSelf));
    }

    [Fact]
    public void A_paid_replacement_without_ten_gems_spends_nothing_and_leaves_for_the_gem_shop()
    {
        OpenScreen((QuestName.Investment, 5), (QuestName.ForFreedom, 0));
        // Today's date with a count of 1 uses up the free replacement, and 9 gems is one short of
        // the price.
        Record.lastTimeReplaceQuest = DateTimeTarvo.Now.Date;
        Record.numberOfReplaceTime = 1;
        GameUnitWrapper.Instance.SetGem(9);
        Screen.RefreshUIQuest();

        Click(Screen.itemDailyQuests[0].btnResetQuest!);
        w.StepSeconds(0.5f);
        // The popup offers one of two buttons, depending on whether the free replacement is still
        // there.
        Assert.False(Screen.btnRIDQFree!.gameObject.activeSelf);
        Assert.True(Screen.btnRIDQNotFree!.gameObject.activeSelf);
        Click(Screen.btnRIDQNotFree);
        w.StepSeconds(0.5f);

        Assert.Equal(9, GameUnitWrapper.Instance.Gem);
        Assert.Equal((QuestName.Investment, 5), (Record.listQuest[0].id, Record.listQuest[0].questProgess));
        Assert.False(Screen.popupReplaceItemDailyQuest!.gameObject.activeSelf);
        Assert.False(ScreenOpen, "the quest screen stayed over the gem shop");
    }
}
