/*
 * Stores which designer event is bound and which calls it runs, and can rebuild those calls
 * against the enemy's current methods.
 */
using System.Reflection;

namespace Nimbra;

/// <summary>One event binding of turn data: the event, its parameter (for events with one) and the calls to run.</summary>
[Serializable]
public sealed class EnemyEventInfo
{
    public string name = "";
    public bool hasParameter;
    public EnemyFieldInfo parameter = new();
    public List<EnemyActionInfo> listAction = new();

    public EnemyEventInfo() { }

    public EnemyEventInfo(FieldInfo f)
    {
        name = f.Name;
        var t = ReflectionUtils.GetEventParamType(f);
        hasParameter = t is not null;
        if (t is not null) parameter = new EnemyFieldInfo(t);
    }

    /// <summary>
    /// An entry whose method name is gone is dropped, while a name with two overloads gives two
    /// entries. The new list is returned, not stored.
    /// </summary>
    public List<EnemyActionInfo> RefreshMethods(List<MethodInfo> enemyMethods)
    {
        var list = new List<EnemyActionInfo>();
        foreach (var old in listAction)
            foreach (var m in enemyMethods)
                if (m.Name == old.name) list.Add(new EnemyActionInfo { name = m.Name, parameters = old.RefreshParameters(m) });
        return list;
    }

    /// <summary>
    /// The parameter's value is left out of the comparison, and the calls must match in order.
    /// </summary>
    public bool Equals(EnemyEventInfo? other)
    {
        if (other is null || other.name != name || other.hasParameter != hasParameter || other.listAction.Count != listAction.Count) return false;
        for (int i = 0; i < listAction.Count; i++)
            if (!listAction[i].Equals(other.listAction[i])) return false;
        return true;
    }
}
