using System.Diagnostics;
using Skyfront.Engine.Storage;

namespace Skyfront.Engine.Tests.Storage;

/// <summary>The save file alone, copied without its write-ahead log, holds what was saved: after a close, and while the game runs.</summary>
public class SaveJournalTests : WorldWithFolder
{
    private const string Password = "pw-one";

    private static SqliteSaveFileStore Store(string folder, SaveDatabase.CheckpointPolicy policy)
    {
        var s = new SqliteSaveFileStore(folder, policy);
        s.Settings.password = Password;
        return s;
    }

    /// <summary>Copies save.db alone into a new folder and opens it there (nothing of the "-wal" goes with it).</summary>
    private static (SqliteSaveFileStore store, TempFolder folder) CopyOfFileAlone(string from)
    {
        var copy = new TempFolder();
        File.Copy(Path.Combine(from, SaveDatabase.FileName), copy.File(SaveDatabase.FileName));
        return (Store(copy.Path, SaveDatabase.CheckpointPolicy.Default), copy);
    }

    [Fact]
    public void After_a_close_the_file_alone_holds_every_save_and_flag_and_no_log_is_left()
    {
        using (var s = Store(dir.Path, SaveDatabase.CheckpointPolicy.Default))
        using (var p = new SqlitePreferences(dir.Path))
        {
            for (int i = 0; i < 250; i++) s.Save("slot_" + i, new[] { i, i * 3 });
            s.DeleteKey("slot_7");
            p.SetInt("music", 4);
        }
        Assert.True(!File.Exists(dir.File("save.db-wal")) || new FileInfo(dir.File("save.db-wal")).Length == 0, "the log still holds data");

        var (copy, folder) = CopyOfFileAlone(dir.Path);
        using (folder)
        using (copy)
        using (var prefs = new SqlitePreferences(folder.Path))
        {
            Assert.Equal(new[] { 249, 747 }, copy.Load("slot_249", Array.Empty<int>()));
            Assert.False(copy.Exists("slot_7"));
            Assert.Equal(249, copy.Keys.Count);
            Assert.Equal(4, prefs.GetInt("music"));
        }
        Assert.Empty(t.Log.Errors);
    }

    public static TheoryData<string, int, int, int> WhileRunning => new()
    {
        // name, commits between checkpoints, milliseconds after a commit, saves made
        { "after a number of commits", 20, 3_600_000, 45 },
        { "a while after the last commit", 1_000_000, 50, 3 },
    };

    [Theory]
    [MemberData(nameof(WhileRunning))]
    public void While_the_store_stays_open_the_file_alone_catches_up(string when, int everyCommits, int afterMs, int saves)
    {
        using var s = Store(dir.Path, new SaveDatabase.CheckpointPolicy(everyCommits, TimeSpan.FromMilliseconds(afterMs)));
        for (int i = 0; i < saves; i++)
        {
            s.Save("slot_" + i, i);
            // On a busy machine the worker may run a checkpoint late, take in the saves made meanwhile and
            // count from there, so the next one falls past the last save: let each one land before saving on.
            if ((i + 1) % everyCommits == 0 && i + 1 < saves)
            {
                int landed = WaitForCopy(i + 1);
                Assert.True(landed >= i + 1, $"{when}: the checkpoint after {i + 1} saves never landed; the file alone holds {landed}");
            }
        }
        // The checkpoint runs on a worker: wait for it, with a limit that only guards a hang.
        int expected = everyCommits <= saves ? saves / everyCommits * everyCommits : saves;
        int seen = WaitForCopy(expected);
        Assert.True(seen >= expected, $"{when}: the file alone holds {seen} of the {expected} saves");
        // Still the same store afterwards: more saves go in and read back.
        s.Save("later", 1);
        Assert.Equal(1, s.Load("later", 0));
    }

    /// <summary>Waits until a copy of the file alone holds <paramref name="count"/> saves, or a limit that only guards a hang passes; returns what it holds.</summary>
    private int WaitForCopy(int count)
    {
        var clock = Stopwatch.StartNew();
        int seen;
        while ((seen = CountInCopy()) < count && clock.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(20);
        return seen;
    }

    private int CountInCopy()
    {
        var (copy, folder) = CopyOfFileAlone(dir.Path);
        using (folder)
        using (copy)
            return copy.Keys.Count;
    }
}
