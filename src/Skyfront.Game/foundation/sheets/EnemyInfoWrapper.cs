using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>
/// Enemy stats by enemy id, chapter (from 1) and difficulty. The easy table is the index of which enemies exist;
/// the normal and hard tables must hold every key the easy table holds.
/// </summary>
public static class EnemyInfoWrapper
{
    public static string Key(string enemyID, int chapter) => $"{enemyID}_C{chapter}";

    public static EnemyInfoData? GetEnemyInfo(string enemyID, int chapter, DifficultKind kind)
    {
        string key = Key(enemyID, chapter);
        return EnemysInfoEasySheet.dictionary.ContainsKey(key) ? Read(key, kind) : null;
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
        string key = Key(enemyID, chapter);
        return EnemysInfoEasySheet.dictionary.ContainsKey(key) ? Read(key, kind).damageHit[index] : -1;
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
