using Skyfront.Foundation;
using Skyfront.SheetTool;

namespace Skyfront.Game.Tests.Sheets;

public class SheetToolTests : SheetFixture
{
    /// <summary>The repository's own content/sheets, not the copy in the build output, which a removed or stale file survives in.</summary>
    private static string CommittedFolder()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Skyfront.slnx"))) return Path.Combine(d.FullName, "content", SheetFiles.FolderName);
        throw new DirectoryNotFoundException("Skyfront.slnx not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_committed_sheets_are_what_the_tool_writes()
    {
        // A hand edit of a CSV, or a change to the tool without regenerating, is caught here.
        string committed = CommittedFolder();
        var folder = Directory.CreateTempSubdirectory("skyfront-sheets-").FullName;
        try
        {
            SheetFiles.Write(DataSetBuilder.Build(), folder);
            var written = Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToArray();
            var shipped = Directory.GetFiles(committed, "*.csv").Select(Path.GetFileName).Order().ToArray();
            Assert.Equal(shipped, written);
            var differing = written
                .Where(f => File.ReadAllText(Path.Combine(folder, f!)) != File.ReadAllText(Path.Combine(committed, f!)))
                .ToArray();
            Assert.True(differing.Length == 0,
                "content/sheets differs from the tool's output (run `dotnet run --project tools/SheetTool`): " + string.Join(", ", differing));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
