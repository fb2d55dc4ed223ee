namespace Skyfront.Engine;

/// <summary>The engine's log. Output goes to the registered sinks; the switch turns engine logging off.</summary>
public static class Debug
{
    // Replaced whole on each change, so a line is written to a fixed array without a copy or a lock.
    private static volatile ILogSink[] sinks = [];
    private static readonly object gate = new();

    /// <summary>When false, messages reach only sinks that ask for everything (test capture).</summary>
    public static bool logEnabled { get; set; } = true;

    public static void AddSink(ILogSink sink)
    {
        lock (gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            int at = Array.IndexOf(sinks, sink);
            if (at >= 0) sinks = [.. sinks[..at], .. sinks[(at + 1)..]];
        }
    }

    /// <summary>Chatter for whoever debugs that code: kept out of the console and the log file by default.</summary>
    public static void LogDebug(object? message) => Write(LogLevel.Debug, message?.ToString() ?? "Null");

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");

    public static void LogFormat(string format, params object?[] args) => Write(LogLevel.Info, string.Format(format, args));

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");

    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");

    public static void LogErrorFormat(string format, params object?[] args) => Write(LogLevel.Error, string.Format(format, args));

    public static void LogException(Exception e) => Write(LogLevel.Exception, e.ToString());

    private static void Write(LogLevel level, string text)
    {
        var targets = sinks;
        bool enabled = logEnabled;
        foreach (var s in targets)
            if (enabled || s.ReceivesWhenDisabled) s.Write(level, text);
    }
}
