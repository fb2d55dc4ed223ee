/*
 * Tests tweens set up as components on game objects, the way a scene would hold them, and then a
 * few engine pieces beside them: camera zoom, HSV colours and collider bounds. Placed builds one
 * object with a tween and a Counter that its completion calls. Run then steps the world in frames
 * of 0.02 s, and the tests steer the tweens by their shared id.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Tweening;

public class PlacedTweenTests : IDisposable
{
    private readonly TestWorld t = new();
    private const float Frame = 0.02f;

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Rounds instead of truncating, because a float quotient such as 0.24 / 0.02 may land just
    /// under 12 and lose a frame.
    /// </summary>
    private void Run(float seconds) => t.StepFrames((int)MathF.Round(seconds / Frame), Frame);

    public sealed class Counter : Behaviour
    {
        public int done;
        public void Done() => done++;
    }

    private (TweenAnimation tween, Counter counter) Placed(string name, string id, bool autoPlay = true)
    {
        var go = new GameObject(name);
        // The object stays inactive until the fields are filled in, so the tween first wakes with
        // its real settings and not the defaults.
        go.SetActive(false);
        var counter = go.AddComponent<Counter>();
        var tw = go.AddComponent<TweenAnimation>();
        tw.animationType = TweenAnimationType.LocalMove;
        tw.endValueV3 = new Vector3(10, 0, 0);
        tw.duration = 1f;
        tw.easeType = Ease.Linear;
        tw.id = id;
        tw.autoPlay = autoPlay;
        tw.onComplete.AddCall(counter, nameof(Counter.Done));
        go.SetActive(true);
        return (tw, counter);
    }

    [Fact]
    public void Placed_tweens_play_by_themselves_and_restart_pause_and_kill_by_id()
    {
        var (a, ca) = Placed("a", "ShakeMerge");
        var (b, _) = Placed("b", "ShakeMerge", autoPlay: false);
        var (other, _) = Placed("other", "Elsewhere");
        Run(0.5f);
        Assert.Equal(5f, a.transform.localPosition.X, 2);
        Assert.Equal(0f, b.transform.localPosition.X);   // waits to be played
        // Brings the total to 1.1 s, past the 1 s duration, so the tween has ended and made its
        // call.
        Run(0.6f);
        Assert.Equal(10f, a.transform.localPosition.X, 3);
        Assert.Equal(1, ca.done);                          // scene-set calls on completion
        Assert.NotNull(a.tween);                           // kept for the next restart

        // Restart by id: both tweens of the id start over, the other id is untouched.
        Assert.Equal(2, Tweens.Restart("ShakeMerge"));
        // 0.24 of the way to 10 is 2.4. It holds for b as well, which had autoPlay off and is set
        // going by the restart.
        Run(0.24f);
        Assert.Equal(2.4f, a.transform.localPosition.X, 2);
        Assert.Equal(2.4f, b.transform.localPosition.X, 2);
        Assert.Equal(10f, other.transform.localPosition.X, 3);

        Tweens.Pause("ShakeMerge");
        Run(0.5f);
        Assert.Equal(2.4f, a.transform.localPosition.X, 2);
        // Called on a, yet b moves on too: both go from 2.4 by 0.1 s at 10 units a second, to 3.4.
        a.DOPlayById("ShakeMerge");
        Run(0.1f);
        Assert.Equal(3.4f, b.transform.localPosition.X, 2);

        Tweens.Kill("ShakeMerge");
        Run(1f);
        Assert.Equal(3.4f, a.transform.localPosition.X, 2);
        Assert.Equal(1, ca.done);                          // a kill does not complete
        Assert.Null(a.tween);
        Assert.Equal(0, Tweens.Restart("ShakeMerge"));
    }

    [Fact]
    public void A_camera_zooms_by_tween_colours_come_from_hsv_and_collider_bounds_hold_points()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 8f;
        cam.DOOrthoSize(32f, 1f).SetEase(Ease.Linear);
        Run(0.5f);
        // Halfway from 8 to 32 is 8 + 24 * 0.5 = 20.
        Assert.Equal(20f, cam.orthographicSize, 2);

        // Hue is a fraction of a full turn, so 1/3 is green, 2/3 is blue and 1 comes round to red
        // again. With saturation 0 the hue has no effect and the result is grey.
        foreach (var (h, s, v, expected) in new[]
                 {
                     (0f, 1f, 1f, new Color(1, 0, 0, 1)), (1f / 3f, 1f, 1f, new Color(0, 1, 0, 1)), (2f / 3f, 1f, 0.5f, new Color(0, 0, 0.5f, 1)),
                     (1f, 1f, 1f, new Color(1, 0, 0, 1)), (0.5f, 0f, 0.8f, new Color(0.8f, 0.8f, 0.8f, 1)),
                 })
        {
            var c = Color.HSVToRGB(h, s, v);
            Assert.True(MathF.Abs(c.r - expected.r) + MathF.Abs(c.g - expected.g) + MathF.Abs(c.b - expected.b) < 1e-4f, $"HSV({h}, {s}, {v}) gave {c}, not {expected}");
            // The hue is left out of the round trip, because 0 and 1 give the same red and a grey
            // has none to recover.
            Color.RGBToHSV(c, out _, out float s2, out float v2);
            Assert.Equal((s, v), (MathF.Round(s2, 4), MathF.Round(v2, 4)));
        }

        var box = new GameObject("zone").AddComponent<BoxCollider2D>();
        // Centred on x = 1, the box spans -1 to 3 across and -1 to 1 up, so (3, 1) is its corner.
        box.size = new Vector2(4, 2);
        box.transform.position = new Vector3(1, 0, 0);
        Assert.True(box.bounds.Contains(new Vector2(3, 1)));   // the edge counts
        Assert.False(box.bounds.Contains(new Vector2(3.01f, 0)));
    }
}
