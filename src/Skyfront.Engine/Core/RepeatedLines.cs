namespace Skyfront.Engine;

/// <summary>
/// Folds a run of one line said again and again into the line once and then its count: the first line is
/// written at once, the count when a different line comes or the sink is flushed. Not thread-safe; the sink
/// holds its own lock around it.
/// </summary>
internal sealed class RepeatedLines
{
    private LogLevel lastLevel;
    private string? lastText;
    private int repeats;

    /// <summary>
    /// True when the line is to be written; false when it repeats the one before and was counted.
    /// <paramref name="endedRun"/> is the count of the run this line ends, to be written before it (0 for none),
    /// and <paramref name="endedLevel"/> that run's level.
    /// </summary>
    public bool Admit(LogLevel level, string text, out int endedRun, out LogLevel endedLevel)
    {
        endedLevel = lastLevel;
        if (level == lastLevel && string.Equals(text, lastText, StringComparison.Ordinal))
        {
            repeats++;
            endedRun = 0;
            return false;
        }
        endedRun = repeats;
        lastLevel = level;
        lastText = text;
        repeats = 0;
        return true;
    }

    /// <summary>Ends the run in progress and gives its count (0 for none); the same line again is then written again.</summary>
    public int TakePending(out LogLevel level)
    {
        level = lastLevel;
        int n = repeats;
        repeats = 0;
        lastText = null;
        return n;
    }

    public static string CountLine(int repeats) => repeats == 1 ? "(repeated once more)" : $"(repeated {repeats} more times)";
}
