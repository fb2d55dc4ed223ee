/*
 * Loads the menu scene in a test world, raises button click events and checks which popup or menu
 * the screen manager then reports as current. xUnit creates the class anew for every test case,
 * theory rows included, so the constructor gives each one its own save, world and scene, and
 * Dispose takes them down. Press finds a button by its scene path and demands that it is visible
 * before clicking. Frames have to be stepped after a click before the outcome is read. The theory
 * picks one scenario by its row's text; the fact covers a promotion attempted with no modules.
 */
using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Hangar;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Ui;

/// <summary>
/// Buttons of the real menu scene, pressed as a player does: each one opens something or tells the
/// player why not. The save is past the first levels, so the menu opens on its home page.
/// </summary>
public sealed class MenuButtonTests : IDisposable
{
    private readonly FoundationWorld w;

    /// <summary>
    /// The order matters: the save is filled before the world is built over it, and the content is
    /// installed before the scene that needs it loads. The ten frames let the menu open before a
    /// test touches it.
    /// </summary>
    public MenuButtonTests()
    {
        var store = new InMemorySaveFileStore();
        Progression.MenuFlowTests.PastFirstLevels(store);
        w = new FoundationWorld(store);
        GameContent.Install(w.World);
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        w.StepFrames(10);
    }

    public void Dispose()
    {
        // Passing true includes inactive objects, so closed popups and hidden menus are destroyed
        // too. This runs while the world still exists; only then is the world itself disposed.
        foreach (var go in EngineObject.FindObjectsOfType<GameObject>(true)) EngineObject.DestroyImmediate(go);
        w.Dispose();
    }

    private static VistraManager Screens => VistraManager.Instance!;

    /// <summary>
    /// Clicks the button at a full scene path. The three assertions tell a missing object, a
    /// missing Button component and a hidden button apart in the failure message. The visibility
    /// check is needed because the click event is raised directly, with no pointer that would have
    /// to reach the button.
    /// </summary>
    private void Press(string path)
    {
        var found = GameObject.Find(path);
        Assert.True(found is not null, path + " is in the scene");
        var button = found!.GetComponent<Button>();
        Assert.True(button is not null, path + " is a button");
        Assert.True(button!.gameObject.activeInHierarchy, path + " is on screen");
        button.onClick.Invoke();
        w.StepFrames(3);
    }

    /// <summary>
    /// Joins only the labels that are active on screen, so a hidden label can neither satisfy nor
    /// break a check on the popup's wording.
    /// </summary>
    private static string Texts(Popup popup) => string.Join(" | ", popup.GetComponentsInChildren<Text>().Where(t => t.gameObject.activeInHierarchy).Select(t => t.text));

    /// <summary>
    /// Ends in a slash so that a slot's object name can be appended: Home + "Slot1" is the full
    /// path of the second slot.
    /// </summary>
    private const string Home = "Canvas/Menu Main/ScrollMenu/Content/Page2_Home/Loadout/";

