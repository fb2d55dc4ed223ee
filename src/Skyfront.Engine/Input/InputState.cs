using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// The world's input. A feeder (the desktop backend, or a test) reports each key and button as it goes
/// down or up; at the start of each frame the state is taken as that frame's, and presses and releases
/// are found against the last frame. Changes are queued, one per frame and button: a press and release
/// that both arrive before a frame give a press in that frame and a release in the next, so no quick
/// click or key tap is lost, whatever their spacing. Positions are in screen units: the 1080 × 1920
/// canvas, origin bottom-left, y up.
/// </summary>
public sealed class InputState
{
    private const int MouseButtons = 3;
    private readonly Dictionary<KeyCode, Edges> keys = new();
    private readonly List<KeyCode> idleKeys = new();
    private readonly Edges[] mouse = { new(), new(), new() };
    private Vector2 pointer, framePointer, previousPointer;
    private Vector2 scroll, frameScroll;
    private readonly System.Text.StringBuilder typed = new();
    private string frameTyped = "";
    private bool pointerKnown;

    public static InputState Of(World world) => world.Service(static w =>
    {
        var s = new InputState();
        w.AddSystem(FramePhase.Input, s.BeginFrame);
        return s;
    });

    /// <summary>
    /// One key's or button's state: this frame's, the last frame's, and the changes reported since,
    /// in order. Each queued change differs from the one before it, so each frame that takes one is an edge.
    /// </summary>
    private sealed class Edges
    {
        public bool now, before;
        private readonly Queue<bool> pending = new();
        private bool latest;

        public void Report(bool down)
        {
            if (down == latest) return;
            latest = down;
            pending.Enqueue(down);
        }

        public void Advance()
        {
            before = now;
            if (pending.Count > 0) now = pending.Dequeue();
        }

        public bool Idle => !now && !before && pending.Count == 0;
    }

    // ---- feeding ----

    /// <summary>Reports a key as down or up now; repeating the state it already has changes nothing.</summary>
    public void SetKey(KeyCode key, bool down)
    {
        if (!keys.TryGetValue(key, out var e))
        {
            if (!down) return;
            keys[key] = e = new Edges();
        }
        e.Report(down);
    }

    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button >= MouseButtons) return;
        mouse[button].Report(down);
    }

    public void SetPointer(Vector2 position)
    {
        pointer = position;
        if (!pointerKnown)
        {
            previousPointer = position;
            framePointer = position;
            pointerKnown = true;
        }
    }

    public void AddScroll(Vector2 delta) => scroll += delta;

    public void AddText(string text) => typed.Append(text);

    // Test conveniences: press or release, then step a frame.
    public void Press(KeyCode key) => SetKey(key, true);
    public void Release(KeyCode key) => SetKey(key, false);

    /// <summary>Taps a key: down for the next frame, up the frame after.</summary>
    public void Tap(KeyCode key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    // ---- per frame ----

    internal void BeginFrame()
    {
        foreach (var (key, e) in keys)
        {
            e.Advance();
            if (e.Idle) idleKeys.Add(key);
        }
        // Keys that are up with nothing queued need no entry; this keeps the table to the keys in play.
        foreach (var key in idleKeys) keys.Remove(key);
        idleKeys.Clear();
        foreach (var m in mouse) m.Advance();
        previousPointer = framePointer;
        framePointer = pointer;
        frameScroll = scroll;
        scroll = Vector2.Zero;
        frameTyped = typed.ToString();
        typed.Clear();
    }

    public bool GetKey(KeyCode key) => keys.TryGetValue(key, out var e) && e.now;
    public bool GetKeyDown(KeyCode key) => keys.TryGetValue(key, out var e) && e.now && !e.before;
    public bool GetKeyUp(KeyCode key) => keys.TryGetValue(key, out var e) && !e.now && e.before;
    public bool AnyKeyDown
    {
        get
        {
            foreach (var e in keys.Values)
                if (e.now && !e.before) return true;
            foreach (var m in mouse)
                if (m.now && !m.before) return true;
            return false;
        }
    }

    public bool GetMouseButton(int b) => (uint)b < MouseButtons && mouse[b].now;
    public bool GetMouseButtonDown(int b) => (uint)b < MouseButtons && mouse[b].now && !mouse[b].before;
    public bool GetMouseButtonUp(int b) => (uint)b < MouseButtons && !mouse[b].now && mouse[b].before;
    public Vector2 PointerPosition => framePointer;
    public Vector2 PointerDelta => framePointer - previousPointer;
    public Vector2 ScrollDelta => frameScroll;
    public string TypedText => frameTyped;
}
