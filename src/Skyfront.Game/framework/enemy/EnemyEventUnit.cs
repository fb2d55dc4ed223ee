
namespace Nimbra;

/// <summary>One bound entry of a parameter event: its parameter and the action it runs.</summary>
public sealed class EnemyEventUnit<T>
{
    public T param;
    public EnemyEvent? action;
    // The turn entry (its chain and boxed parameter) and enemy the unit was bound for, so the enemy's next spawn by the same turn takes it
    // back (see EnemyParamEvent.AddEvent).
    [NonSerialized] internal FinalActionDelegate? chain;
    [NonSerialized] internal object? boxedParam;
    [NonSerialized] internal BaseEnemy? owner;

    public EnemyEventUnit(T param) => this.param = param;

    public void Invoke() => action?.Invoke();
}
