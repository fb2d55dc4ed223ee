using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;
using Skyfront.Progression;

namespace Skyfront.Enemies;

/// <summary>
/// The pickups an ordinary enemy or a boss leaves when shot down: coins within the battle's drop window
/// and cap, and the bells and combat energy of the open events.
/// </summary>
internal static class EnemyDrops
{
    /// <summary>One or two coins while the drop window is open; returns how many were counted.</summary>
    public static int Money(GameObject?[] money, Vector3 at)
    {
        var screen = UIStatePlayInGame.Instance;
        if (screen is null || !screen || screen.timerDefault >= UIStatePlayInGame.DropWindow || money.Length == 0) return 0;
        int n = GameRandom.Range(1, 3);
        screen.numberMoney += n;
        GameStatistic.Instance.totalMoneyDrop += n;
        for (int i = 0; i < n; i++) Spawn(money[GameRandom.Range(0, money.Length)], at);
        return n;
    }

    /// <summary>The coin test of a death: not stopped and the battle's total still below its cap.</summary>
    public static bool MoneyAllowed()
    {
        var stats = GameStatistic.Instance;
        return !stats.isStopDropMoney && stats.totalMoneyDrop < stats.maxDropMoneyTotal;
    }

    /// <summary>A bell: <paramref name="random"/> (0 or 1) of them while the window's count is within its cap.</summary>
    public static void Ring(GameObject? ring, int random, Vector3 at)
    {
        var screen = UIStatePlayInGame.Instance;
        if (!EventDropOpen(ring, screen) || screen!.numberRing > screen.maxDropRing) return;
        screen.numberRing += random;
        for (int i = 0; i < random; i++) Spawn(ring, at);
    }

    public static void CombatEnergy(GameObject? energy, int random, Vector3 at)
    {
        var screen = UIStatePlayInGame.Instance;
        if (!EventDropOpen(energy, screen) || screen!.numberCombatEnergy > screen.maxDropCombatEnergy) return;
        screen.numberCombatEnergy += random;
        for (int i = 0; i < random; i++) Spawn(energy, at);
    }

    // Event pickups are for players past the first levels, or anyone above easy.
    private static bool EventDropOpen(GameObject? template, UIStatePlayInGame? screen)
    {
        if (template is null || !template || screen is null || !screen) return false;
        if (screen.timerDefault >= UIStatePlayInGame.DropWindow) return false;
        var campaign = CampainLevelManager.Instance;
        return campaign.HighestLevel >= 4 || campaign.CurrentDifficult > DifficultKind.Easy;
    }

    public static void Spawn(GameObject? template, Vector3 at)
    {
        if (template is null || !template || !PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var items)) return;
        items.Spawn(template, at, Quaternion.Identity, null);
    }

    public static void RaiseEnemyDie()
    {
        var screen = UIStatePlayInGame.Instance;
        if (screen is not null && screen) screen.enemyDie();
    }
}
