/*
 * Works the accessory screen of the menu through its own buttons: pressing inventory cells,
 * equipping, selling and recycling. Open adds items to the inventory and then shows the screen,
 * and Cell finds the button of an inventory position in the scrolling list. Tests press, step
 * frames and compare the screen with the lists of AccessoryHandler, which holds the inventory, the
 * equipped items and the recycling slots. The last test follows the recycling animation in time
 * and checks that the screen cannot be left before its result shows.
 */
using System.Numerics;
using Skyfront.Content.Templates;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Hangar;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Hangar;

/// <summary>The accessory screen of the real menu: inventory cells, the information popup's actions and recycling.</summary>
public sealed class AccessoryScreenTests : IDisposable
{
    private readonly HangarMenu m = new();

    public void Dispose() => m.Dispose();

    private static AccessoryHandler Handler => AccessoryHandler.Instance;

    /// <summary>
    /// Items go in before the popup opens, so the list is built with them. They are added at the
    /// end, which makes the count taken beforehand the index of the first new one. The frames let
    /// the list lay out its cells.
    /// </summary>
    private UIAccessory Open(params (AccessoryKind kind, AccessoryQuality quality)[] items)
    {
        foreach (var (kind, quality) in items) Handler.AddNewAccessory(AccessoryWrapper.GetNewItem(kind, (int)quality));
        VistraManager.Instance!.OpenPopup(UINames.Accessory);
        m.W.StepFrames(4);
        return UIAccessory.Instance;
    }

    /// <summary>
    /// The list shows four cells a row, so index 6 is row 1, cell 2. It indexes the rows on show,
    /// so it holds while the list is at its top and the row is visible.
    /// </summary>
    private SubItemInventory Cell(UIAccessory screen, int index) =>
        screen.scrollLoopInventory!.mLoopListView!.ShownItems[index / 4].GetComponent<ScrollLoopItem>()!.mItemList[index % 4].GetComponent<SubItemInventory>()!;

    [Fact]
    public void A_new_item_keeps_its_badge_until_pressed_and_use_equips_it_in_its_kinds_cell()
    {
        int before = Handler.ListInventoryAccessory.Count;
        var screen = Open((AccessoryKind.Gloves, AccessoryQuality.Bronze));
        var cell = Cell(screen, before);
        Assert.True(cell.boxNewItem!.activeSelf);
        cell.btnOpenSubItem!.onClick.Invoke();
        Assert.False(cell.boxNewItem.activeSelf);
        Assert.True(screen.popupInfomation!.gameObject.activeSelf);
        screen.btnInfoUse!.onClick.Invoke();
        m.W.StepFrames(2);
        Assert.Equal(AccessoryKind.Gloves, Handler.ListEquipingAccessory[(int)AccessoryKind.Gloves]!.accessoryKind);
        Assert.True(screen.boxEquipments[(int)AccessoryKind.Gloves].icon!.gameObject.activeSelf);
        // The count is back to its old value because equipping takes the item out of the
        // inventory.
        Assert.Equal(before, Handler.ListInventoryAccessory.Count);
    }

    [Fact]
    public void Selling_a_silver_item_shows_and_pays_5000_gold()
    {
        int before = Handler.ListInventoryAccessory.Count;
        var screen = Open((AccessoryKind.Helmet, AccessoryQuality.Silver));
        Cell(screen, before).btnOpenSubItem!.onClick.Invoke();
        // Read before the sale, and the payment below is checked against the same 5000, so label
        // and price cannot drift apart.
        Assert.Equal("Sell 5000 <sprite=2>", screen.btnInfoSellItem!.transform.GetChild(0).GetComponent<Skyfront.Engine.Text>()!.text);
        int gold = GameUnitWrapper.Instance.Money;
        screen.btnInfoSellItem.onClick.Invoke();
        Assert.Equal(gold + 5000, GameUnitWrapper.Instance.Money);
        Assert.Equal(before, Handler.ListInventoryAccessory.Count);
    }

