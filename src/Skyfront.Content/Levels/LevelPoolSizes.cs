using System.Globalization;
using Skyfront.Engine;

namespace Skyfront.Content.Levels;

/// <summary>
/// How many copies of each template a campaign level's pools reach at their peak, from
/// <c>content/levels/pool-sizes.txt</c> (written by the bench's <c>poolsizes</c> mode, which flies every
/// level). The level's first frames make them ahead, so a warm battle hands out copies instead of making them.
/// A line reads <c>Level27 ItemPool ItemMoney 36</c>; "BulletPool" names the bullet pool.
/// </summary>
public static class LevelPoolSizes
{
    public const string FileName = "pool-sizes.txt";
    public const string BulletPoolName = "BulletPool";

    public readonly record struct Entry(string pool, string template, int count);

    /// <summary>Off while the bench measures the peaks the pools reach by themselves.</summary>
    public static bool makeAhead = true;

    private static string? loadedFrom;
    private static Dictionary<string, List<Entry>> table = new(StringComparer.Ordinal);

    public static string PathIn(string contentPath) => Path.Combine(contentPath, "levels", FileName);

    /// <summary>The sizes of the level, read once per content folder; none when the file or the level is missing.</summary>
    public static IReadOnlyList<Entry> Of(string level)
    {
        string path = PathIn(Application.contentPath);
        if (!string.Equals(loadedFrom, path, StringComparison.Ordinal))
        {
            table = File.Exists(path) ? Parse(File.ReadAllLines(path), path) : new(StringComparer.Ordinal);
            loadedFrom = path;
        }
        return table.TryGetValue(level, out var list) ? list : [];
    }

    public static Dictionary<string, List<Entry>> Parse(IEnumerable<string> lines, string source)
    {
        var result = new Dictionary<string, List<Entry>>(StringComparer.Ordinal);
        int n = 0;
        foreach (var raw in lines)
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 4 || !int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count > 10_000)
                throw new LevelDataException($"{source}:{n}: expected 'level pool template count', found '{line}'");
            if (!result.TryGetValue(parts[0], out var list)) result[parts[0]] = list = new List<Entry>();
            list.Add(new Entry(parts[1], parts[2], count));
        }
        return result;
    }

    /// <summary>How many copies the level's pool of that name holds at its peak, over all its templates (0 when unknown).</summary>
    public static int CopiesIn(string level, string pool)
    {
        int n = 0;
        try
        {
            foreach (var e in Of(level))
                if (e.pool == pool) n += e.count;
        }
        catch (Exception e) when (e is LevelDataException or IOException)
        {
            // Told by MakeAhead; the list then grows in the battle as it would without sizes.
        }
        return n;
    }

    /// <summary>
    /// Has the level's copies made ahead, a few a frame from the battle's first frame, in the pools of the
    /// scene being built. A template or pool the level no longer has is passed over: the pool then grows in
    /// the battle as it would without sizes.
    /// </summary>
    public static PoolFiller? MakeAhead(string level)
    {
        if (!makeAhead) return null;
        IReadOnlyList<Entry> sizes;
        try
        {
            sizes = Of(level);
        }
        catch (Exception e) when (e is LevelDataException or IOException)
        {
            // Only a cost: the pools grow in the battle instead.
            Debug.LogError("Pool sizes not read: " + e.Message);
            loadedFrom = PathIn(Application.contentPath);
            table = new(StringComparer.Ordinal);
            return null;
        }
        if (sizes.Count == 0) return null;
        var filler = new GameObject("PoolFiller").AddComponent<PoolFiller>();
        BulletPool? bullets = null;
        foreach (var e in sizes)
        {
            if (Resources.Load<GameObject>(e.template) is not { } template) continue;
            if (e.pool == BulletPoolName) filler.Want(bullets ??= BulletPool.Instance, template, e.count);
            else if (PoolManager.Pools.TryGetValue(e.pool, out var pool)) filler.Want(pool, template, e.count);
        }
        return filler;
    }
}
