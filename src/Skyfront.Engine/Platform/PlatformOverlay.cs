using System.Globalization;
using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// Shows <see cref="OverlayDialog"/>s one at a time over the canvas, drawn with plain quads and text,
/// answered with the pointer (a click released on a button) or the keyboard (Enter, Escape).
/// </summary>
public sealed class PlatformOverlay
{
    public const int SortingLayer = 30_000;
    private const float CanvasW = 1080f, CanvasH = 1920f;
    private const float PanelW = 900f, PanelH = 760f, ButtonH = 120f, Gap = 30f;

    private readonly World world;
    private readonly Queue<OverlayDialog> waiting = new();
    private OverlayDialog? current;
    // The key that answered the last dialog stays the overlay's until it is released, so its release
    // (or a press seen later in the same frame) does not reach the screens under the dialog.
    private KeyCode? answeringKey;

    private PlatformOverlay(World world)
    {
        this.world = world;
        InputState.Of(world); // its frame start runs before ours
        world.AddSystem(FramePhase.Input, HandleInput);
        world.AddSystem(FramePhase.Draw, Draw);
    }

    public static PlatformOverlay Of(World world) => world.Service(static w => new PlatformOverlay(w));

    public OverlayDialog? Current => current;

    public bool IsShowing => current is not null;

    /// <summary>Whether the keyboard is the overlay's: a dialog is up, or the key that answered one is not yet released.</summary>
    public bool OwnsKeyboard => current is not null || answeringKey is not null;

    public void Show(OverlayDialog dialog)
    {
        if (current is null) current = dialog;
        else waiting.Enqueue(dialog);
    }

    /// <summary>The buttons on screen now (the waiting button during a countdown), with their canvas rectangles.</summary>
    public IReadOnlyList<(string label, int index, Rect rect)> VisibleButtons()
    {
        var list = new List<(string, int, Rect)>();
        if (current is null) return list;
        float panelX = (CanvasW - PanelW) / 2, panelY = (CanvasH - PanelH) / 2;
        if (!current.countdownDone && current.countdown > 0)
        {
            if (current.waitingButton is not null)
                list.Add((current.waitingButton, -1, new Rect(panelX + Gap, panelY + Gap, PanelW - 2 * Gap, ButtonH)));
            return list;
        }
        int n = current.buttons.Length;
        float w = (PanelW - Gap * (n + 1)) / Math.Max(1, n);
        for (int i = 0; i < n; i++)
            list.Add((current.buttons[i], i, new Rect(panelX + Gap + i * (w + Gap), panelY + Gap, w, ButtonH)));
        return list;
    }

    private void HandleInput()
    {
        var input = InputState.Of(world);
        if (answeringKey is { } held && !input.GetKey(held) && !input.GetKeyUp(held)) answeringKey = null;
        var d = current;
        if (d is null) return;
        if (!d.countdownDone && d.countdown > 0)
        {
            d.countdown -= world.unscaledDeltaTime;
            if (d.countdown <= 0)
            {
                d.countdownDone = true;
                Safe(() => d.countdownEnded?.Invoke());
            }
        }
        int choice = int.MinValue;
        bool counting = !d.countdownDone && d.countdown > 0;
        if (input.GetMouseButtonUp(0))
            foreach (var (_, index, rect) in VisibleButtons())
                if (rect.Contains(input.PointerPosition)) choice = index;
        if (choice == int.MinValue && input.GetKeyDown(KeyCode.Escape))
        {
            choice = counting ? (d.waitingButton is null ? int.MinValue : -1) : d.escapeButton >= 0 ? d.escapeButton : int.MinValue;
            if (choice != int.MinValue) answeringKey = KeyCode.Escape;
        }
        if (choice == int.MinValue && !counting && d.enterButton >= 0 && input.GetKeyDown(KeyCode.Return))
        {
            choice = d.enterButton;
            answeringKey = KeyCode.Return;
        }
        if (choice != int.MinValue) Choose(choice);
    }

    /// <summary>Answers the current dialog as if the button were pressed (-1: the waiting button).</summary>
    public void Choose(int index)
    {
        var d = current ?? throw new InvalidOperationException("No dialog is showing.");
        current = waiting.Count > 0 ? waiting.Dequeue() : null;
        Safe(() => d.chosen?.Invoke(index));
    }

    private static void Safe(Action a)
    {
        try { a(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    private void Draw()
    {
        var d = current;
        if (d is null) return;
        var list = DrawList.Of(world);
        Quad(list, new Rect(0, 0, CanvasW, CanvasH), new Color(0, 0, 0, 0.75f), 0);
        float panelX = (CanvasW - PanelW) / 2, panelY = (CanvasH - PanelH) / 2;
        Quad(list, new Rect(panelX, panelY, PanelW, PanelH), d.panelColor, 1);
        Text(list, d.title, new Vector2(panelX + Gap, panelY + PanelH - Gap), 64, true);
        float y = panelY + PanelH - Gap - 100;
        foreach (var line in d.message.Split('\n'))
        {
            Text(list, line, new Vector2(panelX + Gap, y), 44, false);
            y -= 60;
        }
        if (!d.countdownDone && d.countdown > 0)
            Text(list, string.Format(CultureInfo.InvariantCulture, d.countdownText, (int)Math.Ceiling(d.countdown)), new Vector2(panelX + Gap, y - 20), 56, true);
        foreach (var (label, _, rect) in VisibleButtons())
        {
            Quad(list, rect, new Color(0.25f, 0.55f, 0.95f, 1f), 2);
            Text(list, label, new Vector2(rect.x + 20, rect.yMax - 30), 48, true);
        }
    }

    private static void Quad(DrawList list, Rect r, Color c, int order)
    {
        ref var q = ref list.Add();
        q.kind = DrawKind.Quad;
        q.space = DrawSpace.Canvas;
        q.sortingLayer = SortingLayer;
        q.order = order;
        q.p0 = new Vector2(r.xMin, r.yMin);
        q.p1 = new Vector2(r.xMax, r.yMin);
        q.p2 = new Vector2(r.xMax, r.yMax);
        q.p3 = new Vector2(r.xMin, r.yMax);
        q.color = c;
    }

    private static void Text(DrawList list, string text, Vector2 topLeft, float size, bool bold)
    {
        ref var q = ref list.Add();
        q.kind = DrawKind.Text;
        q.space = DrawSpace.Canvas;
        q.sortingLayer = SortingLayer;
        q.order = 3;
        q.p0 = topLeft;
        q.text = text;
        q.fontSize = size;
        q.bold = bold;
        q.color = Color.white;
    }
}
