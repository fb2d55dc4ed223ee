/*
 * Tests how game code reaches the player's parts and how the plane's visuals react. The first
 * tests build small object trees and check that Nimbra.Player finds the health and move parts from
 * the tagged object, whether they sit below it or above it. The others drive the skeleton skin by
 * rank, and an animator blend by sideways movement, stepping a TestWorld so that the components
 * run.
 */
using Nimbra;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Framework;

public class AccessPointTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    private sealed class Health : APlayerHealth
    {
    }

    [Fact]
    public void The_player_is_found_once_it_exists_and_changes_report_their_difference()
    {
        // A lookup that finds nothing must not stick: the same property has to return the part
        // once the player exists.
        Assert.Null(Nimbra.Player.Health);
        // The tag is on the parent and the health part on its child, so the search has to go down
        // the tree.
        var go = new GameObject("Aircraft") { tag = Nimbra.Player.playerTag };
        var child = new GameObject("body");
        child.transform.SetParent(go.transform, false);
        var h = child.AddComponent<Health>();
        Assert.Same(h, Nimbra.Player.Health);
        var changes = new List<int>();
        h.onCurrentHPChange += changes.Add;
        h.CurrentHP = 100;
        h.CurrentHP = 70;
        h.CurrentHP = 70;
        // Each event carries new minus old: 0 to 100 gives 100, 100 to 70 gives -30, and setting
        // 70 again still raises an event, with 0.
        Assert.Equal(new[] { 100, -30, 0 }, changes);
    }

    private sealed class Move : APlayerMove
    {
        /// <summary>
        /// Needed only to satisfy the abstract base; it throws so that an unexpected call fails
        /// loudly.
        /// </summary>
        public override Tween AutoMove(System.Numerics.Vector2 destination, float time, Action? onComplete) => throw new NotSupportedException();
    }

    [Fact]
    public void A_tag_on_the_hit_box_still_finds_the_parts_on_the_aircraft_above_it()
    {
        var aircraft = new GameObject("Aircraft");
        var m = aircraft.AddComponent<Move>();
        var hitBox = new GameObject("BulletCheck") { tag = Nimbra.Player.playerTag };
        hitBox.transform.SetParent(aircraft.transform, false);
        var h = hitBox.AddComponent<Health>();
        Assert.Same(m, Nimbra.Player.Move);
        Assert.Same(h, Nimbra.Player.Health);
        // No state part exists anywhere on this aircraft, so the lookup gives null instead of
        // failing.
        Assert.Null(Nimbra.Player.State);
    }

    [Fact]
    public void A_rank_outside_the_skins_is_clamped_and_reported()
    {
        var data = new SkeletonData("plane");
        // The skins are out of order on purpose of the check: the range 3 to 5 must come from the
        // numbers in the names, not from the first and last entry.
        data.Skins.AddRange(new[] { "E4", "E3", "E5" });
        data.AddAnimation("idle", 1f);
        data.AddAnimation("right1", 1f);
        var go = new GameObject("plane");
        go.AddComponent<SkeletonAnimation>().skeletonData = data;
        var ctrl = go.AddComponent<PlaneSpineCtrl>();
        t.Step();
        Assert.Equal((3, 5), (ctrl.MinRank, ctrl.MaxRank));
        ctrl.Rank = 7;
        // The logged text is Vietnamese for "the current plane has no rank 7".
        Assert.True(t.Log.Contains("Máy bay hiện tại không có rank 7"));
        Assert.Equal("E5", go.GetComponent<SkeletonAnimation>()!.skeleton.Skin);
    }

    [Fact]
    public void A_plane_state_banks_with_sideways_speed_swings_back_fast_and_levels_out()
    {
        // The side clips scale the body to 0.6 and the centre clip to 1, so the body's X scale
        // shows which blend is being played.
        var tilt = new BlendTree(PlaneState.Parameter)
            .AddChild(new AnimationClip("left", 1f).Curve("Body", ClipProperty.ScaleX, new ClipKey(0, 0.6f)), -1f)
            .AddChild(new AnimationClip("centre", 1f).Curve("Body", ClipProperty.ScaleX, new ClipKey(0, 1f)), 0f)
            .AddChild(new AnimationClip("right", 1f).Curve("Body", ClipProperty.ScaleX, new ClipKey(0, 0.6f)), 1f);
        var c = new AnimatorController();
        c.AddState("Fly", tilt).AddStateMachineBehaviour<PlaneState>();
        var plane = new GameObject("plane");
        var body = new GameObject("Body");
        body.transform.SetParent(plane.transform, false);
        var anim = plane.AddComponent<Animator>();
        anim.runtimeAnimatorController = c;
        const float dt = 1f / 60f;
        void Move(float dx, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // The plane moves before the step, so the step sees a shift of dx over dt: 0.1 in
                // 1/60 s is 6 units/s.
                plane.transform.position += new System.Numerics.Vector3(dx, 0, 0);
                t.Step(dt);
            }
        }

        t.Step(dt);
        Move(0.1f, 1); // 6 units/s × 0.008
        Assert.Equal(0.048f, anim.GetFloat(PlaneState.Parameter), 4);
        Move(0.1f, 40);
        // 41 frames of 0.048 would add up to 1.968, so the parameter is held at 1, the last
        // threshold of the blend tree.
        Assert.Equal(1f, anim.GetFloat(PlaneState.Parameter));
        Assert.Equal(0.6f, body.transform.localScale.X, 3);
        Move(-0.1f, 1); // against the bank: five times the step
        // 5 × 0.048 = 0.24, which leaves 0.76.
        Assert.Equal(1f - 0.24f, anim.GetFloat(PlaneState.Parameter), 4);
        Move(0f, 6);    // still: towards 0 by 0.12 a frame, then exactly 0
        Assert.Equal(0.76f - 0.72f, anim.GetFloat(PlaneState.Parameter), 4);
        // Only 0.04 is left, less than a full step of 0.12, so the value must land on 0 and not
        // overshoot to -0.08.
        Move(0f, 1);
        Assert.Equal(0f, anim.GetFloat(PlaneState.Parameter));
        Move(0f, 1); // the picture follows the parameter a frame later
        Assert.Equal(1f, body.transform.localScale.X, 3);

        // A static switch that stops the banking. The finally block turns it back on, since it
        // would otherwise stay off for later tests.
        PlaneState.ActivePlaneState = false;
        try
        {
            Move(0.1f, 5);
            Assert.Equal(0f, anim.GetFloat(PlaneState.Parameter));
        }
        finally
        {
            PlaneState.ActivePlaneState = true;
        }
    }
}
