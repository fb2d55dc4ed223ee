/*
 * Drives the container reveal popup through the real menu scene. The constructor builds a world
 * whose containers all pay the same three reward lines, so the card counts and slot texts can be
 * written as fixed numbers. A test then opens the popup through Open, or through the quest or
 * event code that leads to it, and moves time on by stepping the world. The rolled list records
 * the container index of each completed roll, which lets tests check how many containers were
 * paid, of which kind and in what order. The last test covers the flying gem icons instead.
 */
using System.Numerics;
using Skyfront.Content;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Game.Tests.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Containers;

/// <summary>The container reveal of the real menu, stepped on the manual clock: box, cards with their counter, all slots, close.</summary>
public sealed class ContainerRevealTests : IDisposable
{
    public const int Slots = 15;

    private readonly FoundationWorld w = new();
    /// <summary>
    /// Container indexes in the order ShopHandler reported them, one entry per roll. A number here
    /// is a ChestKind value, not an amount.
    /// </summary>
    private readonly List<int> rolled = new();

    public ContainerRevealTests()
    {
        GameContent.Install(w.World);
        MenuFlowTests.PastFirstLevels(w.Store);
        // Today's gift is taken, so the menu opens no gift on entry.
        w.Store.Save(GameDataInfo.KEY_DAILY_REWARD_DATE, new Skyfront.Economy.DailyRewardDate { lastDateTime = DateTimeTarvo.Now.Date });
        MenuFlowTests.EventNoticesShown(w);
        // The shipped sheets must be loaded before the loop below, which walks the keys they bring
        // and replaces each row. Each minimum equals its maximum, so the amounts are fixed, and
        // three reward lines make a counter that starts at 3/3.
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        // Every container pays exactly 10 gold, 2 modules of one device and 1 golden device module.
        foreach (var key in ShopContainerSheet.dictionary.Keys.ToList())
            ShopContainerSheet.dictionary[key] = new ShopContainerSheet
            {
                numberOrder = key, name = ((ChestKind)key).ToString(),
                ratioMoney = 1, Money_Min = 10, Money_Max = 10,
                ratioModuleDevice = 1, numberOfModuleDeviceKind = 1, ModuleDevice_Min = 2, ModuleDevice_max = 2,
                ratioGoldenDeviceModule = 1, GoldenDeviceModule_Min = 1, GoldenDeviceModule_Max = 1,
            };
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        w.StepUntil(() => SceneManager.GetActiveScene().name == GameDataInfo.SCENE_NAME_MENU, 900);
        w.StepSeconds(1.5f);
        // Subscribing last keeps rolled empty until the test itself opens a container.
        ShopHandler.OnBuyComboCompleted += Rolled;
    }

    public void Dispose()
    {
        // The event is static and outlives this instance, so without this the handler would stay
        // attached while later tests run.
        ShopHandler.OnBuyComboCompleted -= Rolled;
        w.Dispose();
    }

    private void Rolled(int index) => rolled.Add(index);

    /// <summary>
    /// Needs the menu loaded, since it takes the reveal from the popup that has just become
    /// current. The first container is rolled before any frame is stepped; the remaining ones of
    /// the count follow on each close.
    /// </summary>
    private static PopupReceiveRewardContainer Open(int index, int count)
    {
        var screens = VistraManager.Instance!;
        screens.OpenPopup(UINames.OpenShopContainer);
        var reveal = screens.CurActivePopup!.GetComponentInChildren<PopupReceiveRewardContainer>()!;
        reveal.ForceOpenShop(index, count);
        return reveal;
    }

    /// <summary>
    /// A null behaviour counts as not shown, and so does one under an inactive parent.
    /// </summary>
    private static bool Shown(Behaviour? b) => b is not null && b.gameObject.activeInHierarchy;

    /// <summary>
    /// Keeps the first line of the label only, so whatever text follows the line break does not
    /// matter.
    /// </summary>
    private static string Counter(PopupReceiveRewardContainer r) => r.txtCountItem!.text.Split('\n')[0];

    private static int SlotsShown(PopupReceiveRewardContainer r) => r.itemRewards.Count(s => s.itemObject!.activeInHierarchy);

