/*
 * Stores a designer call by method name and lets it follow changes to the method's signature,
 * keeping old values where they still fit.
 */
using System.Reflection;

namespace Nimbra;

/// <summary>One call of turn data: a method name and one parameter entry per method parameter.</summary>
[Serializable]
public sealed class EnemyActionInfo
{
    public string name = "";
    public List<EnemyFieldInfo> parameters = new();

    public EnemyActionInfo() { }

    public EnemyActionInfo(MethodInfo m)
    {
        name = m.Name;
        parameters = RefreshParameters(m);
    }

    /// <summary>
    /// Builds a new list in the method's own order and leaves the stored one alone: a new parameter
    /// gets its default, and one that is gone is dropped.
    /// </summary>
    public List<EnemyFieldInfo> RefreshParameters(MethodInfo m)
    {
        var list = new List<EnemyFieldInfo>();
        foreach (var p in m.GetParameters())
        {
            var info = new EnemyFieldInfo(p);
            foreach (var old in parameters)
                if (old.name == info.name) info.TryImport(old, p.ParameterType);
            list.Add(info);
        }
        return list;
    }

    /// <summary>
    /// Compares the names, order and kind of the parameters but not their values, so calls with
    /// different arguments can be equal.
    /// </summary>
    public bool Equals(EnemyActionInfo? other)
    {
        if (other is null || other.name != name || other.parameters.Count != parameters.Count) return false;
        for (int i = 0; i < parameters.Count; i++)
            if (parameters[i].isEngineObject != other.parameters[i].isEngineObject || parameters[i].name != other.parameters[i].name) return false;
        return true;
    }
}
