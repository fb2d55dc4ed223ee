namespace Nimbra;

/// <summary>When a round of a compound turn activates the next one; several may be set.</summary>
[Flags]
public enum ConditionNextRound
{
    None = 0,
    AllEnemyDead = 1,
    NumberToNext = 2,
    Time = 4,
}
