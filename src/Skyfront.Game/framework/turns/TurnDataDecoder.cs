using System.Reflection;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// Turns designer entries into field values and action chains. Only members that carry the designer
/// attributes are looked up, so turn data cannot reach any other public member of an enemy class.
/// </summary>
public static class TurnDataDecoder
{
    private const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;

    // The designer members found by type and name, once: asking the type again costs a look-up through its
    // attributes, and every turn decodes its entries while a battle runs, most of them names other turns used.
    private static readonly Dictionary<(Type, string, Type), FieldInfo?> members = new();

    public static FieldInfo? FindField(Type type, string name) => Member(type, name, typeof(EnemyFieldAttribute));

    public static FieldInfo? FindEvent(Type type, string name) => Member(type, name, typeof(EnemyEventCustomAttribute));

    private static FieldInfo? Member(Type type, string name, Type attribute)
    {
        lock (members)
        {
            if (!members.TryGetValue((type, name, attribute), out var f)) members[(type, name, attribute)] = f = Attributed(type, name, attribute);
            return f;
        }
    }

    private static FieldInfo? Attributed(Type type, string name, Type attribute)
    {
        var f = type.GetField(name, Public);
        return f is not null && f.IsDefined(attribute, true) ? f : null;
    }

    // A type's attributed methods, listed once: reading all of a type's methods copies them every time,
    // and turns decode their actions while a battle runs.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, MethodInfo[]> actionsOf = new();

    /// <summary>The attributed public methods of that name (an override counts once).</summary>
    public static List<MethodInfo> FindActions(Type type, string name)
    {
        var list = new List<MethodInfo>();
        foreach (var m in ActionsOf(type))
            if (m.Name == name) list.Add(m);
        return list;
    }

    private static MethodInfo[] ActionsOf(Type type) =>
        actionsOf.GetOrAdd(type, static t => Array.FindAll(t.GetMethods(Public), m => Attribute.IsDefined(m, typeof(EnemyActionAttribute), true)));

    /// <summary>How many attributed methods have that name, and the first of them, without a list per action decoded.</summary>
    private static int CountActions(Type type, string name, out MethodInfo? first)
    {
        first = null;
        int n = 0;
        foreach (var m in ActionsOf(type))
        {
            if (m.Name != name) continue;
            first ??= m;
            n++;
        }
        return n;
    }

    // A method's parameters, read once: each read copies the array, and turns decode their actions in battle.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<MethodInfo, ParameterInfo[]> parametersOf = new();

    private static object? ValueOf(EnemyFieldInfo info, Type type)
    {
        if (info.isEngineObject) return info.objectValue is not null && info.objectValue ? info.objectValue : null;
        return ReflectionUtils.Decode(type, info.stringValue);
    }

    public static void DecodeFields(Type type, List<EnemyFieldInfo> entries, List<EnemyFinalField> result, string turn)
    {
        foreach (var entry in entries)
        {
            if (string.IsNullOrWhiteSpace(entry.name)) continue;
            var field = FindField(type, entry.name);
            if (field is null)
            {
                ReflectionUtils.DecodeError("Không có Field: " + entry.name + " Turn: " + turn);
                continue;
            }
            var value = ValueOf(entry, field.FieldType);
            if (value is null)
            {
                ReflectionUtils.DecodeError(entry.name + " đang để trống Turn: " + turn);
                continue;
            }
            result.Add(new EnemyFinalField(field, value));
        }
    }

    /// <summary>Decodes one event entry into <paramref name="result"/>; false when the entry was skipped before it was recorded.</summary>
    public static bool DecodeEvent(Type type, EnemyEventInfo info, Dictionary<FieldInfo, List<EnemyFinalEvent>> result, string turn)
    {
        if (string.IsNullOrWhiteSpace(info.name)) return false;
        var field = FindEvent(type, info.name);
        if (field is null)
        {
            ReflectionUtils.DecodeError("Không có Event: " + info.name + " Turn: " + turn);
            return false;
        }
        if (info.listAction is null || info.listAction.Count == 0)
        {
            ReflectionUtils.DecodeError("Event " + info.name + " không có action nào cả");
            return false;
        }
        object? param = null;
        if (info.hasParameter)
        {
            var pt = ReflectionUtils.GetEventParamType(field);
            param = info.parameter is null ? null
                : info.parameter.isEngineObject ? (info.parameter.objectValue is not null && info.parameter.objectValue ? info.parameter.objectValue : null)
                : pt is not null ? ReflectionUtils.Decode(pt, info.parameter.stringValue) : null;
            if (param is null)
            {
                ReflectionUtils.DecodeError("Có lỗi khi decode tham số của Event: " + info.name + " Turn: " + turn);
                return false;
            }
        }
        var final = new EnemyFinalEvent(param);
        foreach (var action in info.listAction)
        {
            if (action is null || string.IsNullOrWhiteSpace(action.name)) continue;
            int found = CountActions(type, action.name, out var method);
            if (found > 1)
            {
                ReflectionUtils.DecodeError("Có nhiều hàm " + action.name + " Turn: " + turn);
                continue;
            }
            if (method is null)
            {
                ReflectionUtils.DecodeError("Không có Hàm " + action.name + " Turn: " + turn);
                continue;
            }
            var ps = parametersOf.GetOrAdd(method, static m => m.GetParameters());
            int given = action.parameters?.Count ?? 0;
            if (given != ps.Length)
            {
                ReflectionUtils.DecodeError("Hàm " + action.name + " đưa vào nhiều hơn " + (given - ps.Length) + " tham số, Turn: " + turn);
                continue;
            }
            object?[]? args = null;
            bool ok = true;
            if (ps.Length > 0)
            {
                args = new object?[ps.Length];
                for (int i = 0; i < ps.Length; i++)
                {
                    var entry = action.parameters![i];
                    args[i] = ValueOf(entry, ps[i].ParameterType);
                    if (args[i] is null)
                    {
                        ReflectionUtils.DecodeError("Hàm " + action.name + " tham số " + entry.name + " đang để trống Turn: " + turn);
                        ok = false;
                        break;
                    }
                }
            }
            if (ok) final.AddFinalActions(method, args);
        }
        if (!result.TryGetValue(field, out var list)) result[field] = list = new List<EnemyFinalEvent>();
        list.Add(final);
        return true;
    }
}
