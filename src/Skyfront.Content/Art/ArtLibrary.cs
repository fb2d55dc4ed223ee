using System.Diagnostics;
using Skyfront.Engine;
using Debug = Skyfront.Engine.Debug;

namespace Skyfront.Content.Art;

/// <summary>
/// The game's art: every SVG file of <c>content/art</c> with its manifest, rasterized into atlas pages
/// once per process, or read from an atlas of the same files: the data folder's cache, else the atlas the
/// build made beside the shipped art (so a fresh data folder does not rasterize). A file that is missing or
/// broken leaves a magenta placeholder for each of its sprites and an error that names both.
/// </summary>
public sealed class ArtLibrary
{
    public const string FolderName = "art";

    /// <summary>The folder beside the shipped art where the build keeps that art's atlas, in the cache's format.</summary>
    public const string PrebuiltFolderName = "art-atlas";

    private static readonly object Gate = new();
    private static readonly Dictionary<string, ArtLibrary> Loaded = new(StringComparer.Ordinal);

    private ArtLibrary(SpriteAtlas atlas, IReadOnlyList<ArtProblem> problems, string? readFrom, TimeSpan took)
    {
        Atlas = atlas;
        Problems = problems;
        ReadFrom = readFrom;
        Took = took;
    }

    public SpriteAtlas Atlas { get; }

    public IReadOnlyList<ArtProblem> Problems { get; }

    /// <summary>True when the pages were read from an atlas (the cache or the prebuilt one) rather than rasterized.</summary>
    public bool FromCache => ReadFrom is not null;

    /// <summary>The folder the pages were read from, or null when they were rasterized.</summary>
    public string? ReadFrom { get; }

    public TimeSpan Took { get; }

    /// <summary>The art shipped with the content, or beside the program where the content folder has none.</summary>
    public static string ShippedFolder
    {
        get
        {
            if (Application.contentPath.Length > 0)
            {
                var own = Path.Combine(Application.contentPath, FolderName);
                if (Directory.Exists(own)) return own;
            }
            return Path.Combine(AppContext.BaseDirectory, "content", FolderName);
        }
    }

