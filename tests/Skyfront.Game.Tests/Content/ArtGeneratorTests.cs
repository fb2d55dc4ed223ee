using System.Diagnostics;

namespace Skyfront.Game.Tests.Content;

/// <summary>Drawings written by a script are committed as the script writes them, so a hand edit or a stale run is caught.</summary>
public class ArtGeneratorTests
{
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Skyfront.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("Skyfront.slnx not found above " + AppContext.BaseDirectory);
    }

    [Theory]
    [InlineData("tools/player-art/generate.py", "player")]
    [InlineData("tools/art/campaign_svg.py", "campaign")]
    [InlineData("tools/art/terrain_svg.py", "terrain")]
    [InlineData("tools/art/chapter_maps_svg.py", "chaptermaps")]
    [InlineData("tools/art/bombarding_svg.py", "bombarding")]
    [InlineData("tools/art/bossevent_svg.py", "bossevent")]
    [InlineData("tools/art/shop_svg.py", "shop")]
    public void The_committed_drawing_is_what_its_script_writes(string script, string drawing)
    {
        string root = RepoRoot();
        // The scripts write into content/art of the tree they run in (beside the script, or the working folder).
        var tree = Directory.CreateTempSubdirectory("skyfront-art-").FullName;
        try
        {
            string copy = Path.Combine(tree, script);
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(Path.Combine(root, script), copy);
            // The modules a script imports stand beside it.
            foreach (var module in Directory.GetFiles(Path.GetDirectoryName(Path.Combine(root, script))!, "*.py"))
                if (!File.Exists(Path.Combine(Path.GetDirectoryName(copy)!, Path.GetFileName(module))))
                    File.Copy(module, Path.Combine(Path.GetDirectoryName(copy)!, Path.GetFileName(module)));
            Directory.CreateDirectory(Path.Combine(tree, "content", "art"));
            var psi = new ProcessStartInfo("python3") { WorkingDirectory = tree, RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add(copy);
            using var p = Process.Start(psi)!;
            string errors = p.StandardError.ReadToEnd();
            p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(60_000), script + " did not finish");
            Assert.True(p.ExitCode == 0, $"{script} failed: {errors}");
            foreach (var ext in new[] { ".svg", ".json" })
            {
                string name = drawing + ext;
                Assert.True(File.ReadAllText(Path.Combine(tree, "content", "art", name)) == File.ReadAllText(Path.Combine(root, "content", "art", name)),
                    $"content/art/{name} differs from what {script} writes: run it again and commit the result");
            }
            // Data a script writes beside its drawing (the chapter maps' level places) is checked the same way.
            var campaign = Path.Combine(tree, "content", "campaign");
            if (Directory.Exists(campaign))
                foreach (var file in Directory.GetFiles(campaign))
                {
                    string rel = Path.Combine("content", "campaign", Path.GetFileName(file));
                    Assert.True(File.ReadAllText(file) == File.ReadAllText(Path.Combine(root, rel)), $"{rel} differs from what {script} writes: run it again and commit the result");
                }
        }
        finally
        {
            Directory.Delete(tree, recursive: true);
        }
    }
}
