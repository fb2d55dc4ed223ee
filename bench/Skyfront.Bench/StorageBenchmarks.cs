/*
 * Setup fills two on-disk stores under the temp folder: one holds a single record and stays open
 * for the save and load benchmarks, the other holds 500 keys and is opened again on each call of
 * the last two. One record instance serves as the data for the saves and as the argument of the
 * measured loads. Cleanup removes both folders.
 */
using BenchmarkDotNet.Attributes;
using Skyfront.Engine;

namespace Skyfront.Bench;

/// <summary>Cost of one committed save of a small record, one load, and opening a store of 500 keys.</summary>
[MemoryDiagnoser]
public class StorageBenchmarks
{
    public class SmallRecord
    {
        public int level = 12;
        public bool unlocked = true;
        public string name = "Aircraft_Phoenix";
        public List<int> marks = new() { 1, 2, 3 };
    }

    private string folder = "", bigFolder = "";
    private SqliteSaveFileStore store = null!;
    private readonly SmallRecord record = new();
    private int n;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "skyfront-bench-" + Guid.NewGuid().ToString("N"));
        bigFolder = folder + "-500";
        store = new SqliteSaveFileStore(folder);
        store.Settings.password = "bench-password";
        store.Save("record", record);
        store.Load("record", new SmallRecord()); // derives the key once
        // Disposed when Setup returns, so the opening benchmarks do not find it still open.
        using var big = new SqliteSaveFileStore(bigFolder);
        big.Settings.password = "bench-password";
        for (int i = 0; i < 500; i++) big.Save("key_" + i, record);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, true);
        Directory.Delete(bigFolder, true);
    }

    [Benchmark]
    public void SaveSmallRecord()
    {
        // Gives 0, 1, 2 and so on, so two measured saves in a row never write the same content.
        record.level = n++;
        store.Save("record", record);
    }

    [Benchmark]
    public SmallRecord LoadSmallRecord() => store.Load("record", record);

    /// <summary>Opening reads every key's row marker; the password key is derived on the first load.</summary>
    [Benchmark]
    public int Open500Keys()
    {
        using var s = new SqliteSaveFileStore(bigFolder);
        return s.Keys.Count;
    }

    [Benchmark]
    public SmallRecord Open500KeysAndLoadOne()
    {
        using var s = new SqliteSaveFileStore(bigFolder);
        // Must match the password Setup saved the 500 keys with, and be set before the load.
        s.Settings.password = "bench-password";
        return s.Load("key_250", record);
    }
}
