/*
 * Drives UI controls through simulated input and checks what they report back. The tests build a
 * small canvas with UiFixture, feed pointer, key or wheel input to the world's InputState, and
 * then step the world, because input set between steps takes effect only when a step runs.
 * Expected positions assume a screen centre of (540, 960) with y growing upward, so an object
 * placed at offset (0, 300) is clicked at (540, 1260). Move, Click and DragBy wrap the
 * set-then-step order, and ScrollList builds the scroll view that several tests share. Callbacks
 * append to lists or counters, which the assertions then compare.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.UI;

public class EventTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so canvases, selection and
    /// button state held by this world do not carry over; Dispose ends it after the case.
    /// </summary>
    private readonly TestWorld t = new();
    private InputState In => InputState.Of(t.World);

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Leaves the mouse button as it was, so the same call is a hover when the button is up and one
    /// drag step when it is held.
    /// </summary>
    private void Move(float x, float y)
    {
        In.SetPointer(new Vector2(x, y));
        t.Step();
    }

    /// <summary>
    /// Press and release get a step each; set within one step, the button would already be up again
    /// when the world looked at it. Afterwards the pointer stays at the clicked place.
    /// </summary>
    private void Click(float x, float y)
    {
        In.SetPointer(new Vector2(x, y));
        In.SetMouseButton(0, true);
        t.Step();
        In.SetMouseButton(0, false);
        t.Step();
    }

    /// <summary>Receives scene-set calls.</summary>
    public sealed class Target : Behaviour
    {
        /// <summary>
        /// One list for all methods, so a test can check the order of calls and not only that they
        /// happened. Code listeners in the tests add to it too.
        /// </summary>
        public readonly List<string> calls = new();
        public void Ping() => calls.Add("ping");
        public void Say(string s) => calls.Add("say " + s);
        public void Level(float v) => calls.Add("level " + v);
    }

    /// <summary>
    /// Writes each pointer event as a word into one shared log, which makes the order across
    /// different handler interfaces comparable with a single list.
    /// </summary>
    private sealed class Probe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> log = new();
        public void OnPointerDown(PointerEventData e) => log.Add("down");
        public void OnPointerUp(PointerEventData e) => log.Add("up");
        public void OnPointerClick(PointerEventData e) => log.Add("click");
        public void OnPointerEnter(PointerEventData e) => log.Add("enter");
        public void OnPointerExit(PointerEventData e) => log.Add("exit");
        public void OnBeginDrag(PointerEventData e) => log.Add("begin");
        public void OnDrag(PointerEventData e) => log.Add("drag");
        public void OnEndDrag(PointerEventData e) => log.Add("end");
    }

    public static TheoryData<float, bool, bool, string[]> Groups => new()
    {
        // group alpha, group blocks raycasts, group ignores parents, names hit top first
        { 1f, true, false, ["top", "middle", "bottom"] },
        { 0f, true, false, ["top", "middle", "bottom"] },  // invisible still blocks
        { 1f, false, false, ["bottom"] },                  // passes through the whole subtree
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Hits_come_in_drawing_order_and_groups_block_or_pass(float alpha, bool blocks, bool ignore, string[] expected)
    {
        var low = UiFixture.Canvas(0).transform;
        var high = UiFixture.Canvas(5).transform;
        // The three nested squares share the centre, so a ray at (540, 960) meets them all. The
        // largest covers x 340..740 and y 760..1160.
        var bottom = UiFixture.Add<Image>(low, "bottom", Vector2.Zero, new(400, 400));
        // The higher canvas draws later even though it was made later in a lower position of the hierarchy.
        var panel = UiFixture.Add<Image>(high, "middle", Vector2.Zero, new(300, 300));
        var top = UiFixture.Add<Image>(panel.transform, "top", Vector2.Zero, new(100, 100));
        var noHit = UiFixture.Add<Image>(panel.transform, "decor", Vector2.Zero, new(100, 100));
        // The decor lies exactly over "top" and is drawn after it, so it would be the first hit if
        // it still took raycasts.
        noHit.raycastTarget = false;
        // The group sits on the panel, so its settings reach both "middle" and its child "top",
        // while "bottom" on the other canvas is unaffected. That is why the non-blocking row
        // leaves only "bottom".
        var g = panel.gameObject.AddComponent<CanvasGroup>();
        g.alpha = alpha;
        g.blocksRaycasts = blocks;
        g.ignoreParentGroups = ignore;
        t.Step();
        var hits = new List<RaycastResult>();
        EventSystem.current.RaycastAll(new Vector2(540, 960), hits);
        Assert.Equal(expected, hits.Select(h => h.gameObject.name));
        // Each result carries its own place in the list, counted from 0 after the non-hits are
        // left out.
        Assert.Equal(Enumerable.Range(0, expected.Length), hits.Select(h => h.index));
        // Passes the list still filled by the first call: it comes back empty only if RaycastAll
        // clears old results before adding new ones.
        EventSystem.current.RaycastAll(new Vector2(100, 100), hits);
        Assert.Empty(hits);
    }

    [Fact]
    public void A_nested_canvas_with_override_sorting_draws_and_is_hit_at_its_own_order()
    {
        var root = UiFixture.Canvas(0).transform;
        var popup = UiFixture.Add<Image>(root, "popup", Vector2.Zero, new(300, 300));
        var nested = popup.gameObject.AddComponent<Canvas>();
        // Lifts the popup out of its parent's order: 10 beats the separate canvas at 5, which
        // beats the root at 0. Without the override the popup would be hit last, since "later
        // sibling" is drawn over it within the root.
        nested.overrideSorting = true;
        nested.sortingOrder = 10;
        UiFixture.Add<Image>(root, "later sibling", Vector2.Zero, new(300, 300));
        UiFixture.Add<Image>(UiFixture.Canvas(5).transform, "other canvas", Vector2.Zero, new(300, 300));
        var hits = new List<RaycastResult>();
        EventSystem.current.RaycastAll(new Vector2(540, 960), hits);
        Assert.Equal(["popup", "other canvas", "later sibling"], hits.Select(h => h.gameObject.name));
        Assert.Equal([10, 5, 0], hits.Select(h => h.sortingOrder));
        // Overriding the order does not make the canvas a root; it stays nested.
        Assert.False(nested.isRootCanvas, "a nested canvas counts as a root");
        Assert.Equal(1f, nested.scaleFactor);
    }

    [Fact]
    public void A_platform_dialog_takes_the_pointer_from_the_screens_under_it()
    {
        var root = UiFixture.Canvas().transform;
        int clicks = 0;
        UiFixture.Add<Image>(root, "btn", Vector2.Zero, new(200, 100)).gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        var overlay = PlatformOverlay.Of(t.World);
        // Stays null until the dialog's callback runs, so the later check for 0 proves both that
        // it ran and which button it reported.
        int? chosen = null;
        overlay.Show(new OverlayDialog { title = "Rate us", buttons = ["Later"], chosen = i => chosen = i });

        // Pressed under the dialog, and a press begun under it that ends once the dialog is gone: no click.
        Click(540, 960);
        // The button goes down while the dialog is showing and comes up after Choose has closed
        // it. The release then lands on a control that never received the press, which must not
        // count as a click.
        In.SetPointer(new Vector2(540, 960));
        In.SetMouseButton(0, true);
        t.Step();
        overlay.Choose(0);
        In.SetMouseButton(0, false);
        t.Step();
        Assert.Equal(0, clicks);
        Assert.Equal(0, chosen);

        // The same click at the same place now works, which shows that the zero above came from
        // the dialog and not from missing the button.
        Click(540, 960);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Button_runs_scene_set_calls_then_code_listeners_and_RemoveAllListeners_keeps_the_scene_set_ones()
    {
        var root = UiFixture.Canvas().transform;
        var target = new GameObject("target").AddComponent<Target>();
        var btn = UiFixture.Add<Image>(root, "btn", Vector2.Zero, new(200, 100)).gameObject.AddComponent<Button>();
        btn.onClick.AddCall(target, nameof(Target.Ping));
        // AddCall returns the stored call, and its argument is filled in afterwards; Say receives
        // "hi" when the event fires.
        btn.onClick.AddCall(target, nameof(Target.Say), EventArgumentKind.String).stringArgument = "hi";
        btn.onClick.AddListener(() => target.calls.Add("code"));
        Click(540, 960);
        Assert.Equal(["ping", "say hi", "code"], target.calls);

        target.calls.Clear();
        btn.onClick.RemoveAllListeners();
        // Invoke needs no pointer and no step, so the calls have run by the time it returns.
        btn.onClick.Invoke(); // clicking from code
        Assert.Equal(["ping", "say hi"], target.calls);

        // A copy keeps the scene-set calls, aimed at the copy's own objects; code listeners are not copied.
        var panel = new GameObject("panel");
        var innerTarget = new GameObject("t").AddComponent<Target>();
        innerTarget.transform.SetParent(panel.transform);
        var b2 = new GameObject("b").AddComponent<Button>();
        b2.transform.SetParent(panel.transform);
        b2.onClick.AddCall(innerTarget, nameof(Target.Ping));
        b2.onClick.AddListener(() => innerTarget.calls.Add("code"));
        // Target and button both lie under the panel, so the copy contains both and the call can
        // be redirected to the copied target.
        var copy = EngineObject.Instantiate(panel);
        copy.GetComponentInChildren<Button>()!.onClick.Invoke();
        Assert.Equal(["ping"], copy.GetComponentInChildren<Target>()!.calls);
        // Guards two mistakes at once: a call still aimed at the first target would leave "ping"
        // here, and a copied listener would leave "code", because its closure holds innerTarget.
        Assert.Empty(innerTarget.calls);

        // Not interactable (itself or through a group): clicks do nothing. A missing method is reported.
        target.calls.Clear();
        btn.interactable = false;
        Click(540, 960);
        // Switched back on so that the second click can be stopped only by the group added next.
        // The single Empty check below covers both clicks.
        btn.interactable = true;
        btn.gameObject.AddComponent<CanvasGroup>().interactable = false;
        Click(540, 960);
        Assert.Empty(target.calls);
        btn.onClick.AddCall(target, "NoSuchMethod");
        // Invoke goes to the calls directly, so the group that blocks clicks does not stop it. The
        // unknown name ends as a logged error holding that name, not as an exception.
        btn.onClick.Invoke();
        Assert.Contains(t.Log.Errors, e => e.Contains("NoSuchMethod"));
    }

    [Fact]
    public void Pointer_events_reach_the_handler_up_the_hierarchy_in_order()
    {
        var root = UiFixture.Canvas().transform;
        var img = UiFixture.Add<Image>(root, "area", Vector2.Zero, new(400, 400));
        var probe = img.gameObject.AddComponent<Probe>();
        // Covers the pressed point but has no handlers of its own, so the events have to climb to
        // the probe on its parent. It spans x 515..565.
        var child = UiFixture.Add<Image>(img.transform, "child", Vector2.Zero, new(50, 50));
        Move(540, 960);
        // The pointer is already inside from the Move, so this adds no second "enter".
        Click(540, 960);
        Assert.Equal(["enter", "down", "up", "click"], probe.log);
        probe.log.Clear();
        In.SetMouseButton(0, true);
        t.Step();
        // The two moves give one "begin" and two "drag" entries. The second, to x 600, leaves the
        // child but stays within the area's 340..740, so no "exit" is logged until the move to
        // (100, 100).
        Move(560, 960);
        Move(600, 960);
        In.SetMouseButton(0, false);
        Move(600, 960);
        Move(100, 100);
        // Dragging the pressed object itself still clicks it on release; only a drag taken by another object cancels the click.
        Assert.Equal(["down", "begin", "drag", "drag", "up", "click", "end", "exit"], probe.log);
        Assert.NotNull(child);
    }

    [Fact]
    public void Toggles_sliders_and_input_fields_follow_pointer_and_keyboard()
    {
        var root = UiFixture.Canvas().transform;
        var group = new GameObject("group").AddComponent<ToggleGroup>();
        var a = UiFixture.Add<Image>(root, "a", new(-300, 0), new(100, 100)).gameObject.AddComponent<Toggle>();
        var b = UiFixture.Add<Image>(root, "b", new(-150, 0), new(100, 100)).gameObject.AddComponent<Toggle>();
        a.group = group; b.group = group;
        // Set before the listener is added, so the changes list records only what the later clicks
        // do.
        a.isOn = true;
        var changes = new List<bool>();
        a.onValueChanged.AddListener(changes.Add);
        // Toggle b is centred at x 390. Switching it on makes the group switch a off, which is the
        // one false in the changes list; the second click alters neither.
        Click(540 - 150, 960);
        Assert.True(b.isOn, "the clicked toggle is not on");
        Assert.False(a.isOn, "the other toggle of the group stayed on");
        Click(540 - 150, 960); // the only one on stays on
        Assert.True(b.isOn, "a second click turned the group's only toggle off");
        Assert.Equal([false], changes);
        // A mark assigned after the state still follows it.
        var mark = UiFixture.Add<Image>(a.transform, "mark", Vector2.Zero, new(50, 50));
        a.graphic = mark;
        t.Step();
        Assert.False(mark.enabled, "a mark assigned later shows on a toggle that is off");

        var sliderImg = UiFixture.Add<Image>(root, "slider", new(0, 300), new(200, 40));
        var slider = sliderImg.gameObject.AddComponent<Slider>();
        // The fill stretches over the slider, and the slider shows its value by moving the right
        // anchor: value 3 of 0..10 puts anchorMax.X at 0.3.
        var fill = UiFixture.Rect(sliderImg.transform, "fill", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        slider.fillRect = fill;
        slider.minValue = 0;
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        // The track runs from x 440 to 640, so x 506 is 33 percent along: 3.3, rounded to 3 by
        // wholeNumbers.
        Click(540 - 100 + 0.33f * 200, 1260);
        Assert.Equal(3f, slider.value);
        Assert.Equal(0.3f, fill.anchorMax.X, 4);
        // No selection is made here: the click before it left the slider as the control that takes
        // keys. One arrow press moves a whole-number slider by 1, from 3 to 4.
        In.Tap(KeyCode.RightArrow);
        t.Step();
        Assert.Equal([3f, 4f], values);
        // Values set from code are held to the range as well: 99 becomes the maximum, 10.
        slider.value = 99;
        Assert.Equal(10f, slider.value);

        var boxImg = UiFixture.Add<Image>(root, "box", new(0, -300), new(300, 60));
        var field = boxImg.gameObject.AddComponent<InputField>();
        field.textComponent = UiFixture.Add<Text>(boxImg.transform, "text", Vector2.Zero, new(300, 60));
        field.placeholder = UiFixture.Add<Text>(boxImg.transform, "hint", Vector2.Zero, new(300, 60));
        field.characterLimit = 5;
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        t.Step();
        Assert.True(field.placeholder.enabled, "no placeholder in the empty field");
        Click(540, 660);
        Assert.True(field.isFocused, "a click on the field did not focus it");
        // The control character is dropped before the limit of 5 is applied, giving "abcde". Had
        // it used up a place, the "e" would be missing.
        In.AddText("abc\u0001defg");
        t.Step();
        Assert.Equal("abcde", field.text);
        In.Tap(KeyCode.Backspace);
        t.Step();
        Assert.Equal("abcd", field.text);
        // Losing focus fires onEndEdit once with the text as it stands after the Backspace.
        Click(100, 100); // a click elsewhere ends the edit
        Assert.False(field.isFocused, "a click elsewhere did not end the edit");
        Assert.Equal(["abcd"], ended);
        Assert.False(field.placeholder.enabled, "the placeholder shows over the typed text");
        Assert.Equal("abcd", field.textComponent.text);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 10f, 10f)]
    [InlineData(SliderDirection.RightToLeft, 0f, 0f)]
    public void A_knob_grabbed_anywhere_on_it_holds_its_value_and_then_follows_the_drag(SliderDirection direction, float start, float endAtRightEnd)
    {
        // A 0..10 slider 200 wide centred at x 540; its 40-wide knob sits at the right end, half beyond the track.
        var root = UiFixture.Canvas().transform;
        var track = UiFixture.Add<Image>(root, "track", new(0, 0), new(200, 40));
        var slider = track.gameObject.AddComponent<Slider>();
        var area = UiFixture.Rect(track.transform, "area", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        var handle = UiFixture.Rect(area, "handle", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(40, 16));
        // The image gives the knob something a raycast can hit, including the half that sticks out
        // past the track.
        handle.gameObject.AddComponent<Image>();
        slider.handleRect = handle;
        slider.direction = direction;
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        // Set after maxValue because the slider clamps on assignment; the step that follows puts
        // the knob in place before it is pressed.
        slider.value = start;
        t.Step();

        foreach (float x in new[] { 640f - 18f, 640f + 18f }) // the knob's inner and outer ends
        {
            In.SetPointer(new Vector2(x, 960));
            In.SetMouseButton(0, true);
            t.Step();
            // The press keeps the distance between pointer and knob centre. Without that, a press
            // at x 622 would read as (622 - 440) / 20 = 9.1 and pull a left-to-right slider from
            // 10 to 9.
            Assert.Equal(start, slider.value);
            Move(x - 40, 960); // two steps of 20 towards the other end
            Assert.Equal(direction == SliderDirection.LeftToRight ? 8f : 2f, slider.value);
            // Going far past the end holds the value at that end. This also brings the knob back
            // to where it began, so the second round starts from the same state.
            Move(x + 100, 960);
            Assert.Equal(endAtRightEnd, slider.value);
            In.SetMouseButton(0, false);
            t.Step();
        }

        // A press on the track away from the knob still jumps there.
        Click(540 - 100 + 0.3f * 200, 960);
        // x 500 is 30 percent from the left: 3 when counting from the left, 7 when counting from
        // the right.
        Assert.Equal(direction == SliderDirection.LeftToRight ? 3f : 7f, slider.value);
    }

    [Fact]
    public void Keyboard_alone_moves_between_controls_and_presses_them_and_locked_groups_look_disabled()
    {
        var root = UiFixture.Canvas().transform;
        int first = 0, second = 0;
        var a = UiFixture.Add<Image>(root, "a", new(0, 200), new(200, 100));
        a.gameObject.AddComponent<Button>().onClick.AddListener(() => first++);
        var bImg = UiFixture.Add<Image>(root, "b", new(0, -200), new(200, 100));
        var b = bImg.gameObject.AddComponent<Button>();
        // Names the image that takes the button's tint, which the colour check at the end reads
        // from the draw list.
        b.targetGraphic = bImg;
        b.onClick.AddListener(() => second++);
        t.Step();
        // With nothing selected, the first Tab picks the upper button a and the second moves on to
        // b. Each key gets its own step so that selection is settled before the next key acts on
        // it.
        In.Tap(KeyCode.Tab);
        t.Step();
        In.Tap(KeyCode.Return);
        t.Step();
        In.Tap(KeyCode.Tab);
        t.Step();
        In.Tap(KeyCode.Space);
        t.Step();
        Assert.Equal((1, 1), (first, second));
        Assert.Same(b.gameObject, EventSystem.current.currentSelectedGameObject);

        // A group that forbids interaction shows its controls in the disabled tint and stops the keyboard.
        bImg.gameObject.AddComponent<CanvasGroup>().interactable = false;
        var list = DrawList.Of(t.World);
        // Emptied so that it holds only the commands of the coming step. Button b is the later
        // sibling, so its image is the last one drawn.
        list.Clear();
        In.Tap(KeyCode.Return);
        t.Step();
        Assert.Equal(1, second);
        var drawn = Enumerable.Range(0, list.Count).Select(i => list[i]).Last();
        Assert.Equal(b.colors.disabledColor, drawn.color);
    }

    /// <summary>
    /// Builds a 400-high view over 1000-high content on a canvas of its own. The content is pinned
    /// by its top edge, so anchored y is 0 at the top of the list and 1000 - 400 = 600 at the
    /// bottom. The step before returning lets the layout settle, so callers can read positions at
    /// once.
    /// </summary>
    private (ScrollRect scroll, RectTransform content) ScrollList(ScrollMovementType type)
    {
        var root = UiFixture.Canvas().transform;
        var view = UiFixture.Add<Image>(root, "view", Vector2.Zero, new(400, 400));
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = UiFixture.Rect(view.transform, "content", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 1000));
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = type;
        t.Step();
        return (scroll, content);
    }

    /// <summary>
    /// Drags from the screen centre in equal parts, one frame each: 200 in 4 steps visits +50,
    /// +100, +150 and +200. The release has a step without movement. Fewer steps for the same
    /// distance mean a faster drag, which matters when inertia is on.
    /// </summary>
    private void DragBy(float dy, int steps = 4)
    {
        In.SetPointer(new Vector2(540, 960));
        In.SetMouseButton(0, true);
        t.Step();
        for (int i = 1; i <= steps; i++) Move(540, 960 + dy * i / steps);
        In.SetMouseButton(0, false);
        t.Step();
    }

    public static TheoryData<ScrollMovementType, float, float> Pulls => new()
    {
        // type, drag (screen units, + is up), expected content y right after release
        { ScrollMovementType.Clamped, 300, 300 },
        { ScrollMovementType.Clamped, 900, 600 },   // hidden length is 1000 - 400
        { ScrollMovementType.Clamped, -200, 0 },
        { ScrollMovementType.Unrestricted, -200, -200 },
    };

    [Theory]
    [MemberData(nameof(Pulls))]
    public void Scroll_views_clamp_or_let_content_go(ScrollMovementType type, float drag, float expected)
    {
        var (scroll, content) = ScrollList(type);
        // Keeps the content from gliding on after the release, so the final y depends on the drag
        // alone.
        scroll.inertia = false;
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4); // top shown
        DragBy(drag);
        Assert.Equal(expected, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Elastic_pull_resists_then_springs_back_and_normalised_position_moves_the_content()
    {
        var (scroll, content) = ScrollList(ScrollMovementType.Elastic);
        DragBy(-200);
        float pulled = content.anchoredPosition.Y;
        Assert.InRange(pulled, -199f, -1f); // rubber band: less than the pointer moved
        t.StepSeconds(1f);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);

        // Position p maps to y = (1 - p) × 600, so 0 gives 600, 0.5 gives 300 and 1 gives 0.
        scroll.verticalNormalizedPosition = 0f; // bottom shown
        Assert.Equal(600f, content.anchoredPosition.Y, 2);
        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, content.anchoredPosition.Y, 2);

        // A fling keeps moving after release and slows down.
        scroll.verticalNormalizedPosition = 1f;
        // Two steps move the pointer 100 units per frame, and inertia is left on, so the content
        // carries speed into the release.
        DragBy(200, 2);
        float atRelease = content.anchoredPosition.Y;
        t.StepFrames(5);
        Assert.True(content.anchoredPosition.Y > atRelease, $"the content stopped at {content.anchoredPosition.Y} on release at {atRelease}");
        Assert.True(scroll.velocity.Y > 0, $"no glide after the release: velocity {scroll.velocity.Y}");
        t.StepSeconds(5f);
        // Exact equality: the glide has to come to a full stop and not just become very small.
        Assert.Equal(Vector2.Zero, scroll.velocity);
        Assert.InRange(content.anchoredPosition.Y, 0f, 600.01f);
    }

    [Fact]
    public void Horizontal_lists_clamp_at_both_ends_and_the_wheel_scrolls_vertical_lists()
    {
        var root = UiFixture.Canvas().transform;
        var view = UiFixture.Add<Image>(root, "strip", Vector2.Zero, new(400, 200));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        // Pinned by its left edge and 1000 wide in a 400 view, so anchored x runs from 0 down to
        // -600.
        var content = UiFixture.Rect(view.transform, "cells", new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, new(1000, 0));
        scroll.content = content;
        scroll.vertical = false;
        scroll.movementType = ScrollMovementType.Clamped;
        scroll.inertia = false;
        t.Step();
        Assert.Equal(0f, scroll.horizontalNormalizedPosition, 4);
        DragBy(0); // a press without movement moves nothing
        In.SetPointer(new Vector2(540, 960));
        In.SetMouseButton(0, true);
        t.Step();
        Move(240, 960);
        // The pointer ends 940 units left of the press, well beyond the 600 that are hidden, so
        // the content stops at its right end.
        Move(-400, 960);
        In.SetMouseButton(0, false);
        t.Step();
        Assert.Equal(-600f, content.anchoredPosition.X, 2);
        Assert.Equal(1f, scroll.horizontalNormalizedPosition, 4);
        scroll.horizontalNormalizedPosition = 0.25f;
        Assert.Equal(-150f, content.anchoredPosition.X, 2);

        var (list, listContent) = ScrollList(ScrollMovementType.Clamped);
        // Both views lie on the screen centre; with the strip switched off, the wheel can reach
        // only the vertical list.
        view.gameObject.SetActive(false);
        In.SetPointer(new Vector2(540, 960));
        In.AddScroll(new Vector2(0, -2)); // wheel toward the user: further down the list
        t.Step();
        Assert.True(listContent.anchoredPosition.Y > 0, $"the wheel left the list at {listContent.anchoredPosition.Y}");
        // Far more than the distance scrolled down, so the list runs into its top and is held at
        // 0.
        In.AddScroll(new Vector2(0, 100));
        t.Step();
        Assert.Equal(0f, listContent.anchoredPosition.Y, 2);
        Assert.NotNull(list);
    }

    [Fact]
    public void A_drag_started_on_a_button_in_a_scroll_view_scrolls_instead_of_clicking()
    {
        var (scroll, content) = ScrollList(ScrollMovementType.Clamped);
        // The row is as tall as the view and starts at the top, so any press inside the view
        // begins on the button.
        var btn = UiFixture.Rect(content, "row", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 400)).gameObject;
        btn.AddComponent<Image>();
        int clicks = 0;
        btn.AddComponent<Button>().onClick.AddListener(() => clicks++);
        // The button gets the press, but the scroll view above it takes over the drag, and that
        // cancels the click.
        DragBy(100);
        Assert.Equal(0, clicks);
        Assert.True(content.anchoredPosition.Y > 50, $"a drag starting on a button moved the content to {content.anchoredPosition.Y} only");
        // After scrolling up by about 100 the row still covers the centre, as it does for any
        // content y below 200, so a press without a drag clicks it.
        Click(540, 960);
        Assert.Equal(1, clicks);
        Assert.NotNull(scroll);
    }
}
