using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>Reads and writes the data set as one file per table in a folder (the shipped one is content/sheets).</summary>
public static class SheetFiles
{
    public const string FolderName = "sheets";

    public static string ShippedFolder => Path.Combine(Application.contentPath, FolderName);

    /// <summary>The shipped data set. A missing or broken file is reported and leaves its table empty or partial.</summary>
    public static SerializableSet LoadShipped() => Load(ShippedFolder);

    public static SerializableSet Load(string folder)
    {
        var set = Asset.CreateInstance<SerializableSet>();
        set.name = "Sheets";
        var (rows, problems) = TakeEarlyRead(folder) ?? Parse(folder);
        var tables = SheetCatalogue.Tables;
        // Problems are logged here, in table order, on the loading thread, however the files were parsed.
        for (int i = 0; i < tables.Count; i++)
        {
            foreach (var problem in problems[i]) Debug.LogError(problem);
            if (rows[i] is { } read) tables[i].SetRows(set, read);
        }
        return set;
    }

    private static readonly object EarlyGate = new();
    private static (string folder, Task<(Array?[], List<string>[])> parsing)? early;

    /// <summary>
    /// Starts parsing the files of <paramref name="folder"/> on a worker, so that the next <see cref="Load"/> of
    /// that folder (the boot's) finds them parsed. Loading stays the same: its result and its logged problems
    /// are those of a load that parsed the files itself.
    /// </summary>
    public static void StartReading(string folder)
    {
        var full = Path.GetFullPath(folder);
        lock (EarlyGate) early = (full, Task.Run(() => Parse(full)));
    }

    private static (Array?[] rows, List<string>[] problems)? TakeEarlyRead(string folder)
    {
        Task<(Array?[], List<string>[])> parsing;
        lock (EarlyGate)
        {
            if (early is not { } e || e.folder != Path.GetFullPath(folder)) return null;
            parsing = e.parsing;
            early = null;
        }
#pragma warning disable RS0030 // the boot's parse started ahead on a worker; waiting for it is quicker than parsing again
        return parsing.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    private static (Array?[] rows, List<string>[] problems) Parse(string folder)
    {
        var tables = SheetCatalogue.Tables;
        var rows = new Array?[tables.Count];
        var problems = new List<string>[tables.Count];
        // The tables are independent, so they are parsed side by side.
        Parallel.For(0, tables.Count, i =>
        {
            var table = tables[i];
            var found = problems[i] = new List<string>();
            string path = Path.Combine(folder, table.FileName);
            try
            {
                rows[i] = SheetCsv.Read(File.ReadAllText(path), table.RowType, table.FileName, found.Add);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                found.Add($"Data sheet file not found: {path}; the table {table.Name} stays empty.");
            }
        });
        return (rows, problems);
    }

    public static void Write(SerializableSet set, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var table in SheetCatalogue.Tables)
            File.WriteAllText(Path.Combine(folder, table.FileName), SheetCsv.Write(table.GetRows(set), table.RowType));
    }
}
