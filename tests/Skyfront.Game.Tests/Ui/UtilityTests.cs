/*
 * Checks three small UI helpers: TimingActions, ResizeRectWithTextMesh and LifeCycleActions. The
 * two that raise events are wired to a Counter, whose tally shows whether and how often an event
 * fired. Those tests build their objects in the StartScene callback, so the fields are set before
 * Start runs; the rectangle test needs no scene and calls the helper directly.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Ui;

public sealed class UtilityTests : IDisposable
{
    private readonly FoundationWorld w = new();

    public void Dispose() => w.Dispose();

    public sealed class Counter : Behaviour
    {
        public int calls;

        /// <summary>
        /// Bound by name through AddCall, so the events reach it without a direct call in the code.
        /// </summary>
        public void Hit() => calls++;
    }

    [Fact]
    public void Timed_actions_run_at_start_without_delay_or_after_their_delay()
    {
        Counter? now = null, later = null;
        TimingActions? asked = null;
        w.StartScene("Timing", _ =>
        {
            var a = new GameObject("Now");
            now = a.AddComponent<Counter>();
            var ta = a.AddComponent<TimingActions>();
            ta.onStart = true;
            ta.OnCustomEvent.AddCall(now, nameof(Counter.Hit));
            var b = new GameObject("Later");
            later = b.AddComponent<Counter>();
            asked = b.AddComponent<TimingActions>();
            asked.DelayTime = 0.5f;
            asked.OnCustomEvent.AddCall(later, nameof(Counter.Hit));
        });
        // Only onStart was set and the delay left alone, so the call must have come during the
        // scene's start, before any step by the test.
        Assert.Equal(1, now!.calls);
        // The 0.5 s delay counts from this request: no call after 0.4 s, one after 0.6 s.
        asked!.InvokeCustomEvent();
        w.StepSeconds(0.4f);
        Assert.Equal(0, later!.calls);
        w.StepSeconds(0.2f);
        Assert.Equal(1, later.calls);
    }

    [Fact]
    public void A_rectangle_follows_its_label_and_an_empty_label_gives_no_width()
    {
        var go = new GameObject("Box");
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(50, 80);
        var labelGo = new GameObject("Label");
        var text = labelGo.AddComponent<Text>();
        text.fontSize = 40;
        text.text = "";
        var resize = go.AddComponent<ResizeRectWithTextMesh>();
        resize.rectTarget = rt;
        resize.textMeshPro = text;
        resize.offset = new Vector2(20, 0);
        resize.SetAutoSize();
        // An empty label gives width 0, not the offset of 20 alone; the height of 80 is left as it
        // was.
        Assert.Equal(new Vector2(0, 80), rt.sizeDelta);
        text.text = "Claim";
        resize.SetAutoSize();
        Assert.Equal(text.preferredWidth + 20, rt.sizeDelta.X, 3);
        Assert.Equal(80, rt.sizeDelta.Y);
    }

    [Fact]
    public void Life_cycle_events_fire_only_where_switched_on()
    {
        Counter? c = null;
        GameObject? go = null;
        w.StartScene("Life", _ =>
        {
            go = new GameObject("Life");
            c = go.AddComponent<Counter>();
            var life = go.AddComponent<LifeCycleActions>();
            // All four events feed one counter, so an event that ignored its switch would show.
            // One call after the start, not three, means two of the start-up events stayed silent;
            // switching the object off adds the second.
            life.ShowLifeCycleEvents = [true, false, false, true];
            life.OnStartEvent.AddCall(c, nameof(Counter.Hit));
            life.OnAwakeEvent.AddCall(c, nameof(Counter.Hit));
            life.OnEnableEvent.AddCall(c, nameof(Counter.Hit));
            life.OnDisableEvent.AddCall(c, nameof(Counter.Hit));
        });
        Assert.Equal(1, c!.calls);
        go!.SetActive(false);
        Assert.Equal(2, c.calls);
    }
}
