/*
 * Checks the ripple post effect through the values it hands to its material. The constructor puts
 * a camera and the RippleEffect on one object, explosions are triggered by world position, and
 * stepping the world ages them. Drops live in three numbered material vectors that are reused in
 * turn, so the tests read a slot back to see which explosion holds it.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Framework;

public class RippleTests : IDisposable
{
    private readonly TestWorld t = new();
    private readonly RippleEffect ripple;
    private readonly Camera cam;

    public RippleTests()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -10);
        cam = go.AddComponent<Camera>();
        ripple = go.AddComponent<RippleEffect>();
    }

    public void Dispose() => t.Dispose();

    /// <summary>
    /// A slot holds the drop's position in X and Y and its age in Z.
    /// </summary>
    private Vector4 Drop(int i) => ripple.material!.GetVector("_Drop" + i);

    [Fact]
    public void The_camera_picture_always_passes_through_the_ripple_with_its_fixed_parameters()
    {
        Assert.Same(ripple.material, cam.postEffect!.material);
        Assert.Equal(RippleEffect.ShaderName, cam.postEffect.shader);
        t.Step();
        Assert.Same(ripple.material, DrawList.Of(t.World).postEffect!.material);
        var m = ripple.material!;
        float aspect = cam.aspect;
        Assert.Equal(new Vector4(aspect, 1, 1 / 1.25f, 0), m.GetVector("_Params1"));
        Assert.Equal(new Vector4(1, 1 / aspect, 0.5f, 0.7f), m.GetVector("_Params2"));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), m.GetColor("_Reflection"));
        // Before any explosion the slots carry an age of 1000, far beyond the three seconds an
        // effect plays.
        Assert.All(new[] { 1, 2, 3 }, i => Assert.Equal(1000f, Drop(i).Z));

        // The waveform strip: grey and alpha both the curve's value.
        var grad = m.GetTexture("_GradTex")!;
        Assert.Equal((2048, 1), (grad.width, grad.height));
        Assert.Equal(0.5f, grad.GetPixel(0, 0).a, 2);
        // A pixel column is the curve's time multiplied by the width: 0.05 falls on column 102 and
        // 0.15 on column 307.
        Assert.Equal(1f, grad.GetPixel((int)(0.05f * 2048), 0).r, 2);
        Assert.Equal(0.1f, grad.GetPixel((int)(0.15f * 2048), 0).a, 2);
    }

    [Fact]
    public void An_explosion_drops_at_its_viewport_point_ages_twice_as_fast_for_three_seconds_and_the_fourth_reuses_the_first_slot()
    {
        ripple.Explosion(new Vector3(0, 4, 0));
        var v = cam.WorldToViewportPoint(new Vector3(0, 4, 0));
        t.StepFrames(30);
        var d = Drop(1);
        // X is scaled by the aspect and Y is not, so both are measured in units of the screen's
        // height.
        Assert.Equal(v.X * cam.aspect, d.X, 3);
        Assert.Equal(v.Y, d.Y, 3);
        // Age runs at double speed: 30 frames give 60 frame times.
        Assert.Equal(2 * 30 * TestWorld.DefaultFrame, d.Z, 3);
        Assert.True(ripple.isPlayingEffect);

        // The 30 frames already run count towards the three seconds, so 2.6 s more ends the
        // effect.
        t.StepSeconds(2.6f);
        Assert.False(ripple.isPlayingEffect);
        float frozen = Drop(1).Z;
        t.StepSeconds(1f);
        Assert.Equal(frozen, Drop(1).Z); // no longer updated

        ripple.Explosion(new Vector3(1, 0, 0));
        ripple.Explosion(new Vector3(2, 0, 0));
        ripple.Explosion(new Vector3(-2, -4, 0));
        t.Step();
        // dropCount keeps counting past the number of slots: the first explosion and these three
        // make 4, and the fourth lands in slot 1 again. Its new Y and an age of one doubled frame
        // show that the old drop was overwritten.
        Assert.Equal(4, ripple.dropCount);
        Assert.Equal(cam.WorldToViewportPoint(new Vector3(-2, -4, 0)).Y, Drop(1).Y, 3);
        Assert.Equal(2 * TestWorld.DefaultFrame, Drop(1).Z, 3);
    }
}
