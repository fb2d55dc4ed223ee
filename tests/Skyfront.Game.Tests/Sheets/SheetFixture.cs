/*
 * Gives sheet tests a world and helpers for building data sets or parsing CSV text. The base
 * constructor empties the tables before a derived constructor runs, so that one may already load
 * rows.
 */
using Skyfront.Foundation;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Sheets;

/// <summary>A test world with every table emptied before and after, since the tables are class-wide.</summary>
public abstract class SheetFixture : IDisposable
{
    protected readonly TestWorld t = new();

    protected SheetFixture() => ClearAll();

    public void Dispose()
    {
        ClearAll();
        t.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static void ClearAll()
    {
        foreach (var table in SheetCatalogue.Tables) table.Map.Clear();
    }

    protected static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "content", SheetFiles.FolderName);

    protected static SerializableSet NewSet() => new();

    /// <summary>
    /// The file name is what error messages cite; no file is opened.
    /// </summary>
    protected static T[] Read<T>(string csv, string file = "Test.csv") => (T[])SheetCsv.Read(csv, typeof(T), file);
}
