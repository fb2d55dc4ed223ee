/*
 * Runs the shipped bombarding scene in a HudFixture and checks its bases, its points labels and
 * its ending. The constructor waits until the controller knows its nine bases, so tests start from
 * a ready battle. Tests then add points, destroy bases or end the level directly, with no pilot,
 * and step time to either side of the expected delays. The menu key is noted when Menu becomes
 * active, and Dispose removes that listener before closing the fixture.
 */
using Nimbra;
using QMNet;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Modes;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Battle;

/// <summary>The bombarding scene as shipped: its nine bases, its two points labels and how its battle ends.</summary>
public sealed class BombardingBattleTests : IDisposable
{
    private readonly HudFixture f;
    private int keyAtMenu = -1;

    public BombardingBattleTests()
    {
        f = new HudFixture(Skyfront.Foundation.GameDataInfo.SCENE_NAME_BOMBARDING);
        AutoNextMenu.keyMenu = 0;
        // A named method rather than a lambda, so that Dispose can unsubscribe the same handler
        // from this static event.
        SceneManager.activeSceneChanged += OnSceneChanged;
        f.T.StepUntil(() => BombardingController.Instance.totalBase == 9, 600);
    }

    private void OnSceneChanged(Scene _, Scene next)
    {
        if (next.name == "Menu") keyAtMenu = AutoNextMenu.keyMenu;
    }

    public void Dispose()
    {
        SceneManager.activeSceneChanged -= OnSceneChanged;
        f.Dispose();
    }

    /// <summary>
    /// Counts the subscribers of the manager's event through its private backing field, which bears
    /// the event's name. At least one must be subscribed, since the field is null without any and
    /// the call would throw.
    /// </summary>
    private static int Handlers(BombardingLevelManager m)
    {
        var field = typeof(BombardingLevelManager).GetField(nameof(BombardingLevelManager.OnChangeNumberOfBase),
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        return ((Delegate)field.GetValue(m)!).GetInvocationList().Length;
    }

    [Fact]
    public void The_scene_makes_nine_hidden_bases_and_places_the_first_within_seven_seconds()
    {
        var c = BombardingController.Instance;
        // The search with true includes inactive objects and finds nine, while the plain one finds
        // none: the bases exist from the start but are hidden.
        Assert.Equal(9, EngineObject.FindObjectsOfType<BombardingBaseController>(true).Length);
        Assert.Empty(EngineObject.FindObjectsOfType<BombardingBaseController>());
        f.T.StepSeconds(7.1f);
        // Single also proves that no second base has been placed by then.
        var placed = Assert.Single(EngineObject.FindObjectsOfType<BombardingBaseController>());
        Assert.InRange(placed.transform.position.X, -2.5f, 1.5f);
        Assert.True(placed.transform.position.Y < 17f, "the placed base does not come down the screen");
        Assert.NotNull(c.tut);
        Assert.False(c.IsDestroyAllBase());
    }

    [Fact]
    public void Both_points_labels_show_each_new_total_and_let_go_of_the_manager_when_the_battle_ends()
    {
        var manager = BombardingLevelManager.Instance;
        var hudLabel = EngineObject.FindObjectOfType<NumberBombarding>()!.txtNumber!;
        var fieldLabel = EngineObject.FindObjectOfType<BombardingTextCounter>()!.txtBaseDestroyedCounter!;
        manager.PlusDestroyedBaseNumber(3);
        f.T.Step();
        Assert.Equal("3", hudLabel.text);
        // One step after the change the hud label already shows 3, but the field label still shows
        // the old total and catches up about a second later.
        Assert.Equal("0", fieldLabel.text);
        f.T.StepSeconds(1.05f);
        Assert.Equal("3", fieldLabel.text);

        // A second change checks that the labels show the running total, 3 + 2 = 5, and not the
        // amount just added.
        manager.PlusDestroyedBaseNumber(2);
        f.T.StepSeconds(1.05f);
        Assert.Equal(("5", "5"), (hudLabel.text, fieldLabel.text));

        f.Hud.ForceExitGame();
        f.T.StepUntil(() => SceneManager.GetActiveScene().name == "Menu", 1200);
        // The manager outlives the scene, so labels still subscribed would be called after their
        // destruction. One handler must be left once the battle is gone.
        Assert.Equal(1, Handlers(manager));
    }

    [Fact]
    public void A_victory_with_bases_standing_waits_for_the_last_then_ends_five_seconds_later_with_the_bells_credited()
    {
        var stats = GameStatistic.Instance;
        stats.isOpenEventNoel = true;
        stats.ring = 5;
        stats.ringAdd = 2;
        var bells = XmasEventManager.Instance;
        int before = bells.NumberOfBell;
        var c = BombardingController.Instance;

        f.Level.EndLevel(true);
        // Six seconds is longer than the five-second ending, so still being in the scene shows
        // that the standing bases hold it back.
        f.T.StepSeconds(6f);
        Assert.Equal("Bombarding", SceneManager.GetActiveScene().name);
        // Eight of the nine fall, and the next six seconds show that a single standing base is
        // enough to keep the battle open.
        for (int i = 0; i < 8; i++) c.DestroyOneBase();
        f.T.StepSeconds(6f);
        Assert.Equal("Bombarding", SceneManager.GetActiveScene().name);

        c.DestroyOneBase();
        // The delay counts from the last base's fall, not from the victory: 4.8 seconds is too
        // early and 5.2 is past it.
        f.T.StepSeconds(4.8f);
        Assert.Equal("Bombarding", SceneManager.GetActiveScene().name);
        f.T.StepSeconds(0.4f);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Equal(5, keyAtMenu);
        // The 5 bells collected and the bonus of 2 are credited together.
        Assert.Equal(before + 7, bells.numberOfBell);
    }
}
