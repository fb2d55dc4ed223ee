using System.Collections;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// A designer event whose entries carry a parameter (seconds, HP fraction, waypoint index, …); the enemy
/// class decides from the parameter when each unit fires.
/// </summary>
[Serializable]
public sealed class EnemyParamEvent<T> : IEnemyParamEvent, IEnumerable<EnemyEventUnit<T>>
{
    public List<EnemyEventUnit<T>> events = new();

    public void AddEvent(EnemyFinalEvent eventInfo, BaseEnemy enemy)
    {
        if (eventInfo.param is not T value)
        {
            NbkLog.ReflectionLogError("Parameter " + ReflectionUtils.Encode(eventInfo.param) + " không phải kiểu " + typeof(T).FullName);
            return;
        }
        for (int i = 0; i < spare.Count; i++)
        {
            var kept = spare[i];
            if (kept.chain is null || !ReferenceEquals(kept.chain, eventInfo.FinalAction) || !ReferenceEquals(kept.boxedParam, eventInfo.param) ||
                !ReferenceEquals(kept.owner, enemy)) continue;
            spare.RemoveAt(i);
            kept.param = value; // a unit that fired once is marked spent through its parameter
            events.Add(kept);
            return;
        }
        var unit = new EnemyEventUnit<T>(value);
        if (eventInfo.FinalAction is { } chain)
        {
            unit.action = Bind(chain, enemy);
            unit.chain = chain;
            unit.boxedParam = eventInfo.param;
            unit.owner = enemy;
        }
        else NbkLog.ReflectionLogError("Tồn tại Event không có action");
        events.Add(unit);
        // Room for every unit the death will set aside, made with the unit rather than at that death.
        spare.EnsureCapacity(spare.Count + events.Count);
    }

    public void PrepareEvent(EnemyFinalEvent eventInfo, BaseEnemy enemy)
    {
        if (eventInfo.param is not T value || eventInfo.FinalAction is not { } chain) return;
        foreach (var kept in spare)
            if (ReferenceEquals(kept.chain, chain) && ReferenceEquals(kept.boxedParam, eventInfo.param) && ReferenceEquals(kept.owner, enemy)) return;
        spare.Add(new EnemyEventUnit<T>(value) { action = Bind(chain, enemy), chain = chain, boxedParam = eventInfo.param, owner = enemy });
        // Room for a life that binds every unit kept, and for its death setting them aside again.
        events.EnsureCapacity(spare.Count);
        spare.EnsureCapacity(2 * spare.Count);
    }

    // Apart, so the closure over the enemy is made only for a new unit, not on entry to every call.
    private static EnemyEvent Bind(FinalActionDelegate chain, BaseEnemy enemy) => () => chain(enemy);

    // The units of the copy's earlier lives not bound since: a pooled enemy spawned again by a turn that
    // spawned it before binds the same entries, so it takes these back instead of new units and closures
    // on every spawn, also when turns sharing the copy take turns.
    [NonSerialized] private readonly List<EnemyEventUnit<T>> spare = new();

    // The timers that delay the units, one a place in the list, on the event's own enemy: a copy's next life
    // delays the units at those places on the same timers, also when they are units bound for another turn.
    // A life's units stay in their places until its death, which drops what is pending with the copy's object.
    [NonSerialized] private readonly List<RoutineTimer> timers = new();

    /// <summary>Makes the timer of the first place, which most bound events use, with a pooled copy rather than at its first life.</summary>
    internal void PrepareTimer(BaseEnemy enemy) => TimerAt(0, enemy);

    /// <summary>The timer that runs the unit at <paramref name="index"/> on <paramref name="enemy"/>, made on first use.</summary>
    internal RoutineTimer TimerAt(int index, BaseEnemy enemy)
    {
        while (timers.Count <= index)
        {
            int place = timers.Count;
            timers.Add(new RoutineTimer(enemy, () =>
            {
                if (place < events.Count) events[place].Invoke();
            }));
        }
        return timers[index];
    }

    public void ClearEvent()
    {
        spare.AddRange(events);
        events.Clear();
    }

    public void ForEach(Action<EnemyEventUnit<T>> action)
    {
        foreach (var u in events) action(u);
    }

    public IEnumerator<EnemyEventUnit<T>> GetEnumerator() => events.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
