using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// The world's input. A feeder (the desktop backend, or a test) sets what is held now; at the start of
/// each frame the state is taken as that frame's, and presses and releases are found against the last
/// frame. Positions are in screen units: the 1080 × 1920 canvas, origin bottom-left, y up.
/// </summary>
public sealed class InputState
{
    private const int MouseButtons = 3;
    private readonly HashSet<KeyCode> held = new(), frame = new(), previous = new();
    private readonly HashSet<KeyCode> pressedSinceLastFrame = new();
    private readonly bool[] mouseHeld = new bool[MouseButtons], mouseFrame = new bool[MouseButtons], mousePrevious = new bool[MouseButtons];
    private readonly bool[] mousePressedSinceLastFrame = new bool[MouseButtons];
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

    // ---- feeding ----

    public void SetKey(KeyCode key, bool down)
    {
        if (down)
        {
            held.Add(key);
            pressedSinceLastFrame.Add(key);
        }
        else
        {
            held.Remove(key);
        }
    }

    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button >= MouseButtons) return;
        mouseHeld[button] = down;
        if (down) mousePressedSinceLastFrame[button] = true;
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

    /// <summary>Taps a key: down for the next frame, up the frame after (the feeder releases it).</summary>
    public void Tap(KeyCode key)
    {
        pressedSinceLastFrame.Add(key);
    }

    // ---- per frame ----

    internal void BeginFrame()
    {
        previous.Clear();
        previous.UnionWith(frame);
        frame.Clear();
        frame.UnionWith(held);
        // A key pressed and released between two frames still counts as down for one frame.
        frame.UnionWith(pressedSinceLastFrame);
        pressedSinceLastFrame.Clear();
        for (int i = 0; i < MouseButtons; i++)
        {
            mousePrevious[i] = mouseFrame[i];
            mouseFrame[i] = mouseHeld[i] || mousePressedSinceLastFrame[i];
            mousePressedSinceLastFrame[i] = false;
        }
        previousPointer = framePointer;
        framePointer = pointer;
        frameScroll = scroll;
        scroll = Vector2.Zero;
        frameTyped = typed.ToString();
        typed.Clear();
    }

    public bool GetKey(KeyCode key) => frame.Contains(key);
    public bool GetKeyDown(KeyCode key) => frame.Contains(key) && !previous.Contains(key);
    public bool GetKeyUp(KeyCode key) => !frame.Contains(key) && previous.Contains(key);
    public bool AnyKeyDown
    {
        get
        {
            foreach (var k in frame)
                if (!previous.Contains(k)) return true;
            for (int i = 0; i < MouseButtons; i++)
                if (mouseFrame[i] && !mousePrevious[i]) return true;
            return false;
        }
    }

    public bool GetMouseButton(int b) => (uint)b < MouseButtons && mouseFrame[b];
    public bool GetMouseButtonDown(int b) => (uint)b < MouseButtons && mouseFrame[b] && !mousePrevious[b];
    public bool GetMouseButtonUp(int b) => (uint)b < MouseButtons && !mouseFrame[b] && mousePrevious[b];
    public Vector2 PointerPosition => framePointer;
    public Vector2 PointerDelta => framePointer - previousPointer;
    public Vector2 ScrollDelta => frameScroll;
    public string TypedText => frameTyped;
}
