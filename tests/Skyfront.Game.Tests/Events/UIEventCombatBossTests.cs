/*
 * Exercises the combat event's popup in the loaded menu scene: its how-to, the payout of the last
 * fight, the energy price of a new one, and the reveal of rewards for destroyed boss parts. The
 * constructor moves the event window around a fixed date and marks the how-to as seen before the
 * menu loads. Tests then set energy, part health or statistics on the shared managers and call
 * Open, which goes through the page's combat box. Such state has to be set first, because the
 * popup pays and lays itself out while opening.
 */
using QMNet;
using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Events;

/// <summary>The combat event's popup "UI-EventHoliFestival" in the real menu scene, opened from the event page's combat box.</summary>
public sealed class UIEventCombatBossTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 3, 10, 9, 0, 0);
    private readonly InMemorySaveFileStore store = new();
    private readonly FoundationWorld w;

    public UIEventCombatBossTests()
    {
        Progression.MenuFlowTests.PastFirstLevels(store);
        w = new FoundationWorld(store);
        GameContent.Install(w.World);
        w.Wall.SetLocal(Now);
        // The shipped window lies in the past; tests and developer tools move it.
        CombatEventManager.Instance.SetWindow(Now.AddDays(-3), Now.AddDays(5));
        // True means the how-to has been shown. Without it the how-to would open over the popup
        // and become the current screen in tests that are not about it.
        SaveLoadHandler.Save(UIEventCombatBoss.KeyOpenFirst, true);
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        w.StepFrames(10);
    }

    public void Dispose()
    {
        // Inactive objects are included, so closed popups are removed as well, before the world
        // they live in is disposed.
        foreach (var go in EngineObject.FindObjectsOfType<GameObject>(true)) EngineObject.DestroyImmediate(go);
        w.Dispose();
    }

    private static CombatEventManager Combat => CombatEventManager.Instance;

    private static VistraManager Screens => VistraManager.Instance!;

    /// <summary>
    /// Checks that a player could tap the button, then invokes it and runs three frames for the
    /// handlers to take effect. A null, disabled or hidden button fails the test here.
    /// </summary>
    private void Press(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.interactable && button.gameObject.activeInHierarchy, $"{button.name} cannot be pressed");
        button.onClick.Invoke();
        w.StepFrames(3);
    }

    /// <summary>
    /// Finds the popup by its type and not as the current screen, because on a first visit the
    /// how-to lies on top and is the current one.
    /// </summary>
    private UIEventCombatBoss Open()
    {
        Press(EngineObject.FindObjectOfType<UIEventManager>()!.btnOpenUIHoli);
        var popup = EngineObject.FindObjectOfType<UIEventCombatBoss>();
        Assert.True(popup is not null && popup.gameObject.activeInHierarchy, "the combat box did not open the event popup");
        return popup!;
    }

    /// <summary>
    /// Puts a whole new row in the sheet, replacing one with the same id. Call it before Open,
    /// since rewards are paid during opening.
    /// </summary>
    private static void Row(int id, string reward, string kind, int number, int kinds) =>
        CombatEventRewardSheet.dictionary[id] = new CombatEventRewardSheet { id = id, reward = reward, kindOfModule = kind, number = number, numberOfKind = kinds };

    [Fact]
    public void The_combat_box_opens_the_popup_and_the_how_to_opens_by_itself_only_the_first_time()
    {
        // Undoes the constructor's mark, so the next opening counts as the first one.
        SaveLoadHandler.Save(UIEventCombatBoss.KeyOpenFirst, false);
        var popup = Open();
        Assert.Equal("PopupMission", Screens.CurActivePopup?.name);
        Assert.True(popup.popupMission!.gameObject.activeSelf, "the how-to did not open on the first set-up");
        // The mark is saved as soon as the how-to opens, which is what keeps it closed after the
        // reload below.
        Assert.True(SaveLoadHandler.Load<bool>(UIEventCombatBoss.KeyOpenFirst));
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", Combat.NumberOfEventEnergy), popup.txtCurrentItem!.text);
        Assert.EndsWith(" 500", popup.btnPlay!.transform.GetChild(0).GetComponent<Text>()!.text, StringComparison.Ordinal);
        // One step back closes the how-to, the second closes the event popup beneath it.
        Screens.Back();
        Screens.Back();
        w.StepFrames(3);
        Assert.Null(Screens.CurActivePopup?.GetComponent<UIEventCombatBoss>());

        // A second set-up (the menu again after a fight) does not open it again.
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        w.StepFrames(10);
        popup = Open();
        w.StepFrames(3);
        Assert.False(popup.popupMission!.gameObject.activeSelf);
    }

    /// <summary>
    /// Opening moves the last fight's earnings from the statistics to the wallet and zeroes them.
    /// If the 120 gold stayed in the statistics, the second opening would raise the total to 240.
    /// </summary>
    [Fact]
    public void The_last_fights_gold_and_gems_are_paid_once_when_the_popup_is_set_up()
    {
        var stats = GameStatistic.Instance;
        stats.combatMoney = 120;
        stats.combatGem = 3;
        int gold = GameUnitWrapper.Instance.Money, gems = GameUnitWrapper.Instance.Gem;
        Open();
        Assert.Equal(gold + 120, GameUnitWrapper.Instance.Money);
        Assert.Equal(gems + 3, GameUnitWrapper.Instance.Gem);
        Assert.Equal(0, stats.combatMoney);
        Screens.Back();
        Open();
        Assert.Equal(gold + 120, GameUnitWrapper.Instance.Money);
    }

    /// <summary>
    /// A fight costs 500 energy. With 300 energy and 10 gems, the fight button leads to the
    /// shortage popup and the buy button to its gem warning, leaving both balances and the scene as
    /// they were.
    /// </summary>
    [Fact]
    public void Short_of_energy_and_gems_the_fight_opens_the_shortage_popup_and_spends_nothing()
    {
        Combat.PlusEventEnergy(300, false);
        GameUnitWrapper.Instance.SetGem(10);
        var popup = Open();
        Press(popup.btnPlay);
        Assert.True(popup.popupNotEnoughItem!.gameObject.activeSelf);
        Assert.False(popup.notEnoughGemText!.activeSelf);
        Press(popup.btnBuyEnergy);
        Assert.True(popup.notEnoughGemText.activeSelf);
        Assert.Equal(300, Combat.NumberOfEventEnergy);
        Assert.Equal(10, GameUnitWrapper.Instance.Gem);
        Assert.Equal(GameDataInfo.SCENE_NAME_MENU, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void With_500_energy_the_fight_button_takes_it_and_starts_the_event_battle()
    {
        Combat.PlusEventEnergy(520, false);
        var popup = Open();
        Press(popup.btnPlay);
        // 520 less the price of 500 leaves 20. The energy is gone right after the press, so it is
        // checked before waiting for the battle scene.
        Assert.Equal(20, Combat.NumberOfEventEnergy);
        w.StepUntil(() => SceneManager.GetActiveScene().name == GameDataInfo.SCENE_COMBAT_EVENT, 60 * 20);
        Assert.Equal(GameDataInfo.SCENE_COMBAT_EVENT, SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// A part with 0 health counts as destroyed. Part 0 gives one gold line and part 1 gives 30
    /// modules over three kinds, so the reveal has four lines and closes on the fourth tap.
    /// </summary>
    [Fact]
    public void Destroyed_parts_are_revealed_one_line_per_tap_and_claimed_as_the_reveal_reaches_them()
    {
        Row(0, "Money", "not", 400, 1);
        Row(1, "ModuleAircraft", "not", 30, 3);
        Combat.ChangeHpGunStock(0, 0);
        Combat.ChangeHpGunStock(1, 0);
        int gold = GameUnitWrapper.Instance.Money;
        var popup = Open();
        Assert.True(popup.popupReceivedReward!.gameObject.activeSelf);
        Assert.False(Screens.EscIsBack);
        // Opening the popup pays part 0 with its line; no tap is needed for the gold.
        Assert.Equal(gold + 400, GameUnitWrapper.Instance.Money);
        Assert.Equal("400", popup.txtAmountRReward!.text);
        Assert.Equal(0, Combat.GetRewardDatumPointClaimed());

        // Part 1 pays on its first tap: three kinds of modules, one step each.
        for (int step = 0; step < 3; step++)
        {
            Press(popup.btnClaimRReward);
            // The claim reaches 1 on the first of part 1's lines and stays there for the other
            // two, so the part is not claimed again per line.
            Assert.Equal(1, Combat.GetRewardDatumPointClaimed());
            Assert.True(popup.iconLocalModule!.gameObject.activeSelf);
        }
        Press(popup.btnClaimRReward);
        Assert.False(popup.popupReceivedReward.gameObject.activeSelf);
        Assert.True(Screens.EscIsBack);
        Assert.Empty(Combat.GetListRewardIDCanClaim());
    }

    /// <summary>
    /// Rows before the current compartment get the claimed overlay: compartment 1 marks row 0,
    /// compartment 3 marks rows 0 to 2. A shine of -1 means that no row is expected to shine;
    /// otherwise it is the index of the shining row.
    /// </summary>
    [Theory]
    [InlineData(1, 2.2f, 1, new[] { true, false, false, false })]
    [InlineData(3, 4.4f, -1, new[] { true, true, true, false })]
    public void The_current_row_shines_after_its_delay_and_the_finished_rows_are_marked(int compartment, float delay, int shine, bool[] overlays)
    {
        Combat.CombatEventBoss.currentCompartment = compartment;
        var popup = Open();
        // The extra tenth of a second steps just past the delay, so the check does not fall on its
        // edge.
        w.StepSeconds(delay + 0.1f);
        Assert.Equal(shine >= 0, popup.fxShineBtnOpenRewards!.gameObject.activeSelf);
        if (shine >= 0)
            Assert.Equal(((RectTransform)popup.btnOpenRewardSectors[shine]!.transform).anchoredPosition - new System.Numerics.Vector2(12, 12), popup.fxShineBtnOpenRewards.anchoredPosition);
        Assert.Equal(overlays, popup.overlayBtnClaimedRewards.Select(o => o!.activeSelf).ToArray());
        // The row buttons come in one by one: the last 4.5 s after the popup opened.
        w.StepSeconds(4.6f - delay);
        Assert.All(popup.btnOpenRewardSectors, b => Assert.True(b!.gameObject.activeSelf));
    }
}