    [Fact]
    public void Three_rewards_count_down_card_by_card_then_show_all_and_the_close_button_after_0_4_s()
    {
        var reveal = Open((int)ChestKind.IronChest, 1);
        w.Step();
        Assert.Equal("3/3", Counter(reveal));
        Assert.False(Shown(reveal.btnOpenReceiveItem), "the box opens before the first card");
        Assert.Equal(0, SlotsShown(reveal));

        // No input is given here: the first card comes out by itself, which takes the counter from
        // 3/3 to 2/3.
        w.StepUntil(() => Shown(reveal.btnOpenReceiveItem), 300);
        Assert.Equal("2/3", Counter(reveal));
        Assert.Equal(GameUnit.Money, reveal.currentRewardData!.kind);
        Assert.Equal("10", reveal.txtAmountCardReward!.text);

        reveal.OpenCardReward();
        Assert.Equal("1/3", Counter(reveal));
        reveal.OpenCardReward();
        // With no card left the counter line is empty rather than 0/3, and the congratulation
        // stands below it.
        Assert.Equal("\n" + LocalizationManager.GetTranslation("key_congratulation"), reveal.txtCountItem!.text);
        Assert.Equal(GameUnit.ModuleGoldenDevice, reveal.currentRewardData!.kind);

        reveal.OpenCardReward(); // every card is out: all at once
        w.Step();
        Assert.Equal(3, SlotsShown(reveal));
        Assert.False(Shown(reveal.animCardReward) || Shown(reveal.skeBoxSpine), "the card and the box make way for the slots");
        Assert.False(Shown(reveal.btnButtonClose));
        // The two waits bracket the 0.4 s delay: still hidden after about 0.3 s, shown after about
        // 0.5 s.
        w.StepSeconds(0.3f);
        Assert.False(Shown(reveal.btnButtonClose), "the close button waits 0.4 s");
        w.StepSeconds(0.2f);
        Assert.True(Shown(reveal.btnButtonClose));
        Assert.Equal(["10", "2", "1"], reveal.itemRewards.Take(3).Select(s => s.txtAmountItem!.text));
    }

    /// <summary>
    /// One container opened plus two queued make three rolls. Roll n is already recorded before
    /// close n, so the third close has nothing left to roll and ends the popup.
    /// </summary>
    [Fact]
    public void A_container_and_a_queued_one_roll_once_per_close_and_the_popup_closes_on_the_last()
    {
        var reveal = Open((int)ChestKind.ModuleAircraftChest, 1);
        reveal.AddStoreNextIndexContainer((int)ChestKind.ModuleAircraftChest, 2);
        for (int close = 1; close <= 3; close++)
        {
            Assert.Equal(close, rolled.Count);
            Assert.True(reveal.gameObject.activeInHierarchy, $"the popup is open for roll {close}");
            reveal.OnclickForceShowAllItem();
            w.StepSeconds(0.5f);
            reveal.Back();
            w.StepFrames(30);
        }
        // 7 is the value of ModuleAircraftChest.
        Assert.Equal([7, 7, 7], rolled);
        Assert.False(reveal.gameObject.activeInHierarchy);
        Assert.Equal(0, reveal.loopOpenShop);
    }

