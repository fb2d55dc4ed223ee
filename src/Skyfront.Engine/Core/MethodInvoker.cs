using System.Collections.Concurrent;
using System.Reflection;

namespace Skyfront.Engine;

/// <summary>
/// Calls methods by name with cached lookups: the mechanism behind scene-set event lists, animation
/// events and delayed calls. Lookups cover public and non-public instance methods up the type chain.
/// </summary>
public static class MethodInvoker
{
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> cache = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static MethodInfo? Find(Type type, string name, int argumentCount) =>
        cache.GetOrAdd((type, name, argumentCount), static key =>
        {
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length == key.Item3 && !m.IsGenericMethodDefinition) return m;
            }
            return null;
        });

    /// <summary>Calls the method; throws MissingMethodException when it does not exist.</summary>
    public static object? Invoke(object target, string name, object?[] args)
    {
        var m = Find(target.GetType(), name, args.Length)
            ?? throw new MissingMethodException(target.GetType().Name, name);
        return Call(m, target, args);
    }

    /// <summary>Calls the method if it exists; exceptions inside it are logged, not thrown.</summary>
    public static bool TryInvoke(object target, string name, object?[] args)
    {
        var m = Find(target.GetType(), name, args.Length);
        if (m is null) return false;
        try
        {
            Call(m, target, args);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        return true;
    }

    private static object? Call(MethodInfo m, object target, object?[] args)
    {
        var ps = m.GetParameters();
        for (int i = 0; i < args.Length; i++)
            args[i] = Coerce(args[i], ps[i].ParameterType);
        try
        {
            return m.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    private static object? Coerce(object? value, Type to)
    {
        if (value is null || to.IsInstanceOfType(value)) return value;
        if (to.IsEnum)
            return value is string s ? Enum.Parse(to, s, true) : Enum.ToObject(to, value);
        if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(to))
            return Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture);
        return value;
    }
}
