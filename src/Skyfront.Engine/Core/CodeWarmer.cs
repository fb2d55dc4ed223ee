using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;

namespace Skyfront.Engine;

/// <summary>
/// Compiles ahead, on the calling thread, the code a precompiled build still leaves to the JIT: generic methods
/// and methods of generic types instantiated over value types (a list of vectors, a dictionary of colours, a
/// query's iterators), which no assembly's precompiled image holds. The call sites are found by reading the
/// methods' bodies; what they call is compiled, with the interface methods and static constructor of its type,
/// and what that calls in turn, a few levels deep. Nothing is run: the code is compiled, not called.
/// </summary>
internal static class CodeWarmer
{
    private const int Depth = 4;
    private const byte MethodDefinitionTable = 0x06;

    private static readonly OpCode[] oneByte = new OpCode[256];
    private static readonly OpCode[] twoByte = new OpCode[256];

    static CodeWarmer()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.GetValue(null) is not OpCode op) continue;
            ushort v = (ushort)op.Value;
            if (op.Size == 1) oneByte[v] = op;
            else twoByte[v & 0xFF] = op;
        }
    }

    /// <summary>
    /// Compiles the value-type instantiations the assemblies' methods call, on the calling thread and
    /// <paramref name="helpers"/> more of the same priority, each reading a share of the types; the calling
    /// thread first does <paramref name="alongside"/>, while the helpers start.
    /// </summary>
    public static void Warm(IReadOnlyList<Assembly> assemblies, int helpers, Action? alongside = null) =>
        Warm(assemblies.SelectMany(TypesOf).ToArray(), helpers, alongside);

    /// <summary>The same, for the methods of these types.</summary>
    internal static void Warm(Type[] types, int helpers, Action? alongside = null)
    {
        types = types.Where(t => !t.ContainsGenericParameters).ToArray();
        int share = helpers + 1;
        var threads = new List<Thread>();
        Exception? failed = null;
        for (int k = 1; k < share; k++)
        {
            int first = k;
            var thread = new Thread(() =>
            {
                // A helper's failure is the caller's, as if it had read that share itself (not the process's end).
                try
                {
                    WarmShare(types, first, share);
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failed, e, null);
                }
            })
            {
                IsBackground = true,
                Priority = Thread.CurrentThread.Priority,
                Name = "Code warmer",
            };
            thread.Start();
            threads.Add(thread);
        }
        alongside?.Invoke();
        WarmShare(types, 0, share);
#pragma warning disable RS0030 // a worker waits for its helpers; no frame waits on it
        foreach (var thread in threads) thread.Join();
