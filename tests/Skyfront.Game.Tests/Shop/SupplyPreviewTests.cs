/*
 * Builds the real menu over fakes for saves, preferences and ads, then drives the supply
 * container's preview and tutorial by presses. Open writes the saved levels and today's gift
 * before it loads the menu scene, because the menu starts the tutorial from that state. Tests of
 * the preview alone call EndTutorial first and then ShowPreview. The tutorial tests tap whatever
 * button the tutorial points at. The store and the preferences outlive a world, so Restart shows
 * what a second launch remembers.
 */
using QMNet;
using Skyfront.Content;
using Skyfront.Content.Scenes;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Progression;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Shop;

/// <summary>
/// A supply container's preview on the real menu: what it lists, what its open button takes and opens, and the
/// supply-container tutorial walked with real presses from its start to the tutorial's free iron container.
/// </summary>
public sealed class SupplyPreviewTests : IDisposable
{
    /// <summary>
    /// Store, preferences and ads belong to the test and not to a world, so they carry over when
    /// Restart or a test opens another world.
    /// </summary>
    private readonly InMemorySaveFileStore store = new();
    private readonly InMemoryPreferences prefs = new();
    private readonly FakeAds ads = new();
    private FoundationWorld w;

    public SupplyPreviewTests()
    {
        // Past the loadout tutorials: the supply-container tutorial's turn.
        foreach (var flag in new[] { TutorialSystem.Tutorial1, TutorialSystem.Tutorial2, TutorialSystem.Tutorial3 }) prefs.SetInt(flag, TutorialSystem.Closed);
        w = Open(SupplyContainerTutorial.FromOpenLevels);
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Saves levels 0 to open - 1, completing all but the last, which is merely unlocked: with open
    /// = 3, levels 0 and 1 are completed on Easy and 2 is unlocked. The preferences, ads and
    /// content are set before the scene loads, and 30 frames then let the menu settle.
    /// </summary>
    private FoundationWorld Open(int open)
    {
        var world = new FoundationWorld(store);
        PlayerPrefs.Store = prefs;
        PlatformServices.Ads = ads;
        GameContent.Install(world.World);
        for (int i = 0; i < open; i++)
        {
            var level = new CampainLevel();
            level.Init(i);
            if (i < open - 1) level.CompleteLevel(DifficultKind.Easy);
            else level.UnlockLevel();
            store.Save(string.Format(GameDataInfo.LEVEL_INFO, i), level);
        }
        // Today's gift taken, so the news queue has nothing to show.
        store.Save(GameDataInfo.KEY_DAILY_REWARD_DATE, new DailyRewardDate { lastDateTime = DateTimeTarvo.Now.Date });
        Skyfront.Game.Tests.Progression.MenuFlowTests.EventNoticesShown(world);
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        world.StepFrames(30);
        // Empties the log after the menu has started, so that a later check finds what the test's
        // own presses wrote.
        GameStatistic.Instance.logForServer = "";
        return world;
    }

    /// <summary>
    /// Levels and gift date are written again by Open, while the tutorial flags in the preferences
    /// stay as the first world left them.
    /// </summary>
    private void Restart()
    {
        w.Dispose();
        w = Open(SupplyContainerTutorial.FromOpenLevels);
    }

    private static TutorialSystem Tutorial => EngineObject.FindObjectOfType<TutorialSystem>()!;
    private static int Gems => GameUnitWrapper.Instance.Gem;

    /// <summary>Ends the running tutorial, as its last press would, for the tests that look at the preview alone.</summary>
    private void EndTutorial()
    {
        while (Tutorial.runningTutorial) Tutorial.NextStep();
        // Stored as closed so that the preview tests start from a finished tutorial; going back
        // and stepping a frame then clears the way for the preview.
        PlayerPrefs.SetInt(TutorialSystem.Tutorial4, TutorialSystem.Closed);
        VistraManager.Instance!.Back();
        w.Step();
    }

    /// <summary>
    /// Builds the preview directly under the menu's popup root, without going through the shop
    /// page, and runs two frames before the caller reads its texts or presses its buttons.
    /// </summary>
    private PopupShopContainerSupply ShowPreview(int index)
    {
        var preview = ShopContainerSupplyPopup.Build(GameObject.Find("Popups")!.transform, index);
        VistraManager.Instance!.OpenPopup(preview.GetComponent<Popup>()!);
        w.StepFrames(2);
        return preview;
    }

    /// <summary>
    /// Gives null both when no popup is open and when the current one has another name, so a null
    /// result means that no container has been opened.
    /// </summary>
    private static PopupReceiveRewardContainer? OpenedContainer() =>
        VistraManager.Instance!.CurActivePopup is { } p && p.gameObject.name == UINames.OpenShopContainer
            ? p.GetComponentInChildren<PopupReceiveRewardContainer>() : null;

    [Fact]
    public void The_preview_lists_its_lines_and_opens_only_once_its_gems_are_paid()
    {
        EndTutorial();
        var combo = ShopHandler.Instance.GetListComboInShop()[(int)ChestKind.ModuleDeviceChest];
        var preview = ShowPreview((int)ChestKind.ModuleDeviceChest);
        Assert.Equal(combo.GemToBuy + " <sprite=3>", preview.txtPrice!.text);
        // Compares the texts of the active cells in order, so a missing, extra or misplaced line
        // fails. A line with min 2 and max 5 reads "2-5".
        Assert.Equal(combo.lstItemAbove.Select(l => $"{l.min}-{l.max}"), preview.itemRow1.Where(c => c.gameObject.activeSelf).Select(c => c.txtAmountItem!.text));
        Assert.Equal(combo.lstItemBelow.Count, preview.itemRow2.Count(c => c.gameObject.activeSelf));
        // The small-chance row shows three cells at most, however long the combo's list is.
        Assert.Equal(Math.Min(3, combo.lstItemSmallChance.Count), preview.itemSmallChange.Count(c => c.gameObject.activeSelf));

        // Adds the difference, which may be negative, to land one gem short whatever the starting
        // balance: at a price of 300 with 120 gems it adds 179 and leaves 299.
        GameUnitWrapper.Instance.AddGem(combo.GemToBuy - 1 - Gems);
        w.Click(preview.btnOpen!, 5);
        Assert.Equal(combo.GemToBuy - 1, Gems);
        Assert.Null(OpenedContainer());
        Assert.True(preview.gameObject.activeInHierarchy, "short of gems, the preview stays");

        // One more gem makes the balance equal to the price, so the press must succeed at the
        // exact amount and leave zero.
        GameUnitWrapper.Instance.AddGem(1);
        w.Click(preview.btnOpen!, 5);
        Assert.Equal(0, Gems);
        Assert.Contains("Gem -" + combo.GemToBuy + " open chest", GameStatistic.Instance.logForServer);
        Assert.Equal((int)ChestKind.ModuleDeviceChest, OpenedContainer()?.indexShopGetReward);
        Assert.False(preview.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_free_container_opens_after_a_video_watched_to_the_end_and_takes_no_gems_and_Escape_or_close_go_back()
    {
        EndTutorial();
        // The value is discarded: the read is there for what touching the instance sets off, and a
        // frame runs before the preview needs an ad.
        _ = IronSourceManager.Instance;
        w.Step();
        // A balance to lose: if the free container charged anything, the last check would show it.
        // That check expects exactly 500, so it also relies on the player starting with no gems.
        GameUnitWrapper.Instance.AddGem(500);
        var preview = ShowPreview((int)ChestKind.FreeChest);
        // Escape and the close button both go back from the preview.
        Skyfront.Game.Tests.Progression.MenuFlowTests.PressEscape(w);
        Assert.False(preview.gameObject.activeInHierarchy);
        // The same object is opened again, which works because going back deactivates the preview
        // and does not destroy it.
        VistraManager.Instance!.OpenPopup(preview.GetComponent<Popup>()!);
        w.Step();
        w.Click(preview.transform.Find("Panel/BtnClose")!.GetComponent<Button>()!, 2);
        Assert.False(preview.gameObject.activeInHierarchy);
        VistraManager.Instance.OpenPopup(preview.GetComponent<Popup>()!);
        w.Step();
        w.Click(preview.btnOpen!, 2);
        // A video broken off opens nothing and leaves the preview usable, since the same button is
        // pressed again right after.
        ads.Finish(watched: false);
        w.StepFrames(3);
        Assert.Null(OpenedContainer());
        w.Click(preview.btnOpen!, 2);
        Assert.Equal(["Container Supply", "Container Supply"], ads.shown);
        ads.Finish(watched: true);
        w.StepFrames(3);
        Assert.Equal((int)ChestKind.FreeChest, OpenedContainer()?.indexShopGetReward);
        Assert.Equal(500, Gems);
    }

    /// <summary>
    /// Presses at the centre of the button's screen rectangle through the input state, with button
    /// down and button up in separate frames, so the press takes the route of a real pointer.
    /// </summary>
    private void Tap(Button b)
    {
        var r = ((RectTransform)b.transform).screenRect;
        var input = InputState.Of(w.World);
        input.SetPointer(new System.Numerics.Vector2(r.x + r.width / 2, r.y + r.height / 2));
        input.SetMouseButton(0, true);
        w.Step();
        input.SetMouseButton(0, false);
        w.Step();
    }

    [Fact]
    public void The_supply_tutorial_runs_once_from_its_note_to_the_free_iron_container()
    {
        var t = Tutorial;
        Assert.True(t.runningTutorial && t.indexTutorial == SupplyContainerTutorial.Index, "past the loadout tutorials, the supply tutorial starts");
        // The flag is 1 as soon as the tutorial starts, and Escape is held back while it runs.
        Assert.Equal(1, PlayerPrefs.GetInt(TutorialSystem.Tutorial4));
        Assert.False(VistraManager.Instance!.EscIsBack);

        int gems = Gems;
        var pressed = new List<string>();
        for (int step = 0; step < 4; step++)
        {
            // Read again on each pass, because the tap before it moves the tutorial on to another
            // button.
            var target = t.targetDynamicButtonOnUI;
            // Refusing a name already pressed makes a tutorial stuck on one button fail at that
            // step. The long message records the popup, page and flag at that moment.
            Assert.True(target is not null && target.gameObject.activeInHierarchy && !pressed.Contains(target.name), $"step {step} points at a new live button (after {string.Join(", ", pressed)}); popup {VistraManager.Instance.CurActivePopup?.name} open {VistraPopupStack.Instance.OpenCount}, page {UIMenuManager.Instance.scrollSnap!.actualIndex}, rect {(target is null ? "" : ((RectTransform)target.transform).screenRect.ToString())}, flag {PlayerPrefs.GetInt(TutorialSystem.Tutorial4)}, step {t.currentStep}");
            pressed.Add(target!.name);
            // The flag is already 3 before the last press and becomes 4 after it.
            if (target.name == "BtnOpen") Assert.Equal(3, PlayerPrefs.GetInt(TutorialSystem.Tutorial4));
            Tap(target);
            // Long enough for the pages to settle on the shop and for its tab to fill.
            w.StepFrames(60);
        }
        // The shop's first box is the device-module container's.
        Assert.Equal(["BtnOk", "Tab0", "BtnOpenPopupContainerSupply", "BtnOpen"], pressed);
        Assert.False(t.runningTutorial);
        Assert.True(VistraManager.Instance.EscIsBack);
        Assert.Equal(4, PlayerPrefs.GetInt(TutorialSystem.Tutorial4));
        // The tutorial's container is the iron one, for free, whatever the preview showed.
        Assert.Equal((int)ChestKind.IronChest, OpenedContainer()?.indexShopGetReward);
        Assert.Equal(gems, Gems);

        // The new world reads the same preferences, so the flag left by the first run is what
        // keeps the tutorial from starting again.
        Restart();
        Assert.False(Tutorial.runningTutorial, "the supply tutorial runs once per installation");
        Assert.Equal(TutorialSystem.Closed, PlayerPrefs.GetInt(TutorialSystem.Tutorial4));
    }

    [Fact]
    public void A_shop_that_does_not_take_the_tutorial_up_ends_it_and_gives_Escape_back()
    {
        var t = Tutorial;
        // Without its shop page the tutorial gets no answer from the shop. The two taps take it
        // through the note and the tab, and stepping five frames past ShopAnswerFrames makes it
        // give up.
        t.GetComponent<SupplyContainerTutorial>()!.shopPage = null;
        Tap(t.targetDynamicButtonOnUI!);
        Tap(t.targetDynamicButtonOnUI!);
        w.StepFrames(SupplyContainerTutorial.ShopAnswerFrames + 5);
        Assert.False(t.runningTutorial);
        Assert.True(VistraManager.Instance!.EscIsBack);
        // Still the starting value: the tutorial ended without writing the later steps.
        Assert.Equal(1, PlayerPrefs.GetInt(TutorialSystem.Tutorial4));
    }

    [Fact]
    public void Players_before_the_loadout_tutorials_are_not_offered_it()
    {
        // The constructor's world has already started the supply tutorial, so it is disposed and
        // the flag deleted before a new world opens. Deleting Tutorial2's flag as well makes the
        // player one who has not finished the loadout tutorials.
        w.Dispose();
        prefs.DeleteKey(TutorialSystem.Tutorial4);
        prefs.DeleteKey(TutorialSystem.Tutorial2);
        w = Open(SupplyContainerTutorial.FromOpenLevels);
        // The -1 stands for no running tutorial, so the check passes whether none runs or a
        // different one does.
        Assert.NotEqual(SupplyContainerTutorial.Index, Tutorial.runningTutorial ? Tutorial.indexTutorial : -1);
        Assert.Equal(0, PlayerPrefs.GetInt(TutorialSystem.Tutorial4, 0));
    }
}
