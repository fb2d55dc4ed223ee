/*
 * Drives FileLogSink against a real file in the test's own folder, first through Debug and then by
 * direct writes. One test reads the file while the sink is open, to show that lines are not held
 * back; the other closes the sink first and then measures the files its size cap left behind.
 */
using Skyfront.Engine;
using Skyfront.Engine.Tests.Storage;

namespace Skyfront.Engine.Tests.Core;

public class FileLogSinkTests : WorldWithFolder
{
    private static string ReadShared(string path)
    {
        // The sink may still hold the file open for writing, so the reader has to allow that
        // sharing or the open can fail on Windows.
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(f).ReadToEnd();
    }

    [Fact]
    public void Warnings_and_errors_reach_the_file_at_once_while_logging_is_off_and_chatter_does_not()
    {
        string path = dir.File(FileLogSink.FileName);
        using var sink = new FileLogSink(path);
        Debug.AddSink(sink);
        try
        {
            // A static switch shared with other tests, so the finally block turns it on again and
            // takes the sink out even when an assertion fails.
            Debug.logEnabled = false;
            Debug.Log("chatter");
            Debug.LogWarning("first warning");
            Debug.LogError("an error");
            Debug.LogException(new InvalidOperationException("boom"));
            // read while the sink is still open: nothing waits in a buffer
            var lines = ReadShared(path).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Demands exactly three lines, so a written "chatter" would fail as a fourth. The
            // exception was never thrown and has no stack trace, which keeps it on one line.
            Assert.Collection(lines,
                l => Assert.EndsWith("Z warning: first warning", l),
                l => Assert.EndsWith("Z error: an error", l),
                l => Assert.Contains("exception: System.InvalidOperationException: boom", l));
        }
        finally
        {
            Debug.logEnabled = true;
            Debug.RemoveSink(sink);
        }
    }

    [Fact]
    public void The_file_is_capped_by_keeping_one_older_file_and_one_huge_message_is_cut()
    {
        string path = dir.File(FileLogSink.FileName);
        using (var sink = new FileLogSink(path, maxBytes: 1024))
        {
            // Each message is 68 characters, so 60 make 4080, more than two files of 1024 bytes
            // can hold; the oldest lines must go.
            for (int i = 0; i < 60; i++) sink.Write(LogLevel.Warning, $"line {i:D2} " + new string('.', 60));
            sink.Write(LogLevel.Error, "huge " + new string('x', 5000));
        }
        Assert.InRange(new FileInfo(path).Length, 1, 1024);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, 1024);
        Assert.Equal([path, path + ".1"], Directory.GetFiles(dir.Path).Order());
        var newest = ReadShared(path);
        Assert.Contains("error: huge xxx", newest);
        Assert.DoesNotContain(new string('x', 300), newest);
        Assert.Contains("line 59", ReadShared(path + ".1") + newest);
        Assert.DoesNotContain("line 00", ReadShared(path + ".1") + newest);
        // a new run appends to what is there
        using (var again = new FileLogSink(path, maxBytes: 1024)) again.Write(LogLevel.Warning, "next run");
        Assert.Contains("next run", ReadShared(path) + ReadShared(path + ".1"));
    }
}
