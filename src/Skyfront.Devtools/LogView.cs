using Skyfront.Engine;

namespace Skyfront.Devtools;

/// <summary>Shows the latest log lines of the debug console in a test scene, refreshed twice a second.</summary>
public sealed class LogView : Behaviour
{
    public Text? lines;
    private float next;

    protected override void Update()
    {
        if (lines is null || Time.unscaledTime < next) return;
        next = Time.unscaledTime + 0.5f;
        lines.text = string.Join("\n", DebugConsole.Lines().TakeLast(16));
    }
}
