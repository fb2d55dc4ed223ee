/*
 * Collects log lines in a list behind one lock, so threads may write while a test reads. Errors
 * and Contains query the copy that Lines takes, so the lock is not held while they search.
 */
using Skyfront.Engine;

namespace Skyfront.TestSupport;

/// <summary>Keeps every log line, even while engine logging is switched off, so tests can read it.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly List<(LogLevel level, string text)> lines = new();
    private readonly object gate = new();

    public bool ReceivesWhenDisabled => true;

    public void Write(LogLevel level, string message)
    {
        lock (gate) lines.Add((level, message));
    }

    public IReadOnlyList<(LogLevel level, string text)> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    /// <summary>
    /// Relies on the order of LogLevel: Error and whatever ranks above it count.
    /// </summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.level >= LogLevel.Error).Select(l => l.text);

    public bool Contains(string fragment) => Lines.Any(l => l.text.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (gate) lines.Clear();
    }
}
