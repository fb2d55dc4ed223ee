using Nimbra;
using Skyfront.Aircraft;
using Skyfront.Battle.Hud;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Hangar;
using Skyfront.Net;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Hangar;

/// <summary>Trying an item the player does not own: the hangar lends it to a battle and takes it back.</summary>
public sealed class TryOutTests : IDisposable
{
    private readonly HangarMenu m = new();

    public void Dispose() => m.Dispose();

    [Fact]
    public void An_unowned_aircraft_flies_a_try_out_battle_and_the_hangar_reopens_on_its_tab_without_owning_it()
    {
        // A player a few levels in: a new player's menu always opens on the chapter map.
        foreach (var level in CampainLevelManager.Instance.GetCampainChapter(0).listLevelInChapter.Take(5)) level.state = LevelStateData.Passed;
        var screen = m.Open();
        m.Tab(HangarType.Aircraft);
        var cell = screen.subItemShowIcons.First(c => c.gameObject.activeSelf && HangarType.Record(HangarType.Aircraft, c.indexKindPlane).state != EquipmentState.Bought);
        int kind = cell.indexKindPlane;
        var record = HangarType.Record(HangarType.Aircraft, kind);
        var stateBefore = record.state;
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
        Assert.Same(spawn.tryingAircraft, life.obj);
        Assert.True(life.obj!.activeInHierarchy);
        Assert.Equal(kind, (int)life.obj.GetComponent<PlayerStats>()!.kind);

        LevelManager.Instance!.EndLevel(false);
        m.W.StepUntil(() => SceneManager.GetActiveScene().name == "Menu", 1800);
        m.Settle();
        Assert.Equal(HangarType.Aircraft, UINewSlotUpgrade.Instance.indexDataTypeUpgrade);
        Assert.Equal(UINames.MenuUpgradeSlotManager, VistraManager.Instance!.CurActiveMenu!.name);
        Assert.Equal(UINames.InfomationUpgrade, VistraManager.Instance.CurActivePopup!.name);
        Assert.Equal((HangarType.Aircraft, kind), HangarSelection.Current());
        Assert.Equal(TryEquipment.None, GameStatistic.Instance.equipmentKind);
        Assert.Equal(stateBefore, HangarType.Record(HangarType.Aircraft, kind).state);
        Assert.DoesNotContain(Enumerable.Range(0, 4), s => SlotHandler.Instance.GetSlot(s)?.aircraftHolding is { } a && (int)a == kind);
    }
}
