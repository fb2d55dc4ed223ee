using Skyfront.Engine.Tests.Storage;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Core;

/// <summary>What the log file and standard error carry: plain text, each level as logged, a repeated line once with its count.</summary>
public class LogOutputTests : WorldWithFolder
{
    [Theory]
    [InlineData("<color=#0092cc>MerlowSDK: Not online</color>", "MerlowSDK: Not online")]
    [InlineData("<b>Bold</b> and <size=40>big</size> <i>and</i> <COLOR=red>loud</COLOR>", "Bold and big and loud")]
    [InlineData("<sprite name=\"coin\"> x3 <color=\"#fff\">", " x3 ")]
    [InlineData("at Skyfront.Program.<Main>b__0_0() in List<int> when a < b > c", "at Skyfront.Program.<Main>b__0_0() in List<int> when a < b > c")]
    [InlineData("<bold> is not a tag, <br> neither", "<bold> is not a tag, <br> neither")]
    public void Rich_text_tags_are_taken_out_and_other_angle_brackets_stay(string message, string plain) =>
        Assert.Equal(plain, LogText.Plain(message));

    private static string ReadShared(string path)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(f).ReadToEnd();
    }

    /// <summary>The line texts without their time stamps.</summary>
    private static string[] Lines(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l[(l.IndexOf("Z ", StringComparison.Ordinal) + 2)..]).ToArray();

    private static void Chatter()
    {
        Debug.LogDebug("GET HOLDER UI !!!");
        Debug.Log("Menu opened");
        for (int i = 0; i < 42; i++) Debug.LogWarning("<color=#0092cc>MerlowSDK: Not online</color>");
        Debug.LogError("<color=#0092cc>MerlowSDK: Not online</color>");
        Debug.LogError("Time since start: 134.8");
        Debug.LogError("Time since start: 134.8");
        Debug.LogWarning("<b>last</b>");
        Debug.LogWarning("last");
    }

    private static readonly string[] Expected =
    [
        "warning: MerlowSDK: Not online",
        "warning: (repeated 41 more times)",
        "error: MerlowSDK: Not online",
        "error: Time since start: 134.8",
        "error: (repeated once more)",
        "warning: last",
    ];

    [Fact]
    public void The_log_file_gets_plain_lines_with_repeats_counted_and_the_last_count_at_close()
    {
        string path = dir.File(FileLogSink.FileName);
        var sink = new FileLogSink(path);
        Debug.AddSink(sink);
        try
        {
            Debug.logEnabled = false;
            Chatter();
            // the first of a run is in the file at once; only its count waits for the run to end
            Assert.Equal(Expected, Lines(ReadShared(path)));
            sink.Dispose();
            Assert.Equal([.. Expected, "warning: (repeated once more)"], Lines(ReadShared(path)));
        }
        finally
        {
            Debug.logEnabled = true;
            Debug.RemoveSink(sink);
            sink.Dispose();
        }
        // what the game's own log readers see is the text as the code wrote it, every time
        Assert.Equal(42, t.Log.Lines.Count(l => l.level == LogLevel.Warning && l.text == "<color=#0092cc>MerlowSDK: Not online</color>"));
        Assert.Contains(t.Log.Lines, l => l.level == LogLevel.Debug && l.text == "GET HOLDER UI !!!");
    }

    [Fact]
    public void Standard_error_leaves_out_debug_chatter_and_gets_the_same_plain_counted_lines()
    {
        var output = new StringWriter();
        var sink = new ConsoleLogSink(output: output);
        Debug.AddSink(sink);
        try
        {
            Chatter();
            sink.Flush();
        }
        finally
        {
            Debug.RemoveSink(sink);
        }
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(["Menu opened", .. Expected, "warning: (repeated once more)"], lines);
        // a flush ends the run: the same line again is shown again
        Debug.AddSink(sink);
        try { Debug.LogWarning("last"); }
        finally { Debug.RemoveSink(sink); }
        Assert.EndsWith("warning: (repeated once more)\nwarning: last", output.ToString().ReplaceLineEndings("\n").TrimEnd());
    }

    /// <summary>A sink that keeps only the count of what it is given.</summary>
    private sealed class Counter(bool whenDisabled) : ILogSink
    {
        public int lines;

        public bool ReceivesWhenDisabled => whenDisabled;

        public void Write(LogLevel level, string message) => lines++;
    }

    [Fact]
    public void A_line_reaches_the_sinks_there_are_as_it_is_written_and_allocates_nothing()
    {
        var all = new Counter(true);
        var some = new Counter(false);
        Debug.AddSink(all);
        Debug.AddSink(some);
        bool was = Debug.logEnabled;
        try
        {
            Debug.Log("warm");
            // Other tests' capture sinks hear these lines too and now and then grow their lists: the best of a few counts.
            long allocated = long.MaxValue;
            for (int i = 0; i < 5; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                Debug.Log("state");
                Debug.LogWarning("state");
                allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            Debug.logEnabled = false;
            Debug.Log("quiet");
            Debug.RemoveSink(some);
            Debug.logEnabled = was;
            Debug.Log("after");
            Assert.Equal((13, 11), (all.lines, some.lines));
            Assert.True(allocated == 0, $"two lines allocated {allocated} B");
        }
        finally
        {
            Debug.logEnabled = was;
            Debug.RemoveSink(all);
            Debug.RemoveSink(some);
        }
    }
}
