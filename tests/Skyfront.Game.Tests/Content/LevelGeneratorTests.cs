/*
 * Runs the level script with --check and passes only on exit code 0; otherwise the failure message
 * carries the script's error output. RepoRoot supplies both the working directory and the path to
 * the script, so the result does not depend on where the tests were started.
 */
using System.Diagnostics;

namespace Skyfront.Game.Tests.Content;

/// <summary>Level files written from the compact level descriptions are committed as the script writes them.</summary>
public class LevelGeneratorTests
{
    [Fact]
    public void The_committed_levels_are_what_the_level_script_writes()
    {
        string root = RepoRoot();
        var psi = new ProcessStartInfo("python3") { WorkingDirectory = root, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(Path.Combine(root, "tools", "levels", "levelgen.py"));
        psi.ArgumentList.Add("--check");
        using var p = Process.Start(psi)!;
        string errors = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "levelgen.py did not finish");
        Assert.True(p.ExitCode == 0, "run python3 tools/levels/levelgen.py and commit the result: " + errors);
    }

    private static string RepoRoot()
    {
        // Climbs from the folder of the test binaries. Parent is null above the file system's
        // root, which ends the loop and leads to the throw.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Skyfront.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("Skyfront.slnx not found above " + AppContext.BaseDirectory);
    }
}
