/*
 * Runs the real program without a window against data folders built under a temporary root, then
 * checks exit code, error output, log and files on disk. The refusal test prepares one obstacle,
 * hands the tree to the player account, removes permissions, and only then takes a snapshot to
 * compare with the one after the run. The second test lets the program create its own folder and
 * inspects the permissions it chose. The checks rest on Unix modes and ownership.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Microsoft.Data.Sqlite;
using Skyfront.Engine;

namespace Skyfront.Desktop.Tests;

/// <summary>What the program does with its data folder: what a player meets when it cannot be used, and what it leaves there.</summary>
[UnsupportedOSPlatform("windows")]
[Trait("Category", "RealTime")]
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every obstacle starts from an empty root.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("skyfront-data-").FullName;

    public void Dispose()
    {
        // A case may have taken write permission from a folder, and without it an ordinary user
        // cannot delete the entries inside.
        foreach (var d in Directory.GetDirectories(root, "*", SearchOption.AllDirectories).Prepend(root))
            File.SetUnixFileMode(d, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(root, recursive: true);
    }

    public enum Problem { UnwritableFolder, ReadOnlySaveFile, UnreadableSaveFile, SaveFileIsAFolder, AnotherLayout, PseudoFileSystem }

    [Theory]
    [InlineData(Problem.UnwritableFolder)]
    [InlineData(Problem.ReadOnlySaveFile)]
    [InlineData(Problem.UnreadableSaveFile)]
    [InlineData(Problem.SaveFileIsAFolder)]
    [InlineData(Problem.AnotherLayout)]
    [InlineData(Problem.PseudoFileSystem)]
    public void A_data_folder_the_game_cannot_use_ends_the_run_with_one_message_naming_it_and_leaves_it_as_it_was(Problem problem)
    {
        string data = problem == Problem.PseudoFileSystem ? "/proc/self" : Path.Combine(root, "data");
        // The path the message must quote: the folder itself where no file can be created in it,
        // otherwise the save file.
        string named = problem is Problem.UnwritableFolder or Problem.PseudoFileSystem ? data : Path.Combine(data, "save.db");
        if (problem != Problem.PseudoFileSystem)
        {
            Directory.CreateDirectory(data);
            // These cases begin with a working save, so the permission removed further down is the
            // only obstacle.
            if (problem is Problem.ReadOnlySaveFile or Problem.UnreadableSaveFile or Problem.UnwritableFolder)
                using (var store = new SqliteSaveFileStore(data)) store.Save("progress", 7);
            // A folder takes the save file's name, and its child lets the snapshot show whether
            // the content survived.
            if (problem == Problem.SaveFileIsAFolder) Directory.CreateDirectory(Path.Combine(named, "keep"));
            if (problem == Problem.AnotherLayout)
            {
                // Without pooling, disposing the connection at the end of this block really closes
                // the file before the program opens it.
                using var c = new SqliteConnection($"Data Source={named};Pooling=False");
                c.Open();
                using var cmd = c.CreateCommand();
                cmd.CommandText = "CREATE TABLE save_values (key TEXT PRIMARY KEY, value BLOB); INSERT INTO save_values VALUES ('theirs', x'01');";
                cmd.ExecuteNonQuery();
            }
            // Ownership changes after all files exist and before the modes are cut, so the owner
            // bits below apply to the player.
            GiveToPlayer(root);
            if (problem == Problem.ReadOnlySaveFile) File.SetUnixFileMode(named, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            if (problem == Problem.UnwritableFolder) File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            if (problem == Problem.UnreadableSaveFile) File.SetUnixFileMode(named, UnixFileMode.UserWrite);
        }
        var before = Snapshot(data);

        // Root passes over permission bits, so the run asks for the player account; otherwise the
        // permission cases would not stop it.
        var run = ProgramRunner.Run(["--headless", "--frames", "5", "--data-dir", data], display: false, asPlayer: true);

        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}\n{run.Stderr}");
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Exactly one non-empty line may reach the error output, so a stack trace fails here.
        var message = Assert.Single(lines);
        Assert.Contains($"'{named}'", message);
        Assert.Contains("--data-dir", message);
        // Each problem is named as it is: a file that cannot be read is not called read-only.
        if (problem == Problem.ReadOnlySaveFile) Assert.Contains("read-only", message);
        if (problem == Problem.UnreadableSaveFile)
        {
            Assert.Contains("cannot be read", message);
            Assert.DoesNotContain("read-only", message);
        }
        string log = Path.Combine(data, FileLogSink.FileName);
        // Where the folder can still be written, the same message must also be in the log.
        if (problem is not (Problem.UnwritableFolder or Problem.PseudoFileSystem)) Assert.Contains(message, File.ReadAllText(log));
        var after = Snapshot(data);
        // The log is the one permitted addition; removing an absent key does nothing.
        after.Remove(log);
        Assert.Equal(before, after);
    }

    [Fact]
    public void A_run_keeps_its_files_for_the_player_alone_and_its_warnings_in_the_log_file_after_logging_is_switched_off()
    {
        string data = Path.Combine(root, "new", "data");
        // The host contains spaces, so the address is invalid; the run must still end with 0 and
        // leave an error line in the log.
        var run = ProgramRunner.Run(["--headless", "--frames", "60", "--data-dir", data], display: false,
            environment: new Dictionary<string, string?> { ["SKYFRONT_SERVER"] = "https://not a host:x/" });
        Assert.True(run.ExitCode == 0, run.Stderr);

        string log = File.ReadAllText(Path.Combine(data, FileLogSink.FileName));
        Assert.Contains("error: Server setting in SKYFRONT_SERVER ignored, playing offline", log);
        Assert.Contains(Path.Combine(data, "save.db"), Directory.GetFiles(data));
        foreach (var entry in Directory.GetFileSystemEntries(data, "*", SearchOption.AllDirectories).Prepend(data))
        {
            var mode = File.GetUnixFileMode(entry);
            // The mask covers the six group and other bits: 700 passes, while 755 leaves 055 and
            // fails.
            Assert.True((mode & (UnixFileMode)0b000_111_111) == 0, $"{entry} is open to others: {mode}");
        }
    }

    private static void GiveToPlayer(string path)
    {
        // Only root can give files away; for any other user the files already belong to the
        // account running the test.
        if (!ProgramRunner.RunningAsRoot) return;
        using var chown = Process.Start("chown", ["-R", $"{ProgramRunner.PlayerId}:{ProgramRunner.PlayerId}", path])!;
        chown.WaitForExit();
        Assert.Equal(0, chown.ExitCode);
    }

    /// <summary>
    /// Maps each path below the folder to its content hash, or the word folder, plus its mode, so
    /// changed bytes, changed permissions and added or missing entries all break equality. Entries
    /// under /proc change by themselves, so that case yields an empty map.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        folder.StartsWith("/proc/", StringComparison.Ordinal) ? new() :
        Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).ToDictionary(f => f, f =>
            (File.Exists(f) ? Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))) : "folder") + " " + File.GetUnixFileMode(f));
}
