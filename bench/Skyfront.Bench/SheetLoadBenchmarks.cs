using BenchmarkDotNet.Attributes;
using Skyfront.Foundation;

namespace Skyfront.Bench;

/// <summary>Start-up cost of the designers' data set: reading the 90 table files and filling the tables.</summary>
[MemoryDiagnoser]
public class SheetLoadBenchmarks
{
    private string folder = "";
    private SerializableSet set = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = FindSheets();
        set = SheetFiles.Load(folder);
    }

    [Benchmark(Description = "read the 90 table files into the data set")]
    public SerializableSet ReadFiles() => SheetFiles.Load(folder);

    [Benchmark(Description = "fill the tables from a read data set")]
    public void FillTables()
    {
        foreach (var table in SheetCatalogue.Tables) table.Map.Clear();
        Deserializer.Deserialize(set);
    }

    [Benchmark(Description = "whole start-up load: read files and fill the tables")]
    public void ReadAndFill()
    {
        foreach (var table in SheetCatalogue.Tables) table.Map.Clear();
        Deserializer.Deserialize(SheetFiles.Load(folder));
    }

    // The benchmark runner builds in its own folder, so look upward for the shipped files.
    private static string FindSheets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", SheetFiles.FolderName);
            if (File.Exists(Path.Combine(candidate, "LevelRewardSheet.csv"))) return candidate;
        }
        throw new DirectoryNotFoundException("content/sheets not found above " + AppContext.BaseDirectory);
    }
}
