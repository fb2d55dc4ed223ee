/*
 * Runs the hangar's try-out from end to end for an aircraft, a wingman and a device. The item is
 * picked in the menu, flown in a try-out battle, and the battle is then ended so that the menu
 * comes back. One HangarMenu fixture drives the screens and steps the frames. The kind read from
 * the chosen cell links the stages: the battle must fly that kind, and the hangar must reopen on
 * it while its record and the slots stay as they were.
 */
using Nimbra;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Hangar;
using Skyfront.Modes;
using Skyfront.Player;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Hangar;

/// <summary>Trying an item the player does not own: the hangar lends it to a battle and takes it back.</summary>
public sealed class TryOutTests : IDisposable
{
    private readonly HangarMenu m = new();

    public void Dispose() => m.Dispose();

    [Theory]
    [InlineData(HangarType.Aircraft)]
    [InlineData(HangarType.Wingman)]
    [InlineData(HangarType.Device)]
    public void An_unowned_item_flies_a_try_out_battle_and_the_hangar_reopens_on_its_tab_without_owning_it(int type)
    {
        // A player a few levels in: a new player's menu always opens on the chapter map.
        foreach (var level in CampainLevelManager.Instance.GetCampainChapter(0).listLevelInChapter.Take(5)) level.state = LevelStateData.Passed;
        var screen = m.Open();
        m.Tab(type);
        // Picks the first visible cell that is not bought, so no fixed kind is assumed; First
        // throws if the tab shows only bought items.
        var cell = screen.subItemShowIcons.First(c => c.gameObject.activeSelf && HangarType.Record(type, c.indexKindPlane).state != EquipmentState.Bought);
        int kind = cell.indexKindPlane;
        // Noted before the battle, because the last checks compare the record with it.
        var stateBefore = HangarType.Record(type, kind).state;
        if (screen.subItemSelected != cell) m.Tap(cell);
        cell.btnInfo!.onClick.Invoke();
        m.W.StepFrames(2);
        var info = VistraManager.Instance!.CurActivePopup!.GetComponent<UIInfomationUpgrade>()!;
        Assert.True(info.btnTryItNow!.gameObject.activeSelf);

        info.btnTryItNow.onClick.Invoke();
        m.W.StepUntil(() => BattleScene.IsTryOut(SceneManager.GetActiveScene().name), 900);
        Assert.Contains(SceneManager.GetActiveScene().name, GameStatistic.TryOutScenes);
        m.W.StepSeconds(2f);
        var spawn = SpawnPlayer.Instance!;
        var life = Assert.Single(spawn.listPlayerUser);
        // The one aircraft in play must be the try-out's own object, also when a wingman or a
        // device is being tried.
        Assert.Same(spawn.tryingAircraft, life.obj);
        Assert.True(life.obj!.activeInHierarchy);
        // A wingman or a device is lent to the first aircraft.
        int flown = type switch
        {
            HangarType.Aircraft => (int)life.obj.GetComponent<PlayerStats>()!.kind,
            HangarType.Wingman => (int)spawn.tryingWingman!.GetComponent<WingmanShotControl>()!.wingmanKind,
            _ => (int)spawn.tryingDevice!.GetComponentInChildren<DeviceStats>()!.deviceKind,
        };
        Assert.Equal(kind, flown);

        // The result is passed as false, so the return to the hangar does not depend on winning.
        LevelManager.Instance!.EndLevel(false);
        m.W.StepUntil(() => SceneManager.GetActiveScene().name == "Menu", 1800);
        m.Settle();
        Assert.Equal(type, UINewSlotUpgrade.Instance.indexDataTypeUpgrade);
        Assert.Equal(UINames.MenuUpgradeSlotManager, VistraManager.Instance!.CurActiveMenu!.name);
        Assert.Equal(UINames.InfomationUpgrade, VistraManager.Instance.CurActivePopup!.name);
        Assert.Equal((type, kind), HangarSelection.Current());
        Assert.Equal(TryEquipment.None, GameStatistic.Instance.equipmentKind);
        Assert.Equal(stateBefore, HangarType.Record(type, kind).state);
        // Slots 0 to 3 are searched for the kind, so a loan left equipped would fail here.
        Assert.DoesNotContain(Enumerable.Range(0, 4), s => HangarType.HeldIn(SlotHandler.Instance.GetSlot(s), type) == kind);
    }
}
