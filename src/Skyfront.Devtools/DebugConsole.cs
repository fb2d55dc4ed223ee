using Skyfront.Engine;

namespace Skyfront.Devtools;

/// <summary>
/// The in-game debug console of developer builds: keeps the latest log lines and shows them in a panel over the
/// active scene, closed by its button or Escape.
/// </summary>
public sealed class DebugConsole : ILogSink
{
    public const int KeptLines = 24;
    public const string PanelName = "DebugConsole";

    private static readonly DebugConsole Shared = new();
    private static int installed;
    private readonly Queue<string> lines = new();

    public bool ReceivesWhenDisabled => true;

    /// <summary>Starts keeping log lines; a second call does nothing more.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 0) Debug.AddSink(Shared);
    }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Debug) return;
        lock (lines)
        {
            lines.Enqueue(level >= LogLevel.Warning ? $"[{level}] {message}" : message);
            while (lines.Count > KeptLines) lines.Dequeue();
        }
    }

    public static IReadOnlyList<string> Lines()
    {
        lock (Shared.lines) return Shared.lines.ToArray();
    }

    /// <summary>Shows the panel with the lines kept so far.</summary>
    public static void Show()
    {
        if (GameObject.Find(PanelName) is { } open) EngineObject.Destroy(open);
        var canvas = DevPanel.Canvas(PanelName, 200);
        var back = DevPanel.Place(canvas, "Back", new Rect(20, 300, 1040, 1320));
        DevPanel.Fill(back, DevPanel.Shade, catchesPointer: true);
        var text = Lines();
        DevPanel.Label(back, "Lines", new Rect(20, 120, 1000, 1180), text.Count == 0 ? "(nothing logged yet)" : string.Join("\n", text), 24, Color.white, TextAnchor.UpperLeft);
        var close = DevPanel.Button(back, "BtnClose", new Rect(370, 20, 300, 80), "Close");
        close.onClick.AddListener(() => EngineObject.Destroy(canvas.gameObject));
        canvas.gameObject.AddComponent<CloseOnEscape>();
    }
}
