namespace Nimbra;

/// <summary>What the binder needs of any parameter event, whatever its parameter type.</summary>
public interface IEnemyParamEvent
{
    void AddEvent(EnemyFinalEvent eventInfo, BaseEnemy enemy);
    void ClearEvent();
}
