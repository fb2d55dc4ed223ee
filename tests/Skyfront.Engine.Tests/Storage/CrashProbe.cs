using System.Diagnostics;

namespace Skyfront.Engine.Tests.Storage;

/// <summary>Runs the save crash probe on a folder and kills it once it has reported a given step.</summary>
internal static class CrashProbe
{
    /// <summary>The last step the probe reported before it was killed (at least <paramref name="killAt"/>).</summary>
    public static int RunAndKill(string folder, int killAt, params string[] mode)
    {
        string probe = Path.Combine(AppContext.BaseDirectory, "SaveCrashProbe.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(probe);
        psi.ArgumentList.Add(folder);
        foreach (var arg in mode) psi.ArgumentList.Add(arg);
        using var p = Process.Start(psi)!;
        int last = -1;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            last = int.Parse(line);
            if (last >= killAt) break;
        }
        // Killed while it goes on writing, most likely inside a write.
        p.Kill(entireProcessTree: true);
        p.WaitForExit();
        Assert.True(last >= killAt, "probe stopped early: " + p.StandardError.ReadToEnd());
        return last;
    }
}
