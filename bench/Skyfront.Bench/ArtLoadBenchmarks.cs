using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Skyfront.Content.Art;

namespace Skyfront.Bench;

/// <summary>
/// Start-up cost of the art: each launch is a fresh process measured once, so the figures include loading
/// the code and the native libraries as a real start does. Goal: under 50 ms with a warm atlas cache.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1)]
[MemoryDiagnoser]
public class ArtLoadBenchmarks
{
    private string folder = "", cache = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = FindArt();
        // One cache for every launch: the first launch that finds none fills it.
        cache = Path.Combine(Path.GetTempPath(), "skyfront-bench-art-cache");
        if (!Directory.Exists(cache) || Directory.GetFiles(cache, "*.txt").Length == 0) ArtLibrary.Load(folder, cache);
    }

    [Benchmark(Description = "art at start-up with a warm atlas cache: hash the files, read the PNG pages")]
    public ArtLibrary WarmCache() => ArtLibrary.Load(folder, cache);

    [Benchmark(Description = "art at start-up with a cold cache: rasterize the whole set")]
    public ArtLibrary ColdCache() => ArtLibrary.Load(folder, cacheFolder: null);

    // The benchmark runner builds in its own folder, so look upward for the shipped files.
    private static string FindArt()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", ArtLibrary.FolderName);
            if (File.Exists(Path.Combine(candidate, "game.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("content/art not found above " + AppContext.BaseDirectory);
    }
}
