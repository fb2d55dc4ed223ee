using System.Collections;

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
        var unit = new EnemyEventUnit<T>(value);
        if (eventInfo.FinalAction is { } chain) unit.action = () => chain(enemy);
        else NbkLog.ReflectionLogError("Tồn tại Event không có action");
        events.Add(unit);
    }

    public void ClearEvent() => events.Clear();

    public void ForEach(Action<EnemyEventUnit<T>> action)
    {
        foreach (var u in events) action(u);
    }

    public IEnumerator<EnemyEventUnit<T>> GetEnumerator() => events.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
