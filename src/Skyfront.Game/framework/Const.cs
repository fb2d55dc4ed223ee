/*
 * Names the object pools and builds integer ids in nested blocks: a wave id is a multiple of
 * 1,000,000, a turn adds a multiple of 1,000 to it, and an enemy adds its index plus one. It also
 * caches the enemy pool's transform.
 */
using Skyfront.Engine;

namespace Nimbra;

/// <summary>Pool names, the dead-zone tag and the numbering of waves, turns and enemies.</summary>
public static class Const
{
    public const string ENEMY_POOL = "EnemyPool";
    public const string EXPLOSION_POOL = "ExplosionPool";
    public const string EFFECT_POOL = "EffectPool";
    public const string ITEM_POOL = "ItemPool";
    public const string PATH_POOL = "PathPool";
    public const string DEAD_ZONE = "DeadZone";

    public const int WAVE_ID_BASE = 1000000;
    public const int POINT_WAVE_ID_OFFSET = 500;
    public const int TURN_ID_BASE = 1000;
    public const int ENEMY_ID_BASE = 1;
    public const int PLAYER_ID_OFFSET = 1000000000;

    private static Transform? enemyPoolTransform;
    private static World? enemyPoolWorld;

    /// <summary>The object of the "EnemyPool" pool, looked up again when the cached one is gone (a new scene).</summary>
    public static Transform? EnemyPoolTransform
    {
        get
        {
            // The cache counts only while the object is alive and the world is the same; a failed
            // lookup stores null, so the next read tries again.
            if (enemyPoolTransform is not null && enemyPoolTransform && ReferenceEquals(enemyPoolWorld, World.Current)) return enemyPoolTransform;
            enemyPoolWorld = World.Current;
            enemyPoolTransform = PoolManager.Pools.TryGetValue(ENEMY_POOL, out var pool) ? pool.group : null;
            return enemyPoolTransform;
        }
    }

    public static int GetSequenceWaveID(int index) => (index + 1) * WAVE_ID_BASE;

    /// <summary>
    /// Index 0 gives 501,000,000, so sequence indexes must stay below 500 to keep the two ranges
    /// apart.
    /// </summary>
    public static int GetPointWaveID(int index) => (index + 1 + POINT_WAVE_ID_OFFSET) * WAVE_ID_BASE;

    /// <summary>
    /// Wave 1,000,000 with index 0 gives 1,001,000; index 999 would reach the next wave's id.
    /// </summary>
    public static int GetTurnID(int index, int waveID) => waveID + (index + 1) * TURN_ID_BASE;

    /// <summary>
    /// Turn 1,001,000 holds enemies 1,001,001 to 1,001,999, so indexes stop at 998.
    /// </summary>
    public static int GetEnemyID(int index, int TurnID) => TurnID + index + ENEMY_ID_BASE;

    public static int GetPlayerID(int index) => PLAYER_ID_OFFSET + index + 1;
}
