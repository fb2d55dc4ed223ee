/*
 * Checks that a SaveBatch reaches the SQLite store whole or not at all. Step builds the batch the
 * in-process tests share: one test throws from the store's row hook and expects the old values,
 * another applies the batch fully and compares the in-memory store. The last test kills a separate
 * process in the middle of its batches through CrashProbe, then reads the folder it left behind.
 * Each check that reopens the store first disposes the earlier one or kills its process.
 */
using System.Diagnostics;
using Skyfront.Engine;

namespace Skyfront.Engine.Tests.Storage;

public class SaveBatchTests : WorldWithFolder
{
    private sealed class Stop : Exception;

    private SqliteSaveFileStore Open()
    {
        var s = new SqliteSaveFileStore(dir.Path);
        s.Settings.password = "pw-one";
        s.Settings.encrypt = true;
        return s;
    }

    /// <summary>
    /// Four operations on four different keys, matching the stopAt values 0 to 3. They cover an
    /// overwrite (gold), new keys (level, next) and a deletion (offer), so a partial batch would
    /// show up whichever kind of row had gone through.
    /// </summary>
    private static SaveBatch Step()
    {
        var b = new SaveBatch();
        b.Save("gold", 325);
        b.Save("level", new Slot { level = 1, unlocked = true });
        b.DeleteKey("offer");
        b.Save("next", new Slot { level = 2 });
        return b;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_batch_stopped_at_any_row_leaves_the_save_as_it_was(int stopAt)
    {
        using (var s = Open())
        {
            s.Save("gold", 10);
            s.Save("offer", "x");
            int row = 0;
            s.BeforeBatchRow = _ =>
            {
                // The counter rises after the comparison, so stopAt 2 lets two calls pass and
                // throws on the third.
                if (row++ == stopAt) throw new Stop();
            };
            Assert.Throws<Stop>(() => s.Apply(Step()));
            Assert.Equal((10, "x", false), (s.Load("gold", 0), s.Load("offer", ""), s.Exists("next")));
            Assert.Equal(["gold", "offer"], s.Keys.Order());

            // The store goes on working after the stopped batch.
            s.BeforeBatchRow = null;
            s.Save("other", 1);
        }
        using var reopened = Open();
        Assert.Equal((10, "x", false, 1), (reopened.Load("gold", 0), reopened.Load("offer", ""), reopened.Exists("next"), reopened.Load("other", 0)));
    }

    [Fact]
    public void A_whole_batch_is_stored_with_its_deletion_and_the_last_write_of_a_key()
    {
        using (var s = Open())
        {
            s.Save("offer", "x");
            var b = Step();
            // A second write of gold in the same batch: 400 must win over the 325 that Step put
            // there.
            b.Save("gold", 400);
            s.Apply(b);
            Assert.False(s.Exists("offer"));
            Assert.True(s.WasEncrypted("next"));
        }
        using var reopened = Open();
        Assert.Equal(400, reopened.Load("gold", 0));
        Assert.Equal(1, reopened.Load<Slot?>("level", null)!.level);
        Assert.Equal(2, reopened.Load<Slot?>("next", null)!.level);
        Assert.Equal(["gold", "level", "next"], reopened.Keys.Order());

        var memory = new InMemorySaveFileStore();
        memory.Save("offer", "x");
        memory.Apply(Step());
        Assert.Equal((325, false, 2), (memory.Load("gold", 0), memory.Exists("offer"), memory.Load<Slot?>("next", null)!.level));
    }

    [Fact]
    public void A_process_killed_mid_batch_keeps_whole_rounds_only()
    {
        for (int round = 0; round < 4; round++)
        {
            // The thresholds are 100, 161, 222 and 283. The folder is kept between rounds, so each
            // new process starts on the file that the previous kill left.
            int last = CrashProbe.RunAndKill(dir.Path, 100 + round * 61, "pw-one", "batch");

            using var s = Open();
            var rows = Enumerable.Range(0, SaveCrashProbe.Program.BatchRows)
                .Select(r => s.Load(SaveCrashProbe.Program.RoundKey(r), Array.Empty<int>()))
                .ToArray();
            // Element 0 of a row is the round that wrote it and element 1 the row's own index. The
            // process may commit further rounds between its last report and the kill, so kept may
            // exceed last but must not fall below it. A missing row loads as an empty array and
            // fails on the indexing.
            int kept = rows[0][0];
            Assert.True(kept >= last, $"round {last} had returned but the save holds round {kept}");
            for (int r = 0; r < rows.Length; r++)
                Assert.True(rows[r][0] == kept && rows[r][1] == r, $"row {r} holds round {rows[r][0]} beside round {kept}: a torn batch");
            Assert.Empty(t.Log.Errors);
        }
    }
}
