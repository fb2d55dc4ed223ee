namespace Skyfront.Foundation;

/// <summary>An enemy row's numbers as the sheet holds them: read them, never change them.</summary>
public readonly record struct EnemyStatsView(long[] HP, int[] damageHit, int[] damageCrash);
