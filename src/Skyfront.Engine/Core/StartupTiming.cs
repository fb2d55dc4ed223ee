using System.Diagnostics;
using System.Text;

namespace Skyfront.Engine;

/// <summary>
/// Times the program's start-up by phase, from process start to the first frame the player can click
/// in, so the figure can be read off one line without a stopwatch. Phases may run side by side on
/// several threads (each is recorded with its own start); the line lists them in the order they began.
/// </summary>
public sealed class StartupTiming
{
#pragma warning disable RS0030 // start-up timing measures real time from before the first world exists
    private readonly Stopwatch clock = Stopwatch.StartNew();
#pragma warning restore RS0030
    private readonly double beforeMain;
    private readonly object gate = new();
    private readonly List<(string phase, double start, double ms)> phases = new();
    private double phaseStart;
    private bool firstFrameDone;
    private string? drawnNext;

    /// <summary>Milliseconds from process start to the first frame able to take a click, once reached.</summary>
    public double? InteractiveAfterMs { get; private set; }
    public string? InteractiveScene { get; private set; }

    /// <summary>How many frames had been presented when the first interactive one was (it included).</summary>
    public int? InteractiveFrame { get; private set; }

    private int framesPresented;

    public StartupTiming()
    {
        // The runtime's own start (loading, first compilation) happens before Main.
        try
        {
#pragma warning disable RS0030 // the process's start time is a local date, so the time before Main needs one too
            beforeMain = Math.Max(0, (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds - clock.Elapsed.TotalMilliseconds);
#pragma warning restore RS0030
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            beforeMain = 0;
        }
        phases.Add(("runtime", -beforeMain, beforeMain));
    }

    /// <summary>The phases recorded so far, in the order they began.</summary>
    public IReadOnlyList<(string phase, double ms)> Phases
    {
        get
        {
            lock (gate) return phases.OrderBy(p => p.start).Select(p => (p.phase, p.ms)).ToArray();
        }
    }

    private double Now => clock.Elapsed.TotalMilliseconds;

    private void Add(string phase, double start)
    {
        double end = Now;
        lock (gate) phases.Add((phase, start, end - start));
    }

    /// <summary>Runs one phase and records its time; safe to call from any thread.</summary>
    public void Measure(string phase, Action work)
    {
        double start = Now;
        work();
        Add(phase, start);
    }

    /// <inheritdoc cref="Measure(string, Action)"/>
    public T Measure<T>(string phase, Func<T> work)
    {
        double start = Now;
        var result = work();
        Add(phase, start);
        return result;
    }

    /// <summary>Starts a phase that <see cref="End"/> closes (for phases of the main thread that span calls).</summary>
    public void Begin() => phaseStart = Now;

    public void End(string phase) => Add(phase, phaseStart);

    /// <summary>
    /// Called after each presented frame with the scene active once it was ticked. A frame draws the scene
    /// that was active when it began (a scene switch happens at the end of a frame, after drawing), so the
    /// first frame closes the "first scene" phase (the boot scene is built at its end), and the first frame
    /// that drew a scene other than <paramref name="bootScene"/> is the first the player can click in.
    /// </summary>
    public void FramePresented(string scene, string bootScene)
    {
        if (InteractiveAfterMs is not null) return;
        framesPresented++;
        string? drawn = drawnNext;
        drawnNext = scene;
        if (!firstFrameDone)
        {
            firstFrameDone = true;
            End("first scene");
            Begin();
            return;
        }
        if (drawn == bootScene) return;
        End("to first interactive frame");
        InteractiveAfterMs = beforeMain + Now;
        InteractiveScene = drawn;
        InteractiveFrame = framesPresented;
    }

    /// <summary>"startup: runtime 80 ms, platform 40 ms, … interactive (Menu) 640 ms after process start, frame 11".</summary>
    public string Line()
    {
        var sb = new StringBuilder("startup:");
        var list = Phases;
        for (int i = 0; i < list.Count; i++)
            sb.Append(i == 0 ? " " : ", ").Append(list[i].phase).Append(' ').Append(Math.Round(list[i].ms)).Append(" ms");
        if (InteractiveAfterMs is { } t) sb.Append($"; interactive ({InteractiveScene}) {Math.Round(t)} ms after process start, frame {InteractiveFrame}");
        else sb.Append($"; no interactive frame yet ({Math.Round(beforeMain + Now)} ms after process start)");
        return sb.ToString();
    }
}
