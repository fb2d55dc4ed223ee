using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>
/// Enemy stats by enemy id, chapter (from 1) and difficulty. The easy table is the index of which enemies exist;
/// the normal and hard tables must hold every key the easy table holds.
/// </summary>
public static class EnemyInfoWrapper
{
    // Every enemy copy's first wake asks for its row: the key of an enemy and chapter is built once. The keys
    // the sheet holds are taken from it as it loads, so a kind of enemy that first wakes in the middle of a
    // battle finds its key without building it.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string id, int chapter), string> keys = new();

    public static string Key(string enemyID, int chapter) => keys.GetOrAdd((enemyID, chapter), static k => $"{k.id}_C{k.chapter}");

    /// <summary>Knows the keys the easy table holds (the index of which enemies exist); called as the sheets load.</summary>
    public static void TakeKeysOfSheet()
    {
        foreach (var key in EnemysInfoEasySheet.dictionary.Keys)
        {
            int at = key.LastIndexOf("_C", StringComparison.Ordinal);
            if (at <= 0) continue;
            var digits = key.AsSpan(at + 2);
            // Only a key the builder would make again: "C07" names chapter 7 another way.
            if (digits.Length is 0 or > 9 || (digits.Length > 1 && digits[0] == '0')) continue;
            if (!int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int chapter)) continue;
            keys.TryAdd((key[..at], chapter), key);
        }
    }

    public static EnemyInfoData? GetEnemyInfo(string enemyID, int chapter, DifficultKind kind)
    {
        string key = Key(enemyID, chapter);
        return EnemysInfoEasySheet.dictionary.ContainsKey(key) ? Read(key, kind) : null;
    }

    /// <summary>
    /// The row's HP, bullet and crash damage as the sheet holds them, to read from (not to change), without the
    /// copies <see cref="GetEnemyInfo"/> makes; false when the enemy has no row for the chapter.
    /// </summary>
    public static bool TryReadStats(string enemyID, int chapter, DifficultKind kind, out EnemyStatsView stats)
    {
        string key = Key(enemyID, chapter);
        if (!EnemysInfoEasySheet.dictionary.TryGetValue(key, out var easy))
        {
            stats = default;
            return false;
        }
        switch (kind)
        {
            case DifficultKind.Easy:
                stats = new EnemyStatsView(easy.HP, easy.damageHits, easy.damageCrash);
                break;
            case DifficultKind.Medium:
                var n = EnemysInfoNormalSheet.Get(key);
                stats = new EnemyStatsView(n.HP, n.damageHits, n.damageCrash);
                break;
            default:
                var h = EnemysInfoHardSheet.Get(key);
                stats = new EnemyStatsView(h.HP, h.damageHits, h.damageCrash);
                break;
        }
        return true;
    }

    public static long GetEnemyHP(string enemyID, int chapter, int index, DifficultKind kind)
    {
        string key = Key(enemyID, chapter);
        if (!EnemysInfoEasySheet.dictionary.ContainsKey(key))
        {
            Debug.LogError("Not Contain key: " + key);
            return -1;
        }
        return Read(key, kind).HP[index];
    }

    public static int GetEnemyDamage(string enemyID, int chapter, int index, DifficultKind kind)
    {
        return TryReadStats(enemyID, chapter, kind, out var stats) ? stats.damageHit[index] : -1;
    }

    public static int GetEnemyDamageCrash(string enemyID, int chapter, int index, DifficultKind kind)
    {
        string key = Key(enemyID, chapter);
        return EnemysInfoEasySheet.dictionary.ContainsKey(key) ? Read(key, kind).damageCrash[index] : -1;
    }

    /// <summary>The crash type comes from the easy table whatever the difficulty; <paramref name="index"/> is not used.</summary>
    public static CrashingType GetEnemyCrashType(string enemyID, int chapter, int index)
    {
        _ = index;
        string key = Key(enemyID, chapter);
        return EnemysInfoEasySheet.dictionary.ContainsKey(key) ? Read(key, DifficultKind.Easy).crashingType : CrashingType.EnemyDie;
    }

    private static EnemyInfoData Read(string key, DifficultKind kind)
    {
        switch (kind)
        {
            case DifficultKind.Easy:
                var e = EnemysInfoEasySheet.Get(key);
                return Build(e.name, e.HP, e.damageHits, e.damageCrash, e.crashingType);
            case DifficultKind.Medium:
                var n = EnemysInfoNormalSheet.Get(key);
                return Build(n.name, n.HP, n.damageHits, n.damageCrash, n.crashingType);
            default:
                var h = EnemysInfoHardSheet.Get(key);
                return Build(h.name, h.HP, h.damageHits, h.damageCrash, h.crashingType);
        }
    }

    private static EnemyInfoData Build(string name, long[] hp, int[] hits, int[] crash, string crashingType) =>
        new(name, hp, hits, crash, Enum.Parse<CrashingType>(crashingType));
}
