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
        foreach (var table in SheetCatalogue.Tables)
        {
            string path = Path.Combine(folder, table.FileName);
            string text;
            try
            {
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                Debug.LogError($"Data sheet file not found: {path}; the table {table.Name} stays empty.");
                continue;
            }
            table.SetRows(set, SheetCsv.Read(text, table.RowType, table.FileName));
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