    [Fact]
    public void Four_recycled_items_become_one_new_item_and_three_only_replay_the_button()
    {
        int before = Handler.ListInventoryAccessory.Count;
        var screen = Open(Enumerable.Repeat((AccessoryKind.Boots, AccessoryQuality.Bronze), 4).ToArray());
        for (int i = 0; i < 3; i++)
        {
            // The same index works each time: an item put in for recycling leaves the inventory
            // and the next new one moves into its place.
            Cell(screen, before).btnOpenSubItem!.onClick.Invoke();
            screen.btnInfoRecyle!.onClick.Invoke();
            m.W.StepFrames(2);
        }
        Assert.False(screen.redDotNotifyRecyle[0].activeSelf);
        screen.btnRecyle!.onClick.Invoke();
        // Pressing with three items uses none of them up, and the dot above stays off until the
        // fourth slot is filled.
        Assert.Equal(3, Handler.ListRecyclingAccessory.Count(c => c is not null));

        Cell(screen, before).btnOpenSubItem!.onClick.Invoke();
        screen.btnInfoRecyle!.onClick.Invoke();
        m.W.StepFrames(2);
        Assert.True(screen.redDotNotifyRecyle[0].activeSelf);
        // Taken before the press, since recycling empties the slots that the odds are worked out
        // from.
        var odds = AccessoryWrapper.GetListRatioRecycle(Handler.ListRecyclingAccessory);
        Assert.Equal(odds.Select(o => $"{o}%"), screen.txtPercentRecyles.Select(t => t.text));
        screen.btnRecyle.onClick.Invoke();
        Assert.All(Handler.ListRecyclingAccessory, c => Assert.Null(c));
        // Four items left the inventory and one came in, at the end of the list and marked as new.
        Assert.Equal(before + 1, Handler.ListInventoryAccessory.Count);
        Assert.True(Handler.ListInventoryAccessory[^1].isNew);
        // The item is granted at the press, but its popup waits for the machine to unlock; the
        // extra 0.1 seconds passes that moment.
        m.W.StepSeconds(RecycleMachine.UnlockTime + 0.1f);
        Assert.True(screen.popupRecyleRewardAccessory!.gameObject.activeSelf);
    }

    private void Click(Button button) => m.W.Click(button, 1);

    /// <summary>
    /// Gives the name of the animation on track 0, or null when none is playing.
    /// </summary>
    private static string? Playing(UIAccessory screen) => screen.skeletonRecycleMachine!.AnimationState.GetCurrent(0)?.Animation.Name;

    [Fact]
    public void The_recycle_machine_plays_the_results_lane_and_holds_the_screen_until_the_result_is_up()
    {
        var screen = Open(Enumerable.Repeat((AccessoryKind.Armor, AccessoryQuality.Gold), 4).ToArray());
        // Loops over a copy because adding to recycling removes from the live inventory. The index
        // is looked up anew each time, as earlier removals shift it.
        foreach (var item in Handler.ListInventoryAccessory.ToList().TakeLast(4)) Handler.AddToRecycle(Handler.ListInventoryAccessory.IndexOf(item), -1);
        Click(screen.groupNavTabSelect!.btnOpenNavTab[2]);
        Assert.Equal(UIAccessory.AnimRecycleOff, Playing(screen));

        Click(screen.btnRecyle!);
        var result = screen.itemDataRecyleRewardAccessory!;
        // The resulting quality is not fixed beforehand, so the expected lane is worked out from
        // it: 2 is right, 1 is middle, anything else left.
        string lane = result.quality switch { 2 => "right", 1 => "middle", _ => "left" };
        Assert.Equal(lane, Playing(screen));
        Assert.True(screen.popupRecycleMergeItem!.gameObject.activeInHierarchy, "no recycling popup at the press");
        Assert.False(screen.popupRecyleRewardAccessory!.gameObject.activeInHierarchy, "the result showed at the press");

        // Until the result is up neither the back key nor the screen's back button leaves.
        m.W.StepSeconds(UIAccessory.RewardDelay);
        // Both ways out are tried in the middle of the run, the key and the screen's own Back, and
        // the recycling popup must survive both.
        Assert.False(VistraManager.Instance!.EscIsBack);
        Skyfront.Game.Tests.Progression.MenuFlowTests.PressEscape(m.W);
        screen.Back();
        Assert.True(screen.popupRecycleMergeItem.gameObject.activeInHierarchy, "Back closed the recycling popup mid-run");
        // The slots' remove buttons are hidden too, so items cannot be taken out during the run.
        Assert.All(screen.boxRecyles, b => Assert.False(b.btnRemove!.gameObject.activeSelf));

        // Together with the earlier wait this adds up to exactly UnlockTime, the moment the result
        // replaces the recycling popup.
        m.W.StepSeconds(RecycleMachine.UnlockTime - UIAccessory.RewardDelay);
        Assert.True(screen.popupRecyleRewardAccessory.gameObject.activeInHierarchy, "no result popup");
        Assert.False(screen.popupRecycleMergeItem.gameObject.activeInHierarchy);
        Assert.True(VistraManager.Instance.EscIsBack);
        // The same call that was ignored during the run now closes the result, showing that the
        // hold was released.
        screen.Back();
        m.W.StepFrames(2);
        Assert.False(screen.popupRecyleRewardAccessory.gameObject.activeInHierarchy, "Back stays held after the result");

        // Leaving the tab and coming back must show the machine at rest, not the lane it last
        // played.
        Click(screen.groupNavTabSelect.btnOpenNavTab[0]);
        Click(screen.groupNavTabSelect.btnOpenNavTab[2]);
        Assert.Equal(UIAccessory.AnimRecycleOff, Playing(screen));
    }
}
