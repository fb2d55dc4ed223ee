using System.Diagnostics;
using Skyfront.Engine;
using Debug = Skyfront.Engine.Debug;

namespace Skyfront.Content.Art;

/// <summary>
/// The game's art: every SVG file of <c>content/art</c> with its manifest, rasterized into atlas pages
/// once per process, or read from the atlas cache when the files are unchanged. A file that is missing or
/// broken leaves a magenta placeholder for each of its sprites and an error that names both.
/// </summary>
public sealed class ArtLibrary
{
    public const string FolderName = "art";

    private static readonly object Gate = new();
    private static readonly Dictionary<string, ArtLibrary> Loaded = new(StringComparer.Ordinal);

    private ArtLibrary(SpriteAtlas atlas, IReadOnlyList<ArtProblem> problems, bool fromCache, TimeSpan took)
    {
        Atlas = atlas;
        Problems = problems;
        FromCache = fromCache;
        Took = took;
    }

    public SpriteAtlas Atlas { get; }

    public IReadOnlyList<ArtProblem> Problems { get; }

    /// <summary>True when the pages were read from the cache rather than rasterized.</summary>
    public bool FromCache { get; }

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

    /// <summary>The atlas cache inside the world's data folder, or null when the world has none (tests).</summary>
    public static string? CacheFolder => Application.persistentDataPath.Length > 0 ? Path.Combine(DataFolder.temporaryCachePath, FolderName) : null;

    private sealed class Installed;

    /// <summary>Registers every sprite with the current world (once per world), loading the art on first use in the process.</summary>
    public static void Install()
    {
        var world = World.Current;
        if (world.TryGetService<Installed>() is not null) return;
        Shared(ShippedFolder, CacheFolder).Atlas.RegisterInto();
        world.SetService(new Installed());
    }

    /// <summary>The art of <paramref name="artFolder"/>, shared by every world of the process while the files stay the same.</summary>
    public static ArtLibrary Shared(string artFolder, string? cacheFolder)
    {
        lock (Gate)
        {
            var clock = Stopwatch.StartNew();
            string folder = Path.GetFullPath(artFolder);
            // The first load of a folder starts reading the cache at once, beside hashing the files.
            var reading = cacheFolder is not null && !Loaded.Keys.Any(k => k.StartsWith(folder + "|", StringComparison.Ordinal))
                ? AtlasCache.StartReading(cacheFolder) : null;
            var files = ArtFiles(artFolder);
            string hash = AtlasCache.Hash(artFolder, files);
            var key = folder + "|" + hash;
            if (!Loaded.TryGetValue(key, out var art)) Loaded[key] = art = Load(artFolder, cacheFolder, files, hash, reading, clock);
            return art;
        }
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
    /// Loads the art of <paramref name="artFolder"/>: from the cache when it holds these files' atlas, else
    /// rasterized (and cached when nothing was wrong, so a broken file is reported at every start).
    /// </summary>
    public static ArtLibrary Load(string artFolder, string? cacheFolder)
    {
        var clock = Stopwatch.StartNew();
        var reading = cacheFolder is null ? null : AtlasCache.StartReading(cacheFolder);
        var files = ArtFiles(artFolder);
        return Load(artFolder, cacheFolder, files, AtlasCache.Hash(artFolder, files), reading, clock);
    }

    private static ArtLibrary Load(string artFolder, string? cacheFolder, string[] files, string hash,
        AtlasCache.Reading? reading, Stopwatch clock)
    {
        reading ??= cacheFolder is null ? null : AtlasCache.StartReading(cacheFolder, hash);
        if (reading is not null && reading.Hash == hash)
        {
            var (cached, cacheProblem) = reading.Wait();
            if (cacheProblem is not null) Debug.LogWarning(cacheProblem);
            if (cached is not null) return Report(new ArtLibrary(cached, [], true, clock.Elapsed));
        }
        // A cache of older art is replaced below: let its reads finish first so nothing holds its files.
        else reading?.Wait();
        return Report(Rasterize(artFolder, cacheFolder, files, hash, clock));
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
        return new ArtLibrary(atlas, problems, false, clock.Elapsed);
    }

    private static ArtLibrary Report(ArtLibrary art)
    {
        foreach (var p in art.Problems) Debug.LogError(p.ToString());
        Debug.Log($"Art: {art.Atlas.Sprites.Count} sprites on {art.Atlas.Pages.Count} atlas pages, " +
                  $"{(art.FromCache ? "read from the cache" : "rasterized")} in {art.Took.TotalMilliseconds:F0} ms");
        return art;
    }
}
