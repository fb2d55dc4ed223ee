using System.Diagnostics.Tracing;

namespace Skyfront.Bench;

/// <summary>
/// The methods the runtime compiles while it listens, with the thread that compiled them (the runtime's own
/// events), printed to the error output: what a cold switch still leaves to the JIT, by name.
/// </summary>
public sealed class CompiledMethods : EventListener
{
    private const int MethodJittingStarted = 145;
    private readonly List<(DateTime at, long thread, string name)> seen = new();
    private bool listening = true;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x10);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != MethodJittingStarted || e.Payload is not { Count: >= 6 } p) return;
        lock (seen)
            if (listening) seen.Add((e.TimeStamp, e.OSThreadId, $"{p[4]}::{p[5]}"));
    }

    /// <summary>
    /// Prints what was compiled from <paramref name="from"/> to <paramref name="until"/> (UTC), once the runtime's events have come in
    /// (they arrive late, on a thread of their own).
    /// </summary>
    public void Print(DateTime from, DateTime until)
    {
        Thread.Sleep(1000);
        List<(DateTime at, long thread, string name)> all;
        lock (seen)
        {
            listening = false;
            all = seen.Where(s => s.at >= from && s.at <= until).ToList();
        }
        foreach (var (_, thread, name) in all) Console.Error.WriteLine($"compiled on {thread}: {name}");
    }
}