#pragma warning restore RS0030
        if (failed is not null) ExceptionDispatchInfo.Throw(failed);
    }

    private static void WarmShare(Type[] types, int first, int step)
    {
        var walk = new Walk();
        for (int i = first; i < types.Length; i += step)
            foreach (var m in MethodsOf(types[i]))
                if (!m.ContainsGenericParameters && walk.Methods.Add(m)) Follow(m, walk, Depth);
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>().ToArray();
        }
    }

    private static IEnumerable<MethodBase> MethodsOf(Type type)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var m in type.GetMethods(all)) yield return m;
        foreach (var c in type.GetConstructors(all)) yield return c;
    }

    // Whether the method's code is one the JIT makes per instantiation: a value type among its type arguments.
    private static bool NeedsOwnCode(MethodBase m)
    {
        if (m.DeclaringType is { IsGenericType: true } t && t.GetGenericArguments().Any(a => a.IsValueType)) return true;
        return m.IsGenericMethod && m.GetGenericArguments().Any(a => a.IsValueType);
    }

    private static void Prepare(MethodBase m)
    {
        if (m.IsAbstract || (m.Attributes & MethodAttributes.PinvokeImpl) != 0
            || (m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        try
        {
            var instantiation = (m.DeclaringType?.GetGenericArguments() ?? Type.EmptyTypes)
                .Concat(m.IsGenericMethod ? m.GetGenericArguments() : Type.EmptyTypes)
                .Select(a => a.TypeHandle).ToArray();
            if (instantiation.Length == 0) RuntimeHelpers.PrepareMethod(m.MethodHandle);
            else RuntimeHelpers.PrepareMethod(m.MethodHandle, instantiation);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException
                                     or BadImageFormatException or MissingMethodException or FileNotFoundException or FileLoadException)
        {
            // A method the runtime will not compile ahead is compiled at its first call, as without this.
        }
    }

    // Compiles the per-instantiation methods the body calls, and follows them into their own bodies.
    private static void Follow(MethodBase m, Walk walk, int depth)
    {
        if (depth == 0) return;
        byte[]? il;
        try
        {
            il = m.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or BadImageFormatException)
        {
            return;
        }
        if (il is null) return;
        var typeArgs = m.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            OpCode op;
            if (il[at] == 0xFE)
            {
                if (at + 1 >= il.Length) return;
                op = twoByte[il[at + 1]];
                at += 2;
            }
            else
            {
                op = oneByte[il[at]];
                at += 1;
            }
            int size = OperandSize(op.OperandType, il, at);
            if (size < 0 || at + size > il.Length) return;
            // A method definition's own token names a method of no instantiation: only references and
            // instantiations (member references, method specifications) can need code of their own.
            if (op.OperandType == OperandType.InlineMethod && il[at + 3] != MethodDefinitionTable)
            {
                var callee = Resolve(m.Module, BitConverter.ToInt32(il, at), typeArgs, methodArgs);
                if (callee is not null && !callee.ContainsGenericParameters && NeedsOwnCode(callee) && walk.Methods.Add(callee))
                {
                    Prepare(callee);
                    Follow(callee, walk, depth - 1);
                    if (callee.IsGenericMethod) WarmHelpers(callee.GetGenericArguments(), walk, depth - 1);
                    if (callee.DeclaringType is { IsGenericType: true } owner && walk.Types.Add(owner)) WarmType(owner, walk, depth - 1);
                }
            }
            at += size;
        }
    }

    // The helpers the runtime makes by reflection for a value type (no call site names them): the default
    // comparers of a dictionary, set or sort over it, and the sort helper of Array.Sort and BinarySearch.
    private static readonly Type?[] enumHelpers = Helpers("EnumEqualityComparer`1", "EnumComparer`1");
    private static readonly Type?[] equatableHelpers = Helpers("GenericEqualityComparer`1");
    private static readonly Type?[] comparableHelpers = Helpers("GenericComparer`1", "GenericArraySortHelper`1");

    private static Type?[] Helpers(params string[] names) =>
        Array.ConvertAll(names, n => typeof(EqualityComparer<>).Assembly.GetType("System.Collections.Generic." + n));

    private static void WarmHelpers(Type[] arguments, Walk walk, int depth)
    {
        foreach (var t in arguments)
        {
            if (!t.IsValueType || t.ContainsGenericParameters) continue;
            if (t.IsEnum) WarmHelpers(enumHelpers, t, walk, depth);
            else
            {
                if (typeof(IEquatable<>).MakeGenericType(t).IsAssignableFrom(t)) WarmHelpers(equatableHelpers, t, walk, depth);
                if (typeof(IComparable<>).MakeGenericType(t).IsAssignableFrom(t)) WarmHelpers(comparableHelpers, t, walk, depth);
            }
        }
    }

    private static void WarmHelpers(Type?[] helpers, Type t, Walk walk, int depth)
    {
        foreach (var helper in helpers)
        {
            if (helper is null) continue;
            Type made;
            try
            {
                made = helper.MakeGenericType(t);
            }
            catch (ArgumentException)
            {
                continue; // a constraint the type does not meet
            }
            if (!walk.Types.Add(made)) continue;
            foreach (var c in made.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (walk.Methods.Add(c))
                {
                    Prepare(c);
                    Follow(c, walk, depth);
                }
            foreach (var m in made.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!m.ContainsGenericParameters && walk.Methods.Add(m))
                {
                    Prepare(m);
                    Follow(m, walk, depth);
                }
        }
    }

    // A generic type met over value types: all its methods (those reached through an interface or a
    // virtual call included, which no call site names) and its static constructor, which is compiled, not run.
    private static void WarmType(Type type, Walk walk, int depth)
    {
        if (type.TypeInitializer is { } init && walk.Methods.Add(init)) Prepare(init);
        if (type.IsInterface) return;
        WarmHelpers(type.GetGenericArguments(), walk, depth);
        foreach (var face in type.GetInterfaces())
        {
            InterfaceMapping map;
            try
            {
                map = type.GetInterfaceMap(face);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
            {
                continue;
            }
            foreach (var m in map.TargetMethods)
            {
                if (m.DeclaringType != type || m.ContainsGenericParameters || !walk.Methods.Add(m)) continue;
                Prepare(m);
                Follow(m, walk, depth);
            }
        }
    }

    // What one warming has compiled or looked at already.
    private sealed class Walk
    {
        public readonly HashSet<MethodBase> Methods = new();
        public readonly HashSet<Type> Types = new();
    }

    private static MethodBase? Resolve(Module module, int token, Type[]? typeArgs, Type[]? methodArgs)
    {
        try
        {
            return module.ResolveMethod(token, typeArgs, methodArgs);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or MissingMethodException or BadImageFormatException or FileNotFoundException or FileLoadException)
        {
            return null;
        }
    }

    private static int OperandSize(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + (4 * BitConverter.ToInt32(il, at)) : -1,
        _ => 4,
    };
}
