using Skyfront.Engine;

namespace Skyfront.Foundation.Sheets;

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
        var tables = SheetCatalogue.Tables;
        var rows = new Array?[tables.Count];
        var problems = new List<string>[tables.Count];
        // The tables are independent, so they are parsed side by side; their problems are logged afterwards in table order.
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
        for (int i = 0; i < tables.Count; i++)
        {
            foreach (var problem in problems[i]) Debug.LogError(problem);
            if (rows[i] is { } read) tables[i].SetRows(set, read);
        }
        return set;
    }

    public static void Write(SerializableSet set, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var table in SheetCatalogue.Tables)
            File.WriteAllText(Path.Combine(folder, table.FileName), SheetCsv.Write(table.GetRows(set), table.RowType));
    }
}
