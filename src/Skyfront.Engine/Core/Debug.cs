namespace Skyfront.Engine;

/// <summary>The engine's log. Output goes to the registered sinks; the switch turns engine logging off.</summary>
public static class Debug
{
    private static readonly List<ILogSink> sinks = new();
    private static readonly object gate = new();
    // The sinks as a line is written to them, made when they change rather than at every line.
    private static ILogSink[] targets = [];

    /// <summary>When false, messages reach only sinks that ask for everything (test capture).</summary>
    public static bool logEnabled { get; set; } = true;

    public static void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
            targets = sinks.ToArray();
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Remove(sink);
            targets = sinks.ToArray();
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
        ILogSink[] now;
        lock (gate) now = targets;
        bool enabled = logEnabled;
        foreach (var s in now)
            if (enabled || s.ReceivesWhenDisabled) s.Write(level, text);
    }
}
