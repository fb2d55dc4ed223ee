/*
 * Checks how a bombarding base is destroyed by holding over it, how that countdown is cancelled,
 * and what follows in points, events, wreck, hint and line. The constructor builds a camera, a
 * player circle and inactive templates, and the controller's Spawn produces bases from them. Place
 * puts a base in the scene and MovePlayer brings the player over it or away. Time passes only
 * through the step calls on the world, so a check reads the state exactly as the last step or
 * health change left it.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Modes;

namespace Skyfront.Game.Tests.Modes;

/// <summary>
/// The bombarding bases headless: a camera, the controller with one small template per base type, and a
/// "Player" circle with a health of its own that the tests move by hand.
/// </summary>
public sealed class BombardingBaseTests : IDisposable
{
    private readonly FoundationWorld w = new();
    private readonly BombardingController controller;
    private readonly GameObject player;
    private readonly StubHealth health;
    private readonly GameObject wreck, boom;
    /// <summary>
    /// Counts OnBaseDestroyed, which is expected for a base that scrolls away as well as for a
    /// bombed one.
    /// </summary>
    private int baseEvents;

    /// <summary>
    /// Adds nothing to the base class; the tests set CurrentHP directly, and that alone must reach
    /// the countdown.
    /// </summary>
    private sealed class StubHealth : APlayerHealth { }

    public BombardingBaseTests()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();

        // The templates read this field when they are built, so the wreck has to exist before the
        // Template calls below.
        wreck = new GameObject("Wreck");
        wreck.SetActive(false);
        boom = new GameObject("Boom");
        // Switched off before the shake and explosion components go on, so that nothing on the
        // template is enabled until an explosion is shown from it.
        boom.SetActive(false);
        var shake = boom.AddComponent<EventCameraShake>();
        shake.onShakeEnable = true;
        shake.duration = 0.4f;
        shake.strenght = new Vector3(0.3f, 0.3f, 0);
        boom.AddComponent<BombardingExplosionController>().eventCameraShakes = [shake];
        var hint = new GameObject("Hint");
        hint.SetActive(false);

        controller = new GameObject("BombardingController").AddComponent<BombardingController>();
        controller.bombardingBases_1 = [Template(BombardingBaseType.Base_1)];
        controller.bombardingBases_2 = [Template(BombardingBaseType.Base_2)];
        controller.bombardingBases_3 = [Template(BombardingBaseType.Base_3)];
        controller.explosion = boom;
        controller.tutorialText = hint;
        controller.OnBaseDestroyed += () => baseEvents++;

        // The tag comes from the base controller's own constant, which keeps this object and the
        // code under test in agreement.
        player = new GameObject("BulletCheck") { tag = BombardingBaseController.PlayerTag };
        // Starts at y = -6, away from the bases, which the tests place at y = 2 or 6.
        player.transform.position = new Vector3(0, -6, 0);
        var box = player.AddComponent<CircleCollider2D>();
        box.radius = 0.3f;
        box.isTrigger = true;
        health = player.AddComponent<StubHealth>();
        health.CurrentHP = 100;
        // One frame runs so that the components have started before a test acts.
        w.Step();
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Builds an inactive root with the controller on a child. The root goes inactive first, so the
    /// components added under it do not wake before their fields are wired, and what Spawn returns
    /// can be positioned before it is shown.
    /// </summary>
    private GameObject Template(BombardingBaseType type)
    {
        var root = new GameObject("Base" + (int)type);
        root.SetActive(false);
        var holder = new GameObject("Base");
        holder.transform.SetParent(root.transform, false);
        var b = holder.AddComponent<BombardingBaseController>();
        b.baseType = type;
        b.colliderBase = holder.AddComponent<CircleCollider2D>();
        b.colliderBase.isTrigger = true;
        // Starts at the narrow radius; the countdown widens it to connectingRadius and a cancel
        // brings it back.
        b.colliderBase.radius = b.normalRadius;
        b.targetPos = Child(holder, "Target").transform;
        b.img = Child(holder, "Img").AddComponent<SpriteRenderer>();
        var lockOn = Child(holder, "LockOn");
        var data = new SkeletonData("lock");
        data.Bones.Add(new BoneData("root", null, Vector2.Zero));
        // The lock-on clip lasts half a second, which is why the destruction test waits 0.6 s
        // before it expects the marker gone.
        data.AddAnimation(new SkeletonClip("start", 0.5f));
        b.effectWhenLockingTarget = lockOn.AddComponent<SkeletonAnimation>();
        b.effectWhenLockingTarget.skeletonData = data;
        lockOn.SetActive(false);
        b.destroyedBase = wreck;
        return root;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>A base placed at a spot and shown, as the schedule places it.</summary>
    private BombardingBaseController Place(BombardingBaseType type, Vector3 at)
    {
        // The position is set before SetActive, so that whatever runs on enabling sees the final
        // spot. The lookup comes last, because the controller sits on a child and a plain
        // GetComponentInChildren passes over inactive objects.
        var root = controller.Spawn(type);
        root.transform.position = at;
        root.SetActive(true);
        return root.GetComponentInChildren<BombardingBaseController>()!;
    }

    /// <summary>
    /// The step lets the trigger overlap be noticed, so entering or leaving a base has taken effect
    /// on return. It also adds one frame to a running countdown.
    /// </summary>
    private void MovePlayer(Vector3 to)
    {
        player.transform.position = to;
        w.Step();
    }

    /// <summary>
    /// The marker's visibility serves the tests as the sign that a countdown is running.
    /// </summary>
    private static bool LockOnShown(BombardingBaseController b) => b.effectWhenLockingTarget!.gameObject.activeSelf;

    [Theory]
    [InlineData(BombardingBaseType.Base_1, 1)]
    [InlineData(BombardingBaseType.Base_2, 2)]
    [InlineData(BombardingBaseType.Base_3, 3)]
    public void Holding_over_a_base_for_three_seconds_destroys_it_for_its_type_points_and_leaves_a_wreck(BombardingBaseType type, int points)
    {
        var manager = BombardingLevelManager.Instance;
        // Starting from 10 shows that the points are added to the total rather than written over
        // it: the three types must give 11, 12 and 13.
        manager.numberOfBase = 10;
        var b = Place(type, new Vector3(1, 2, 0));
        MovePlayer(new Vector3(1, 2, 0));
        Assert.Equal(b.connectingRadius, b.colliderBase!.radius);
        Assert.True(LockOnShown(b), "the lock-on marker did not show as the countdown began");

        // The move above has already used a frame, so 2.9 s stops just short of the three seconds
        // and the next 0.2 s crosses them.
        w.StepSeconds(2.9f);
        Assert.Equal(10, manager.numberOfBase);
        w.StepSeconds(0.2f);
        Assert.Equal(10 + points, manager.numberOfBase);
        Assert.Equal(1, baseEvents);
        Assert.False(b.colliderBase.enabled, "a destroyed base kept its trigger");
        Assert.True(controller.IsDestroyAllBase());
        // The template is inactive and this search skips inactive objects, so the single hit is
        // the explosion that the base set off.
        var explosion = Assert.Single(EngineObject.FindObjectsOfType<BombardingExplosionController>());
        // The base stands at y = 2, so the explosion is expected one unit below it.
        Assert.Equal(new Vector3(1, 1, 0), explosion.transform.position);
        w.Step();
        Assert.True(EventCameraShake.tweenShakeCamera is { active: true }, "the explosion did not shake the camera");

        // The base picture must outlast this wait and be gone after the next one, so the swap to
        // the wreck falls between roughly 0.7 s and 2 s after the destruction.
        w.StepSeconds(0.6f);
        Assert.False(LockOnShown(b), "the lock-on marker outlived its half second");
        Assert.True(b.img!.gameObject.activeSelf, "the wreck replaced the base before the explosion covered it");
        w.StepSeconds(1.2f);
        Assert.False(b.img.gameObject.activeSelf);
        // The wreck is a clone hung under the base itself, so it moves and is removed together
        // with it.
        Assert.NotNull(b.transform.Find("Wreck(Clone)"));

        // Staying over the wreck counts nothing more.
        w.StepSeconds(4f);
        // Four seconds would be enough for another full countdown, so an unchanged total shows
        // that a destroyed base cannot be bombed again.
        Assert.Equal(10 + points, manager.numberOfBase);
        Assert.Equal(1, baseEvents);
    }

    [Fact]
    public void Leaving_the_wide_circle_cancels_the_countdown_and_coming_back_starts_a_full_one()
    {
        var b = Place(BombardingBaseType.Base_1, new Vector3(0, 2, 0));
        MovePlayer(new Vector3(0, 2, 0));
        w.StepSeconds(1f);
        // Inside the widened circle the countdown goes on.
        MovePlayer(new Vector3(1.6f, 2, 0));
        w.StepSeconds(1f);
        Assert.True(LockOnShown(b));
        // The player's circle must still touch the widened trigger at 1.6 units from the centre
        // and must have left it at 2.5.
        MovePlayer(new Vector3(2.5f, 2, 0));
        Assert.False(LockOnShown(b), "leaving did not cancel the countdown");
        Assert.Equal(b.normalRadius, b.colliderBase!.radius);
        // About two seconds had been counted before leaving. A countdown that merely ran on would
        // reach four and score, so zero shows it was cancelled.
        w.StepSeconds(2f);
        Assert.Equal(0, BombardingLevelManager.Instance.numberOfBase);

        MovePlayer(new Vector3(0, 2, 0));
        // A paused countdown would need only about one second more; no points after 2.9 s show
        // that it began again from nothing.
        w.StepSeconds(2.9f);
        Assert.Equal(0, BombardingLevelManager.Instance.numberOfBase);
        w.StepSeconds(0.2f);
        Assert.Equal(1, BombardingLevelManager.Instance.numberOfBase);
    }

    [Fact]
    public void Losing_the_aircraft_over_a_base_cancels_the_countdown()
    {
        var b = Place(BombardingBaseType.Base_2, new Vector3(0, 2, 0));
        MovePlayer(new Vector3(0, 2, 0));
        w.StepSeconds(1f);
        health.CurrentHP = 40; // a hit that leaves the aircraft flying changes nothing
        Assert.True(LockOnShown(b));
        health.CurrentHP = 0;
        // No frame is stepped after the health change, so the cancel must come from the change
        // itself and not from a later update.
        Assert.False(LockOnShown(b), "the countdown went on after the aircraft was lost");
        // With the second before the loss this makes four, enough to score if the countdown were
        // still running.
        w.StepSeconds(3f);
        Assert.Equal(0, BombardingLevelManager.Instance.numberOfBase);
        Assert.Equal(0, baseEvents);
    }

    [Fact]
    public void A_base_that_scrolls_away_unbombed_is_done_without_points_and_removed()
    {
        var b = Place(BombardingBaseType.Base_3, new Vector3(3, 2, 0));
        var bombed = Place(BombardingBaseType.Base_1, new Vector3(-3, 2, 0));
        // The removal limit lies BelowScreen units under y = -8; the tests later move both roots
        // to -13.5 to pass it.
        Assert.Equal(-8f - BombardingBaseController.BelowScreen, b.posYLimit, 3);
        MovePlayer(new Vector3(-3, 2, 0));
        w.StepSeconds(3.1f);
        // One base is bombed but the other is still in play, so the whole set is not done yet.
        Assert.False(controller.IsDestroyAllBase());

        // The bombed one's wreck scrolls away too, and is not counted twice.
        b.transform.parent!.position = new Vector3(3, -13.5f, 0);
        bombed.transform.parent!.position = new Vector3(-3, -13.5f, 0);
        w.StepFrames(2);
        // One event comes from the bombing and one from the base that scrolled off. A wreck
        // counted again would make three.
        Assert.Equal(2, baseEvents);
        Assert.True(controller.IsDestroyAllBase());
        // The single point belongs to the bombed Base_1; the Base_3 that scrolled away adds none
        // of its three.
        Assert.Equal(1, BombardingLevelManager.Instance.numberOfBase);
        // A destroyed engine object tests as false although the C# reference is still set, so
        // Assert.Null would not do here.
        Assert.False(b, "a base below the screen was not removed");
        Assert.False(b.transform.parent, "the base's root outlived it");
    }

    [Fact]
    public void Only_the_first_base_shows_the_hint_and_the_first_stop_hides_it()
    {
        var first = Place(BombardingBaseType.Base_1, new Vector3(0, 2, 0));
        var second = Place(BombardingBaseType.Base_2, new Vector3(0, 6, 0));
        w.Step();
        Assert.NotNull(controller.tut);
        // The hint hangs under the first base's target and follows it, while the second base's
        // target must stay without children.
        Assert.Same(first.targetPos, controller.tut!.parent);
        Assert.Equal(BombardingController.HintOffset, controller.tut.localPosition);
        Assert.Equal(0, second.targetPos!.childCount);

        // The player goes to the second base, so the hint on the first one has to survive the
        // start of a countdown.
        MovePlayer(new Vector3(0, 6, 0));
        Assert.True(controller.tut.gameObject.activeSelf, "the hint went before any countdown stopped");
        // Leaving the second base stops its countdown, and that hides the hint although it belongs
        // to the first base.
        MovePlayer(new Vector3(0, -6, 0));
        Assert.False(controller.tut.gameObject.activeSelf, "the first stopped countdown left the hint up");
    }

    [Fact]
    public void Nine_bases_come_in_three_phases_of_the_six_orders_on_the_twenty_second_timetable()
    {
        // A fixed seed makes the 60 draws repeat, so seeing every order does not depend on luck
        // from run to run.
        GameRandom.InitState(7);
        var orders = new HashSet<string>();
        for (int phase = 0; phase < 60; phase++)
        {
            // The argument true is needed because spawned bases are still inactive and would
            // otherwise not be found.
            var types = controller.SpawnPhase().Select(g => (int)g.GetComponentInChildren<BombardingBaseController>(true)!.baseType).ToArray();
            // Sorting removes the order, so this says that a phase holds one base of each type;
            // the set above it collects the order itself.
            Assert.Equal([0, 1, 2], types.Order());
            orders.Add(string.Join(",", types));
        }
        // Three types can be arranged in 3 x 2 x 1 = 6 ways, and all of them must turn up.
        Assert.Equal(6, orders.Count);
        // 60 phases of three bases each.
        Assert.Equal(180, controller.totalBase);
        Assert.All(EngineObject.FindObjectsOfType<BombardingBaseController>(true), b => Assert.False(b.gameObject.activeInHierarchy));

        // Slot 0 falls between 5 and 7 s, slot 4 between 85 and 87 s, and slot 8 between 165 and
        // 167 s.
        for (int slot = 0; slot < 9; slot++)
            Assert.InRange(controller.GetTimeWithoutSequenceWave(slot), 5f + slot * 20f, 7f + slot * 20f);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => controller.Spawn((BombardingBaseType)3));
        Assert.Contains("0, 1 or 2", error.Message);
        // The refused spawn must not have raised the total, so the type has to be checked before
        // the base is counted.
        Assert.Equal(180, controller.totalBase);
    }

    [Fact]
    public void The_line_grows_from_the_aircraft_towards_the_base_then_follows_both_ends_and_clears_when_the_countdown_stops()
    {
        var line = new GameObject("Line").AddComponent<DrawLineBombarding>();
        line.line = line.gameObject.AddComponent<LineRenderer>();
        line.drawSpeed = 1f;
        w.Step();
        var b = Place(BombardingBaseType.Base_1, new Vector3(0, 2, 0));
        MovePlayer(new Vector3(0, 1, 0));
        Assert.True(line.isDrawing);
        // One unit away: the tip moves a tenth of the way each frame.
        float tip = line.line.GetPosition(1).Y;
        // The tip starts at the player's y = 1 and heads for 2. One step gives 1.1 and a second
        // about 1.2, and the range accepts either.
        Assert.InRange(tip, 1.05f, 1.25f);
        w.StepFrames(20);
        // The comparison is exact, so within these frames the tip has to land on the target and
        // not just come near it.
        Assert.Equal(b.targetPos!.position, line.line.GetPosition(1));
        Assert.Equal(player.transform.position, line.line.GetPosition(0));

        MovePlayer(new Vector3(0, -6, 0));
        Assert.False(line.isDrawing);
        // Stopping puts both ends at the origin, which leaves a line of no length.
        Assert.Equal((Vector3.Zero, Vector3.Zero), (line.line.GetPosition(0), line.line.GetPosition(1)));
        Assert.Null(line.des);
    }
}