    /// <summary>Where the build puts the atlas of <paramref name="artFolder"/>: beside it.</summary>
    public static string PrebuiltFolderOf(string artFolder) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(artFolder).TrimEnd(Path.DirectorySeparatorChar)) ?? "", PrebuiltFolderName);

    /// <summary>The atlas cache inside the world's data folder, or null when the world has none (tests).</summary>
    public static string? CacheFolder => Application.persistentDataPath.Length > 0 ? Path.Combine(DataFolder.temporaryCachePath, FolderName) : null;

    /// <summary>The atlas cache of the data folder <paramref name="dataPath"/> (the one <see cref="CacheFolder"/> names once it is the world's).</summary>
    public static string CacheFolderIn(string dataPath) => Path.Combine(Path.GetFullPath(dataPath), DataFolder.TemporaryCacheFolderName, FolderName);

    private sealed class Installed;

    /// <summary>Registers every sprite with the current world (once per world), loading the art on first use in the process.</summary>
    public static void Install()
    {
        var world = World.Current;
        if (world.TryGetService<Installed>() is not null) return;
        Shared(ShippedFolder, CacheFolder, PrebuiltFolderOf(ShippedFolder)).Atlas.RegisterInto();
        world.SetService(new Installed());
    }

    /// <summary>The art of <paramref name="artFolder"/>, shared by every world of the process while the files stay the same.</summary>
    public static ArtLibrary Shared(string artFolder, string? cacheFolder, string? prebuiltFolder = null) =>
        Shared(artFolder, cacheFolder, prebuiltFolder, install: true)!;

    /// <summary>
    /// Reads the atlas <see cref="Shared(string, string?, string?)"/> would, ahead of it and without reporting it
    /// yet; it neither rasterizes nor writes (the data folder may still turn out unusable), so where no atlas
    /// fits, the later <c>Shared</c> rasterizes without trying to read again.
    /// </summary>
    public static void Preload(string artFolder, string? cacheFolder, string? prebuiltFolder) =>
        Shared(artFolder, cacheFolder, prebuiltFolder, install: false);

    private static readonly HashSet<ArtLibrary> Reported = new();
    // Art whose atlases a preload found missing or unreadable (folder|hash).
    private static readonly HashSet<string> NothingToRead = new(StringComparer.Ordinal);

    private static ArtLibrary? Shared(string artFolder, string? cacheFolder, string? prebuiltFolder, bool install)
    {
        lock (Gate)
        {
#pragma warning disable RS0030 // start-up: the time art loading took is measured for the log
            var clock = Stopwatch.StartNew();
#pragma warning restore RS0030
            string folder = Path.GetFullPath(artFolder);
            // The first load of a folder starts reading an atlas at once, beside hashing the files: the cache's,
            // or the prebuilt one where the cache holds none.
            bool first = !Loaded.Keys.Concat(NothingToRead).Any(k => k.StartsWith(folder + "|", StringComparison.Ordinal));
            var reading = first ? StartReading(cacheFolder, prebuiltFolder) : default;
            var files = ArtFiles(artFolder);
            string hash = AtlasCache.Hash(artFolder, files);
            var key = folder + "|" + hash;
            if (Loaded.TryGetValue(key, out var art)) reading.Finish();
            else if (!install)
            {
                art = Load(artFolder, cacheFolder, prebuiltFolder, files, hash, reading, clock, rasterize: false);
                if (art is null)
                {
                    NothingToRead.Add(key);
                    return null;
                }
                Loaded[key] = art;
            }
            else if (NothingToRead.Remove(key)) Loaded[key] = art = Rasterize(artFolder, cacheFolder, files, hash, clock);
            else Loaded[key] = art = Load(artFolder, cacheFolder, prebuiltFolder, files, hash, reading, clock, rasterize: true)!;
            if (install && Reported.Add(art)) Report(art);
            return art;
        }
    }

    /// <summary>Reads begun before the art's hash is known: the cache's newest atlas, else the prebuilt one.</summary>
    private readonly record struct EarlyReading(AtlasCache.Reading? Cache, AtlasCache.Reading? Prebuilt)
    {
        public void Finish()
        {
            Cache?.Wait();
            Prebuilt?.Wait();
        }
    }

    private static EarlyReading StartReading(string? cacheFolder, string? prebuiltFolder)
    {
        var cache = cacheFolder is null ? null : AtlasCache.StartReading(cacheFolder);
        var prebuilt = cache is null && prebuiltFolder is not null ? AtlasCache.StartReading(prebuiltFolder) : null;
        return new EarlyReading(cache, prebuilt);
    }

    private static string[] ArtFiles(string artFolder)
    {
        if (!Directory.Exists(artFolder)) return [];
        var files = new List<string>();
        foreach (var path in Directory.GetFiles(artFolder))
        {
            string f = Path.GetFileName(path);
            if (f.EndsWith(".svg", StringComparison.Ordinal) || f.EndsWith(".json", StringComparison.Ordinal)) files.Add(f);
        }
        files.Sort(StringComparer.Ordinal);
        return files.ToArray();
    }

    /// <summary>
    /// Loads the art of <paramref name="artFolder"/>: from the cache when it holds these files' atlas, else from
    /// <paramref name="prebuiltFolder"/> when that does, else rasterized (and cached when nothing was wrong, so a
    /// broken file is reported at every start). An atlas that cannot be read is reported and passed over.
    /// </summary>
    public static ArtLibrary Load(string artFolder, string? cacheFolder, string? prebuiltFolder = null)
    {
#pragma warning disable RS0030 // start-up: the time art loading took is measured for the log
        var clock = Stopwatch.StartNew();
#pragma warning restore RS0030
        var reading = StartReading(cacheFolder, prebuiltFolder);
        var files = ArtFiles(artFolder);
        return Report(Load(artFolder, cacheFolder, prebuiltFolder, files, AtlasCache.Hash(artFolder, files), reading, clock, rasterize: true)!);
    }

    /// <returns>Null only when no atlas fits and <paramref name="rasterize"/> is false.</returns>
    private static ArtLibrary? Load(string artFolder, string? cacheFolder, string? prebuiltFolder, string[] files, string hash,
        EarlyReading early, Stopwatch clock, bool rasterize)
    {
        var cache = early.Cache ?? (cacheFolder is null ? null : AtlasCache.StartReading(cacheFolder, hash));
        if (Read(cache, cacheFolder, hash, clock) is { } fromCache)
        {
            early.Prebuilt?.Wait();
            return fromCache;
        }
        // A cache of older art is replaced below: let its reads finish first so nothing holds its files.
        cache?.Wait();
        var prebuilt = early.Prebuilt ?? (prebuiltFolder is null ? null : AtlasCache.StartReading(prebuiltFolder, hash));
        if (Read(prebuilt, prebuiltFolder, hash, clock) is { } fromPrebuilt) return fromPrebuilt;
        prebuilt?.Wait();
        return rasterize ? Rasterize(artFolder, cacheFolder, files, hash, clock) : null;
    }

    /// <summary>The atlas a read holds when it is of these files and can be read; a damaged one is reported.</summary>
    private static ArtLibrary? Read(AtlasCache.Reading? reading, string? folder, string hash, Stopwatch clock)
    {
        if (reading is null || reading.Hash != hash) return null;
        var (atlas, problem) = reading.Wait();
        if (problem is not null) Debug.LogWarning(problem);
        return atlas is null ? null : new ArtLibrary(atlas, [], folder, clock.Elapsed);
    }

    private static ArtLibrary Rasterize(string artFolder, string? cacheFolder, string[] files, string hash, Stopwatch clock)
    {
        var problems = new List<ArtProblem>();

        var sprites = new List<ArtSprite>();
        var owner = new Dictionary<string, string>(StringComparer.Ordinal);
        var broken = new HashSet<string>(StringComparer.Ordinal);
        if (files.Length == 0) problems.Add(new ArtProblem(artFolder, null, "the art folder is missing or empty"));
        foreach (var manifest in files.Where(f => f.EndsWith(".json", StringComparison.Ordinal)))
        {
            string svg = Path.ChangeExtension(manifest, ".svg");
            int before = problems.Count;
            var listed = ArtManifest.Parse(File.ReadAllText(Path.Combine(artFolder, manifest)), svg, manifest, problems);
            foreach (var p in problems.Skip(before)) if (p.Sprite is not null) broken.Add(p.Sprite);
            foreach (var s in listed)
            {
                if (!owner.TryAdd(s.Name, s.File))
                {
                    problems.Add(new ArtProblem(manifest, s.Name, $"is also listed for '{owner[s.Name]}'; the first one is used"));
                    continue;
                }
                if (!SpriteAtlas.Fits(s))
                {
                    problems.Add(new ArtProblem(svg, s.Name, $"its frame ({s.Width}x{s.Height}) is larger than an atlas page"));
                    broken.Add(s.Name);
                    sprites.Add(s with { Width = ArtManifest.PlaceholderSize, Height = ArtManifest.PlaceholderSize });
                    continue;
                }
                sprites.Add(s);
            }
        }
        foreach (var svg in files.Where(f => f.EndsWith(".svg", StringComparison.Ordinal)))
            if (!files.Contains(Path.ChangeExtension(svg, ".json"))) problems.Add(new ArtProblem(svg, null, "has no manifest beside it, so none of its art is used"));

        var atlas = SpriteAtlas.Pack(sprites);
        try
        {
            SvgRasterizer.Draw(atlas, artFolder, broken, problems);
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or BadImageFormatException or InvalidOperationException)
        {
            problems.Add(new ArtProblem(artFolder, null, $"the SVG rasterizer cannot run, every sprite is a placeholder: {e.Message}"));
            foreach (var s in sprites) broken.Add(s.Name);
        }
        foreach (var p in atlas.Sprites)
        {
            if (broken.Contains(p.Sprite.Name)) atlas.DrawPlaceholder(p);
            else if (!atlas.HasInk(p))
            {
                problems.Add(new ArtProblem(p.Sprite.File, p.Sprite.Name,
                    $"draws nothing inside its frame [{p.Sprite.X}, {p.Sprite.Y}, {p.Sprite.Width}, {p.Sprite.Height}]"));
                atlas.DrawPlaceholder(p);
            }
        }
        atlas.Finish();
        if (cacheFolder is not null && problems.Count == 0) AtlasCache.Save(cacheFolder, hash, atlas);
        return new ArtLibrary(atlas, problems, null, clock.Elapsed);
    }

    private static ArtLibrary Report(ArtLibrary art)
    {
        foreach (var p in art.Problems) Debug.LogError(p.ToString());
        Debug.Log($"Art: {art.Atlas.Sprites.Count} sprites on {art.Atlas.Pages.Count} atlas pages, " +
                  $"{(art.ReadFrom is { } from ? $"read from '{from}'" : "rasterized")} in {art.Took.TotalMilliseconds:F0} ms");
        return art;
    }
}
