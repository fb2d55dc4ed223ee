/*
 * Checks that sideways movement banks the aircraft, once through an animator parameter and once
 * through the rotation of a child object. Neither test sets a speed: the plane's position is moved
 * by a fixed amount before each step of the TestWorld, and the components work out the speed from
 * that.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Player;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.PlayerAircraft;

public class TiltTests
{
    /// <summary>
    /// The blend tree reaches to 1.1 on both sides, and after 60 steps to the right the parameter
    /// must sit at that limit and not at 1.
    /// </summary>
    [Fact]
    public void The_bank_parameter_follows_sideways_speed_up_to_its_own_wider_limit()
    {
        using var t = new TestWorld();
        var tilt = new BlendTree("PlaneState")
            .AddChild(new AnimationClip("left", 1f).Curve("Body", ClipProperty.ScaleX, new ClipKey(0, 0.7f)), -1.1f)
            .AddChild(new AnimationClip("level", 1f).Curve("Body", ClipProperty.ScaleX, new ClipKey(0, 1f)), 0f)
            .AddChild(new AnimationClip("right", 1f).Curve("Body", ClipProperty.ScaleX, new ClipKey(0, 0.7f)), 1.1f);
        var c = new AnimatorController();
        c.AddState("Fly", tilt).AddStateMachineBehaviour<PlayerTiltPlaneState>();
        var plane = new GameObject("plane");
        new GameObject("Body").transform.SetParent(plane.transform, false);
        var anim = plane.AddComponent<Animator>();
        anim.runtimeAnimatorController = c;
        t.Step();
        for (int i = 0; i < 60; i++)
        {
            plane.transform.position += new Vector3(0.1f, 0, 0);
            t.Step();
        }
        Assert.Equal(1.1f, anim.GetFloat("PlaneState"), 4);
        // With the static switch off, even a jump of 1 to the left must leave the parameter at its
        // last value.
        PlayerTiltPlaneState.ActivePlaneState = false;
        try
        {
            plane.transform.position -= new Vector3(1f, 0, 0);
            t.Step();
            Assert.Equal(1.1f, anim.GetFloat("PlaneState"), 4);
        }
        finally
        {
            // The switch is static and would stay off for later tests if an assert failed before
            // this.
            PlayerTiltPlaneState.ActivePlaneState = true;
        }
    }

    [Fact]
    public void Banking_right_turns_the_tilted_object_clockwise()
    {
        using var t = new TestWorld();
        var plane = new GameObject("plane");
        var gun = new GameObject("gun");
        gun.transform.SetParent(plane.transform, false);
        var shooter = plane.AddComponent<Player5TiltShooter>();
        shooter.tiltPlaneObject = gun.transform;
        shooter.maxAngleTilt = 10f;
        shooter.speedTiltShooter = 30f;
        t.Step();
        for (int i = 0; i < 20; i++)
        {
            plane.transform.position += new Vector3(0.05f, 0, 0);
            t.Step();
        }
        Assert.True(shooter.outputSpeed > 0f);
        // For a turn about z alone, Z and W are the sine and cosine of half the angle, so this
        // gives it in radians. Ten degrees clockwise has Z = -0.087 and W = 0.996, which gives
        // -0.175.
        float z = 2f * MathF.Atan2(gun.transform.rotation.Z, gun.transform.rotation.W);
        Assert.True(z < 0f, $"a right bank turns clockwise, got {z} rad");
    }
}
