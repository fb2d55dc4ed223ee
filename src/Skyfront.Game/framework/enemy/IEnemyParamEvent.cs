namespace Nimbra;

/// <summary>What the binder needs of any parameter event, whatever its parameter type.</summary>
public interface IEnemyParamEvent
{
    void AddEvent(EnemyFinalEvent eventInfo, BaseEnemy enemy);
    void ClearEvent();

    /// <summary>Makes ahead the unit a later <see cref="AddEvent"/> of this entry on this enemy would make; nothing for an entry it would refuse.</summary>
    void PrepareEvent(EnemyFinalEvent eventInfo, BaseEnemy enemy);
}
