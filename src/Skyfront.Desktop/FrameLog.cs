using System.Diagnostics;
using System.Globalization;

namespace Skyfront.Desktop;

/// <summary>
/// The frame log (--frame-log FILE): one CSV line a presented frame with the world's tick, the time since
/// the frame before was presented, and the bytes the main thread allocated in the frame, so anyone can
/// measure a level in the window or headless. The log's own writing is left out of the next frame's bytes.
/// </summary>
internal sealed class FrameLog : IDisposable
{
    public const string Header = "frame,scene,tick_ms,interval_ms,allocated_bytes";
    private const int FlushEvery = 60;

    private readonly StreamWriter writer;
#pragma warning disable RS0030 // the frame log measures the loop in real time, outside the game
    private readonly Stopwatch watch = Stopwatch.StartNew();
#pragma warning restore RS0030
    private double lastPresented, tickStart, tickMs;
    private long allocatedAt;
    private int frame;

    private FrameLog(StreamWriter writer)
    {
        this.writer = writer;
        writer.WriteLine(Header);
    }

    /// <summary>Creates (or replaces) the log file; an error text when it cannot be written.</summary>
    public static (FrameLog? log, string? error) Open(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return (new FrameLog(new StreamWriter(full, append: false) { AutoFlush = false }), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, $"cannot write the frame log '{path}': {e.Message}");
        }
    }

    private double Now => watch.Elapsed.TotalMilliseconds;

    /// <summary>The loop starts: the first frame's interval counts from here.</summary>
    public void Start()
    {
        lastPresented = Now;
        allocatedAt = GC.GetAllocatedBytesForCurrentThread();
    }

    public void BeginTick() => tickStart = Now;

    public void EndTick() => tickMs = Now - tickStart;

    /// <summary>A frame was presented (drawn in the window, or ticked headless): its line.</summary>
    public void Presented(string scene)
    {
        double now = Now;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAt;
        frame++;
        var c = CultureInfo.InvariantCulture;
        writer.Write(frame.ToString(c));
        writer.Write(',');
        writer.Write(Csv(scene));
        writer.Write(',');
        writer.Write(tickMs.ToString("F3", c));
        writer.Write(',');
        writer.Write((now - lastPresented).ToString("F3", c));
        writer.Write(',');
        writer.WriteLine(allocated.ToString(c));
        if (frame % FlushEvery == 0) writer.Flush();
        tickMs = 0;
        lastPresented = now;
        allocatedAt = GC.GetAllocatedBytesForCurrentThread();
    }

    private static string Csv(string s) =>
        s.AsSpan().IndexOfAny(",\"\r\n") < 0 ? s : "\"" + s.Replace("\"", "\"\"") + "\"";

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"cannot finish the frame log: {e.Message}");
        }
    }
}
