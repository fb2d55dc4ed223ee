using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Skyfront.Engine;

/// <summary>
/// Calls methods by name with cached lookups: the mechanism behind scene-set event lists, animation
/// events and delayed calls. Lookups cover public and non-public instance methods up the type chain.
/// Each method found is called through a delegate made once (no reflection call per use) when it takes
/// at most one argument; other shapes, and an argument of a type the method does not take, go through
/// reflection as before.
/// </summary>
public static class MethodInvoker
{
    private static readonly ConcurrentDictionary<(Type, string, int), Caller?> byName = new();
    // Callers pass the same name string each time (an event's, a call's): looking it up by reference
    // skips hashing its text on every call.
    private static readonly ConcurrentDictionary<(Type, string, int), Caller?> byReference = new(SameName.Instance);
    private const int MaxReferenceKeys = 4096;
    private static int referenceKeys;
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static MethodInfo? Find(Type type, string name, int argumentCount) => Lookup(type, name, argumentCount)?.method;

    /// <summary>The method and its call, or null when the type has no such method.</summary>
    internal static Caller? Lookup(Type type, string name, int argumentCount)
    {
        var key = (type, name, argumentCount);
        if (byReference.TryGetValue(key, out var caller)) return caller;
        caller = byName.GetOrAdd(key, static key =>
        {
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length == key.Item3 && !m.IsGenericMethodDefinition) return new Caller(m);
            }
            return null;
        });
        // Names made afresh for each call would fill the reference cache: it starts over when it grows large.
        if (byReference.TryAdd(key, caller) && Interlocked.Increment(ref referenceKeys) > MaxReferenceKeys)
        {
            byReference.Clear();
            Interlocked.Exchange(ref referenceKeys, 0);
        }
        return caller;
    }

    /// <summary>Calls the method; throws MissingMethodException when it does not exist.</summary>
    public static object? Invoke(object target, string name, object?[] args)
    {
        var c = Lookup(target.GetType(), name, args.Length)
            ?? throw new MissingMethodException(target.GetType().Name, name);
        return c.Call(target, args);
    }

    /// <summary>Calls the method if it exists; exceptions inside it are logged, not thrown.</summary>
    public static bool TryInvoke(object target, string name, object?[] args)
    {
        var c = Lookup(target.GetType(), name, args.Length);
        if (c is null) return false;
        c.TryCall(target, args);
        return true;
    }

    /// <summary>A found method and the way to call it.</summary>
    internal sealed class Caller
    {
        public readonly MethodInfo method;
        private readonly Type[] parameterTypes;
        // Made on the first call, so a lookup alone (does it exist?) costs no delegate.
        private Fast? fast;

        public Caller(MethodInfo method)
        {
            this.method = method;
            parameterTypes = Array.ConvertAll(method.GetParameters(), p => p.ParameterType);
        }

        /// <summary>Makes the call's delegate now rather than at the first call (which may come mid-battle).</summary>
        public void Prepare() => _ = FastCall;

        private Fast FastCall => fast ??= Fast.For(method, method.GetParameters()) ?? Fast.None;

        public object? Call(object target, object?[] args)
        {
            for (int i = 0; i < args.Length; i++)
                args[i] = Coerce(args[i], parameterTypes[i]);
            var f = FastCall;
            if (f.Takes(target, args)) return f.Call(target, args);
            try
            {
                return method.Invoke(target, args);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                throw;
            }
        }

        /// <summary>Calls it; an exception inside is logged, not thrown.</summary>
        public void TryCall(object target, object?[] args)
        {
            try
            {
                Call(target, args);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>A delegate to a method of a class taking no or one argument, made once.</summary>
    private abstract class Fast
    {
        /// <summary>For a method only reflection can call.</summary>
        public static readonly Fast None = new Reflected();

        public abstract bool Takes(object target, object?[] args);
        public abstract object? Call(object target, object?[] args);

        private sealed class Reflected : Fast
        {
            public override bool Takes(object target, object?[] args) => false;
            public override object? Call(object target, object?[] args) => throw new InvalidOperationException();
        }

        public static Fast? For(MethodInfo m, ParameterInfo[] ps)
        {
            var owner = m.DeclaringType;
            if (owner is null || owner.IsValueType || owner.ContainsGenericParameters || ps.Length > 1) return null;
            var types = new List<Type> { owner };
            foreach (var p in ps)
            {
                var t = p.ParameterType;
                if (t.IsByRef || t.IsPointer || t.IsByRefLike || p.IsOut) return null;
                types.Add(t);
            }
            bool returns = m.ReturnType != typeof(void);
            if (returns)
            {
                if (m.ReturnType.IsByRef || m.ReturnType.IsPointer || m.ReturnType.IsByRefLike) return null;
                types.Add(m.ReturnType);
            }
            var shape = (ps.Length, returns) switch
            {
                (0, false) => typeof(Void0<>),
                (1, false) => typeof(Void1<,>),
                (0, true) => typeof(Returns0<,>),
                _ => typeof(Returns1<,,>),
            };
            try
            {
                var closed = shape.MakeGenericType(types.ToArray());
                return (Fast)Activator.CreateInstance(closed, m)!;
            }
            catch (Exception e) when (e is ArgumentException or TargetInvocationException or NotSupportedException)
            {
                return null; // a shape the delegate types cannot hold: reflection calls it
            }
        }
    }

    private abstract class Fast<T> : Fast where T : class
    {
        public override bool Takes(object target, object?[] args) => target is T;
    }

    private abstract class Fast1<T, P> : Fast<T> where T : class
    {
        // Reflection passes a value type's default for null; any other argument it would refuse goes there.
        public override bool Takes(object target, object?[] args) => target is T && args[0] is P or null;

        protected static P Argument(object?[] args) => args[0] is P p ? p : default!;
    }

    private sealed class Void0<T>(MethodInfo m) : Fast<T> where T : class
    {
        private readonly Action<T> call = m.CreateDelegate<Action<T>>();

        public override object? Call(object target, object?[] args)
        {
            call(Unsafe.As<T>(target));
            return null;
        }
    }

    private sealed class Void1<T, P>(MethodInfo m) : Fast1<T, P> where T : class
    {
        private readonly Action<T, P> call = m.CreateDelegate<Action<T, P>>();

        public override object? Call(object target, object?[] args)
        {
            call(Unsafe.As<T>(target), Argument(args));
            return null;
        }
    }

    private sealed class Returns0<T, R>(MethodInfo m) : Fast<T> where T : class
    {
        private readonly Func<T, R> call = m.CreateDelegate<Func<T, R>>();

        public override object? Call(object target, object?[] args) => call(Unsafe.As<T>(target));
    }

    private sealed class Returns1<T, P, R>(MethodInfo m) : Fast1<T, P> where T : class
    {
        private readonly Func<T, P, R> call = m.CreateDelegate<Func<T, P, R>>();

        public override object? Call(object target, object?[] args) => call(Unsafe.As<T>(target), Argument(args));
    }

    /// <summary>Keys equal when their name is the same string object.</summary>
    private sealed class SameName : IEqualityComparer<(Type, string, int)>
    {
        public static readonly SameName Instance = new();

        public bool Equals((Type, string, int) a, (Type, string, int) b) =>
            a.Item1 == b.Item1 && ReferenceEquals(a.Item2, b.Item2) && a.Item3 == b.Item3;

        public int GetHashCode((Type, string, int) k) =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(k.Item1), RuntimeHelpers.GetHashCode(k.Item2), k.Item3);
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
