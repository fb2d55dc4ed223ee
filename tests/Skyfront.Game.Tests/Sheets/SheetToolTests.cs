using Skyfront.Foundation.Sheets;
using Skyfront.SheetTool;

namespace Skyfront.Game.Tests.Sheets;

public class SheetToolTests : SheetFixture
{
    [Fact]
    public void The_shipped_sheets_are_what_the_tool_writes()
    {
        // A hand edit of a CSV that the tool would overwrite is caught here, before a regeneration loses it.
        var folder = Directory.CreateTempSubdirectory("skyfront-sheets-").FullName;
        try
        {
            SheetFiles.Write(DataSetBuilder.Build(), folder);
            var written = Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToArray();
            var shipped = Directory.GetFiles(ShippedFolder, "*.csv").Select(Path.GetFileName).Order().ToArray();
            Assert.Equal(shipped, written);
            var differing = written
                .Where(f => File.ReadAllText(Path.Combine(folder, f!)) != File.ReadAllText(Path.Combine(ShippedFolder, f!)))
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