    /// <summary>
    /// Two golden chests and one steel chest must give 2, 2, 1: the golden kind (2) twice, then the
    /// steel kind (1).
    /// </summary>
    [Fact]
    public void Chests_of_one_claim_open_one_after_another_each_its_own_kind_and_count()
    {
        Assert.True(XmasEventManager.OpenRewardChests([new ItemRewardData(GameUnit.Chest, 2, (int)ChestKind.GoldenChest), new ItemRewardData(GameUnit.Chest, 1, (int)ChestKind.SteelChest)]));
        var reveal = VistraManager.Instance!.CurActivePopup!.GetComponentInChildren<PopupReceiveRewardContainer>()!;
        for (int close = 0; close < 3; close++)
        {
            reveal.OnclickForceShowAllItem();
            w.StepSeconds(0.5f);
            reveal.Back();
            w.StepFrames(5);
        }
        Assert.Equal([2, 2, 1], rolled);
        Assert.False(reveal.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Each_close_hands_out_the_bell_bonus_of_its_container_kind_once()
    {
        var bells = XmasEventManager.Instance;
        // Read before the popup opens, so a bonus paid twice, or at opening as well as at closing,
        // would break the equality below.
        int before = bells.NumberOfBell;
        var reveal = Open((int)ChestKind.CampaignChest, 1);
        reveal.Back();
        w.StepFrames(30);
        Assert.Equal(before + XmasEventInfoWrapper.GetNumberOfBellWhenCompleteMission(nameof(ChestKind.CampaignChest)), bells.NumberOfBell);
        Assert.False(reveal.gameObject.activeInHierarchy);
        Assert.Equal(0, reveal.loopOpenShop);
    }

    /// <summary>
    /// With two containers each one takes two presses: the first lays out all three slots, the
    /// second closes it. The second press therefore rolls container two, and the fourth ends the
    /// popup without a third roll.
    /// </summary>
    [Fact]
    public void Escape_never_drops_a_container_it_shows_all_then_closes_like_the_button()
    {
        var reveal = Open((int)ChestKind.GoldenChest, 2);
        w.StepUntil(() => Shown(reveal.btnOpenReceiveItem), 300);
        MenuFlowTests.PressEscape(w);
        Assert.True(reveal.gameObject.activeInHierarchy, "Escape does not close a reveal with cards left");
        Assert.Equal(3, SlotsShown(reveal));
        Assert.True(Shown(reveal.btnButtonClose));

        MenuFlowTests.PressEscape(w); // the first close: the second golden container
        Assert.Equal(2, rolled.Count);
        Assert.True(reveal.gameObject.activeInHierarchy);
        w.StepUntil(() => Shown(reveal.btnOpenReceiveItem), 300);
        MenuFlowTests.PressEscape(w);
        MenuFlowTests.PressEscape(w);
        Assert.False(reveal.gameObject.activeInHierarchy);
        Assert.Equal(2, rolled.Count);
        Assert.True(VistraManager.Instance!.EscIsBack, "Escape goes back again once the reveal has closed");
        Assert.Equal(0, VistraPopupStack.Instance.OpenCount);
    }

    [Fact]
    public void The_cycle_chest_of_the_quest_screen_opens_the_reveal_of_its_own_kind()
    {
        var quests = QuestHandlerRework.Instance.QuestRework;
        quests.chestRewardKind = ChestKind.ModuleWingmanChest;
        // Filling the points to the target makes the chest claimable; claiming it sets them back
        // to 0, as checked below.
        quests.QuestPointProgess = quests.TargetQuestPoint;
        VistraManager.Instance!.OpenPopup(UINames.Quest);
        w.StepSeconds(1f);
        UIDailyQuest.Instance!.spineContainerQuest!.GetComponent<Button>()!.onClick.Invoke();
        w.StepFrames(3);

        var reveal = VistraManager.Instance.CurActivePopup!.GetComponentInChildren<PopupReceiveRewardContainer>();
        Assert.NotNull(reveal);
        // The loop count is 1 while the only container is open, and 0 once the last has closed.
        Assert.Equal(((int)ChestKind.ModuleWingmanChest, 1), (reveal.indexShopGetReward, reveal.loopOpenShop));
        Assert.Equal([(int)ChestKind.ModuleWingmanChest], rolled);
        Assert.Equal(0, QuestHandlerRework.Instance.QuestRework.QuestPointProgess);
        w.StepUntil(() => Shown(reveal.btnOpenReceiveItem), 300);
        Assert.Equal("2/3", Counter(reveal));
    }

    [Fact]
    public void Gems_fly_as_twelve_icons_the_last_dipping_0_65_s_after_its_burst_and_all_return_to_the_pool()
    {
        var fly = AnimationSpawnItemUI.Instance;
        var template = fly.itemPools[(int)TypeItem.ItemGem]!;
        var from = new Vector3(0, 0, 0);
        fly.PoolItem(TypeItem.ItemGem, from);
        w.Step(0.001f);
        // The template is an Image too, so it is left out to count only the copies in flight.
        var copies = fly.GetComponentsInChildren<Image>().Where(i => i.gameObject != template && i.gameObject.activeInHierarchy).Select(i => i.transform).ToList();
        Assert.Equal(AnimationSpawnItemUI.CopiesPerFlight, copies.Count);

        w.StepSeconds(0.2f);
        var last = copies[^1];
        var burst = last.position;
        // The burst position is sampled at about 0.2 s. The icon must still be exactly there at
        // 0.8 s and lower by 0.9 s, so the dip has to start between those two checks.
        w.StepSeconds(0.6f);
        Assert.Equal(burst, last.position);
        w.StepSeconds(0.1f);
        Assert.True(last.position.Y < burst.Y, "the last icon dips after 0.65 s");
        w.StepSeconds(1f);
        Assert.All(copies, c => Assert.False(c.gameObject.activeInHierarchy, "every icon went back to the pool"));
    }
}