    /// <summary>
    /// Each text must equal a case label in the switch below. The switch has no default, so a
    /// misspelt row would run no scenario and still pass.
    /// </summary>
    public static TheoryData<string> Buttons => new() { "follow", "rank bar", "home slot open", "home slot to buy", "home slot later", "box short of stars", "hangar promote before its step" };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_opens_what_it_names_or_says_why_not(string button)
    {
        var field = EngineObject.FindObjectOfType<AircraftField>(true)!;
        switch (button)
        {
            case "follow":
                Screens.OpenPopup(UINames.Setting);
                w.StepFrames(3);
                // Single fails the test when no active button matches, and also when more than one
                // does.
                EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "BtnFollow" && b.gameObject.activeInHierarchy).onClick.Invoke();
                w.StepFrames(3);
                Assert.Equal(UINames.CommunityFollow, Screens.CurActivePopup?.name);
                Assert.True(Screens.CurActivePopup!.gameObject.activeInHierarchy);
                // The community popup itself, no longer the "coming later" placeholder.
                Assert.NotNull(Screens.CurActivePopup!.GetComponent<Skyfront.Social.UICommunityFollow>());
                Assert.DoesNotContain(LocalizationManager.GetTranslation("menu_coming_later"), Texts(Screens.CurActivePopup));
                // Its close button goes back to the settings.
                var follow = Screens.CurActivePopup;
                // Other popups may have a BtnClose as well, so the button is chosen by its
                // ancestry under the community popup.
                EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "BtnClose" && b.transform.IsChildOf(follow.transform)).onClick.Invoke();
                w.StepFrames(3);
                Assert.False(follow.gameObject.activeInHierarchy);
                Assert.True(GameObject.Find(UINames.Setting) is { activeInHierarchy: true });
                break;
            case "rank bar":
                Press("Canvas/Menu Main/ProfileBar/BtnRankList");
                Assert.Equal(UINames.Ranking, Screens.CurActivePopup?.name);
                Assert.True(Screens.CurActivePopup!.gameObject.activeInHierarchy);
                break;
            case "home slot open":
                Press(Home + "Slot0");
                Assert.Equal(UINames.MenuUpgradeSlotManager, Screens.CurActiveMenu!.gameObject.name);
                Assert.Equal(0, SlotHandler.Instance.CurrentSlot);
                break;
            case "home slot to buy":
                // Precondition: the slot has to be locked, or the press would not lead to the
                // purchase popup.
                Assert.False(SlotHandler.Instance.GetSlot(1)!.isUnlocked);
                Press(Home + "Slot1");
                Assert.Same(field.popupBuySlotAircraft, Screens.CurActivePopup);
                // The expected label is built from the slot's own gem price followed by a sprite
                // tag, so a changed price does not break the test.
                Assert.Equal($"{SlotHandler.Instance.GetSlot(1)!.GemToBuy} <sprite=3>", field.txtValuePriceSlot!.text);
                break;
            case "home slot later":
                // Slot 2 is locked just as slot 1 is, yet it must open popupNextSlot and not the
                // purchase popup.
                Assert.False(SlotHandler.Instance.GetSlot(2)!.isUnlocked);
                Press(Home + "Slot2");
                Assert.Same(field.popupNextSlot, Screens.CurActivePopup);
                break;
            case "box short of stars":
                Screens.OpenMenu(UINames.MenuSelectLevelManager);
                w.StepFrames(5);
                var map = EngineObject.FindObjectOfType<UIChapterManager>()!;
                var chapter = CampainLevelManager.Instance.GetCampainChapter(map.indexChapter);
                // Used below as the stars already counted towards a box that opens at 10: with 4
                // here, the popup must say that 6 are still needed.
                int stars = chapter.GetStarToOpenNextContainer();
                Assert.False(chapter.IsReadyOpenContainerSupply());
                map.btnOpenContainer!.onClick.Invoke();
                w.StepFrames(3);
                Assert.Equal(UINames.PopupInfoMini, Screens.CurActivePopup?.name);
                var mini = UIPopupInfoMini.Instance;
                Assert.True(mini.popupMinis[0].activeSelf);
                Assert.Equal($"This supply box opens at 10 stars in this chapter. Stars still needed: {10 - stars}.", mini.txtDescriptionPopupMini1!.text);
                // The box's picture keeps to the room beside the text.
                var size = mini.imgIconPopupMini1!.rectTransform.sizeDelta;
                Assert.True(MathF.Max(size.X, size.Y) <= mini.iconMaxSide, $"icon {size}");
                break;
            case "hangar promote before its step":
                Press(Home + "Slot0");
                w.StepSeconds(1.5f);
                var screen = UINewSlotUpgrade.Instance;
                var aircraft = AircraftHandler.Instance.GetAircraftInfo((int)SlotHandler.Instance.GetSlot(0)!.aircraftHolding!.Value);
                // With no modules held and the next level priced in money, promotion is not the
                // next step. The button is therefore drawn grey but must still answer a click with
                // an explanation.
                Assert.Equal(0, aircraft.moduleNumber);
                Assert.Equal(GameUnit.Money, Skyfront.Foundation.AircraftUpgradeInfoWrapper.GetGameUnitToUpgrade(aircraft.GetLevel() + 1)!.kind);
                Assert.Equal(1, screen.btnPromote!.targetGraphic!.grey);
                screen.btnPromote.onClick.Invoke();
                w.StepFrames(3);
                Assert.Equal(UINames.PopupInfoMini, Screens.CurActivePopup?.name);
                // The module count in the expected text is worked out from the aircraft's current
                // rank, not written as a constant.
                int needed = HangarType.ModulesForNextPromotion(HangarType.Aircraft, aircraft.GetRank());
                Assert.Equal($"Upgrade with gold to the last level of this rank first. Then the promotion takes {needed} modules.", UIPopupInfoMini.Instance.txtDescriptionPopupMini1!.text);
                Assert.Equal(LocalizationManager.GetTranslation("hangar_promote"), UIPopupInfoMini.Instance.txtTitlePopupMini1!.text);
                Assert.Equal(0, aircraft.moduleNumber);
                break;
        }
    }

    [Fact]
    public void Promote_with_no_modules_at_all_opens_the_module_tip_with_its_shop_button()
    {
        // The longest name, for the title.
        var record = AircraftHandler.Instance.aircraftsInfoNew.MaxBy(a => a.name.Length)!;
        // Puts the aircraft on the last subrank, counted from zero, so that a promotion is what
        // comes next and modules are all it lacks.
        record.SetSubrank(AircraftInfoNew.SubRanks - 1);
        record.SetModule(0);
        Assert.Equal(0, GameUnitWrapper.Instance.ModuleGoldenAircraft);
        Screens.OpenPopup(UINames.Promote);
        var promote = Screens.CurActivePopup!.GetComponent<UIPromote>()!;
        promote.SetupUIPromoteByAircraft(record);
        promote.btnAcceptUpgrade!.onClick.Invoke();
        w.StepFrames(3);
        Assert.Equal(UINames.PopupInfoMini, Screens.CurActivePopup?.name);
        Assert.True(UIPopupInfoMini.Instance.popupMinis[1].activeSelf, "the layout with the shop button");
        // The title carries the item's name and still keeps to its box.
        var title = UIPopupInfoMini.Instance.txtTitlePopupMini2!;
        var box = title.rectTransform.rect;
        // A wrapping title grows downwards, so its height is compared with the box; a title that
        // does not wrap grows sideways, so its width is compared.
        bool fits = title.horizontalOverflow == HorizontalWrapMode.Wrap ? title.preferredHeight <= box.height : title.preferredWidth <= box.width;
        Assert.True(fits, $"\"{title.text}\" in {box.width}x{box.height}: {title.preferredWidth}x{title.preferredHeight}");
        UIPopupInfoMini.Instance.btnOpenShop!.onClick.Invoke();
        w.StepFrames(3);
        Assert.Equal(UINames.PanelShop, Screens.CurActivePopup?.name);
    }
}
