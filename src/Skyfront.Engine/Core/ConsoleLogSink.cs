namespace Skyfront.Engine;

/// <summary>
/// Writes log lines to standard error, so standard output stays free for the program's own report. The lines
/// are plain text (no rich-text tags), and a line said many times in a row shows once with its count.
/// </summary>
public sealed class ConsoleLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly RepeatedLines repeated = new();
    private readonly LogLevel minimum;
    private readonly TextWriter? output;

    /// <param name="minimum">The lowest level shown; debug chatter is left out by default.</param>
    /// <param name="output">Where the lines go; standard error when not given.</param>
    public ConsoleLogSink(LogLevel minimum = LogLevel.Info, TextWriter? output = null)
    {
        this.minimum = minimum;
        this.output = output;
    }

    public bool ReceivesWhenDisabled => false;

    private TextWriter Output => output ?? Console.Error;

    public void Write(LogLevel level, string message)
    {
        if (level < minimum) return;
        string text = LogText.Plain(message);
        lock (gate)
        {
            if (!repeated.Admit(level, text, out int ended, out var endedLevel)) return;
            if (ended > 0) Output.WriteLine(Prefix(endedLevel) + RepeatedLines.CountLine(ended));
            Output.WriteLine(Prefix(level) + text);
        }
    }

    /// <summary>Writes the count of a run of repeats still open (at exit, or before the program writes its own lines).</summary>
    public void Flush()
    {
        lock (gate)
        {
            int n = repeated.TakePending(out var level);
            if (n > 0) Output.WriteLine(Prefix(level) + RepeatedLines.CountLine(n));
        }
    }

    public void Dispose() => Flush();

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning: ",
        LogLevel.Error => "error: ",
        LogLevel.Exception => "exception: ",
        _ => "",
    };
}
