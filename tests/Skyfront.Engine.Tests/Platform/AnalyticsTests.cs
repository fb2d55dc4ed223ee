/*
 * Checks that FileAnalytics writes one JSON object per line, stays readable when several threads
 * log at once, and appends to what earlier instances left. Both tests log inside a using block and
 * read the file after it ends, so the writer is already disposed by then. The temporary folder and
 * the world come from the WorldWithFolder base class.
 */
using System.Text.Json;
using Skyfront.Engine;
using Skyfront.Engine.Tests.Storage;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Platform;

public class AnalyticsTests : WorldWithFolder
{
    /// <summary>
    /// Texts that need JSON escaping: a raw line break, for one, would split an event over two
    /// lines and upset the line count.
    /// </summary>
    private static readonly string[] NastyTexts = ["plain", "quote \" and \\ backslash", "line\nbreak\r\ttab", "ü ñ 中文 🛩", "\u0001\u001f control", "</script>", ""];

    [Fact]
    public void Ten_thousand_events_from_several_threads_stay_valid_json_lines()
    {
        const int events = 10_000;
        using (var a = new FileAnalytics(t.World, dir.Path))
        {
            Parallel.For(0, events, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
                a.LogEvent(i % 3 == 0 ? "Watch_Ads" : "level_" + NastyTexts[i % NastyTexts.Length],
                    new AnalyticsParameter("Ads_Kind", NastyTexts[i % NastyTexts.Length]),
                    new AnalyticsParameter("index", i),
                    new AnalyticsParameter("big", long.MaxValue - i)));
            // Parallel.For returns only when its iterations are done, so this record is the last
            // line and lines[..^1] holds just the events.
            a.SetUserProperty("MaxLevel", "12");
        }
        var lines = File.ReadAllLines(dir.File(FileAnalytics.FileName));
        Assert.Equal(events + 1, lines.Length);
        var seen = new HashSet<long>();
        foreach (var line in lines[..^1])
        {
            using var doc = JsonDocument.Parse(line);
            var p = doc.RootElement.GetProperty("parameters");
            long i = p.GetProperty("index").GetInt64();
            Assert.True(seen.Add(i), $"event {i} written twice");
            // Line order is not fixed across threads, so the stored index picks the expected text:
            // 9 % 7 = 2 gives the line break text.
            Assert.Equal(NastyTexts[i % NastyTexts.Length], p.GetProperty("Ads_Kind").GetString());
            Assert.Equal(long.MaxValue - i, p.GetProperty("big").GetInt64());
            doc.RootElement.GetProperty("time").GetDateTime();
        }
        Assert.Equal(events, seen.Count);
        using var last = JsonDocument.Parse(lines[^1]);
        Assert.Equal("MaxLevel", last.RootElement.GetProperty("userProperty").GetString());
    }

    [Fact]
    public void The_file_keeps_earlier_runs_and_dependencies_report_on_the_main_thread()
    {
        using (var a = new FileAnalytics(t.World, dir.Path)) a.LogEvent("first");
        bool? ready = null;
        using (var a = new FileAnalytics(t.World, dir.Path))
        {
            a.LogEvent("second");
            a.CheckDependencies(ok => ready = ok);
            // The answer is queued for a frame, so ready is still null until Step runs.
            Assert.Null(ready);
            t.Step();
            Assert.True(ready);
        }
        var names = File.ReadAllLines(dir.File(FileAnalytics.FileName)).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString());
        Assert.Equal(new[] { "first", "second" }, names);
    }
}
