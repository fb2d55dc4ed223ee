/*
 * Checks that a gain of gold and a gain of aircraft modules each send one slot notice in the menu
 * and none in a battle, with the slot handler loaded before the listener is added so that only the
 * gains are counted.
 */
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Game.Tests.Progression;

public sealed class SlotNoticeTests
{
    [Theory]
    [InlineData("Menu", true)]
    [InlineData("Level1", false)]
    public void Gold_and_module_gains_refresh_the_slot_notice_only_in_the_menu(string scene, bool refreshed)
    {
        using var w = new ProgressionWorld(scene);
        int notices = 0;
        void Heard(List<int> _) => notices++;
        SlotHandler.Instance.GetSlot(0);
        SlotHandler.OnSlotHasNotification += Heard;
        try
        {
            GameUnitWrapper.Instance.AddMoney(10);
            AircraftHandler.Instance.PlusModuleAircraft(0, 1);
            Assert.Equal(refreshed ? 2 : 0, notices);
        }
        finally
        {
            SlotHandler.OnSlotHasNotification -= Heard;
        }
    }
}
