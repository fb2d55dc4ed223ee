using System.Diagnostics;
using System.Text;

namespace Skyfront.Engine;

/// <summary>
/// Times the program's start-up by phase, from process start to the first frame the player can click
/// in, so the figure can be read off one line without a stopwatch.
/// </summary>
public sealed class StartupTiming
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double beforeMain;
    private readonly List<(string phase, double ms)> phases = new();
    private double phaseStart;

    /// <summary>Milliseconds from process start to the first frame able to take a click, once reached.</summary>
    public double? InteractiveAfterMs { get; private set; }
    public string? InteractiveScene { get; private set; }

    public StartupTiming()
    {
        // The runtime's own start (loading, first compilation) happens before Main.
        try
        {
            beforeMain = Math.Max(0, (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds - clock.Elapsed.TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            beforeMain = 0;
        }
        phases.Add(("runtime", beforeMain));
    }

    public IReadOnlyList<(string phase, double ms)> Phases => phases;

    /// <summary>Runs one phase and records its time.</summary>
    public void Measure(string phase, Action work)
    {
        Begin();
        work();
        End(phase);
    }

    /// <summary>Starts a phase that <see cref="End"/> closes (for phases that span calls).</summary>
    public void Begin() => phaseStart = clock.Elapsed.TotalMilliseconds;

    public void End(string phase) => phases.Add((phase, clock.Elapsed.TotalMilliseconds - phaseStart));

    /// <summary>
    /// Called after each presented frame. The first closes the "first scene" phase (the boot scene is
    /// built at the end of the first frame); the first drawn with a scene other than
    /// <paramref name="bootScene"/> active is the first the player can click in.
    /// </summary>
    public void FramePresented(string scene, string bootScene)
    {
        if (InteractiveAfterMs is not null) return;
        if (!firstFrameDone)
        {
            firstFrameDone = true;
            End("first scene");
            Begin();
            return;
        }
        if (scene == bootScene) return;
        End("to first interactive frame");
        InteractiveAfterMs = beforeMain + clock.Elapsed.TotalMilliseconds;
        InteractiveScene = scene;
    }

    private bool firstFrameDone;

    /// <summary>"startup: runtime 80 ms, platform 40 ms, … interactive (Menu) 640 ms after process start".</summary>
    public string Line()
    {
        var sb = new StringBuilder("startup:");
        for (int i = 0; i < phases.Count; i++)
            sb.Append(i == 0 ? " " : ", ").Append(phases[i].phase).Append(' ').Append(Math.Round(phases[i].ms)).Append(" ms");
        if (InteractiveAfterMs is { } t) sb.Append($"; interactive ({InteractiveScene}) {Math.Round(t)} ms after process start");
        else sb.Append($"; no interactive frame yet ({Math.Round(beforeMain + clock.Elapsed.TotalMilliseconds)} ms after process start)");
        return sb.ToString();
    }
}
