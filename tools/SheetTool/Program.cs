using Skyfront.Foundation;

namespace Skyfront.SheetTool;

/// <summary>
/// Writes the designers' data set from the curves in this tool: one file per table.
/// Usage: dotnet run --project tools/SheetTool [-- output-folder]; the default is the repository's content/sheets.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : Path.Combine(RepositoryRoot(), "content", SheetFiles.FolderName);
        var set = DataSetBuilder.Build();
        SheetFiles.Write(set, folder);
        Console.WriteLine($"Wrote {SheetCatalogue.Tables.Count} tables to {folder}");
        Console.Write(Pacing.Summary());
        return 0;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Skyfront.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Skyfront.slnx not found above " + AppContext.BaseDirectory);
    }
}
