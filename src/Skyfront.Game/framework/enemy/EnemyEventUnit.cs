using Skyfront.Engine;

namespace Nimbra;

/// <summary>One bound entry of a parameter event: its parameter and the action it runs.</summary>
public sealed class EnemyEventUnit<T>
{
    public T param;
    public EnemyEvent? action;
    // The turn entry (its chain and boxed parameter) and enemy the unit was bound for, so the enemy's next spawn by the same turn takes it
    // back (see EnemyParamEvent.AddEvent), and the timer that delays it without a routine per call.
    [NonSerialized] internal FinalActionDelegate? chain;
    [NonSerialized] internal object? boxedParam;
    [NonSerialized] internal BaseEnemy? owner;
    [NonSerialized] private RoutineTimer? timer;

    public EnemyEventUnit(T param) => this.param = param;

    public void Invoke() => action?.Invoke();

    /// <summary>The unit's own timer on its enemy, made on first use: arming it again allocates nothing.</summary>
    internal RoutineTimer TimerOn(BaseEnemy enemy)
    {
        if (timer is null || !ReferenceEquals(timerOwner, enemy))
        {
            timer = new RoutineTimer(enemy, Invoke);
            timerOwner = enemy;
        }
        return timer;
    }

    [NonSerialized] private BaseEnemy? timerOwner;
}
