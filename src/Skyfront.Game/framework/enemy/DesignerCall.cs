/*
 * Turns a designer method and its decoded arguments into a FinalActionDelegate that can run on an
 * enemy many times. For checks the arguments against the parameters, takes or makes the method's
 * Shape, and returns the Run of a Bound that holds all three. Run then goes through Shape<T>,
 * which casts the enemy and calls a typed delegate, or through Reflected where no typed call is
 * possible. Entries of one method share its shape in a concurrent dictionary, while the arguments
 * stay with their Bound. TryRead goes the other way, from a delegate back to its method and
 * arguments.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// Calls a designer action through a delegate made when its entry is decoded. A reflection call makes its
/// call stub after the method's first few calls, which would be in the battle; a delegate of the method's
/// own shape calls it without one, and without boxing the arguments each time.
/// </summary>
internal static class DesignerCall
{
    /// <summary>
    /// The highest index of VoidShapes and ReturnShapes, so raising it needs a new class in both
    /// tables; a method with more parameters goes through reflection.
    /// </summary>
    private const int MaxParameters = 8;

    // One shape a method: many entries call the same action with their own arguments.
    private static readonly ConcurrentDictionary<MethodInfo, Shape?> shapes = new();

    /// <summary>The call of the method with these arguments on an enemy, logging what the method throws.</summary>
    public static FinalActionDelegate For(MethodInfo method, object?[]? args)
    {
        var ps = method.GetParameters();
        // The fit is tested for each entry and before the cache, so one entry with unfit arguments
        // gets reflection without spoiling the shape for the others. A null from Make is cached
        // too, so a method that cannot be typed is not tried again at its next entry.
        var shape = Fits(ps, args) ? shapes.GetOrAdd(method, static m => Make(m)) : null;
        return new Bound(method, args, shape).Run;
    }

    /// <summary>
    /// The method and arguments of one call in a chain <see cref="For"/> made, so that what an enemy will be
    /// asked to do can be read ahead; false for a delegate made otherwise.
    /// </summary>
    public static bool TryRead(Delegate call, out MethodInfo method, out object?[]? args)
    {
        // Delegate.Target of a combined delegate is that of its last call, so a chain of several
        // has to be read one entry of its invocation list at a time.
        if (call.Target is Bound b)
        {
            method = b.method;
            args = b.args;
            return true;
        }
        // Null in spite of the non-null type, so the caller may use the method only after a true
        // result.
        method = null!;
        args = null;
        return false;
    }

    /// <summary>
    /// The state of one call, reached later through the delegate's Target. The argument array is
    /// kept by reference and was checked just once in For, so its elements must keep fitting their
    /// parameters for as long as the delegate is used.
    /// </summary>
    private sealed class Bound(MethodInfo method, object?[]? args, Shape? shape)
    {
        public readonly MethodInfo method = method;
        public readonly object?[]? args = args;

        public void Run(BaseEnemy target)
        {
            if (shape is null) Reflected(method, target, args);
            else shape.Run(method, target, args);
        }
    }

    /// <summary>
    /// The slow path, which leaves the arguments to the runtime's binder. It accepts what a typed
    /// cast would not, such as null for a value type, passed as its default, or an int widened to a
    /// float parameter.
    /// </summary>
    private static void Reflected(MethodInfo method, BaseEnemy target, object?[]? args)
    {
        // Invoke wraps what the method throws, so the inner exception is the one to log. A refusal
        // by Invoke itself, such as a wrong target or argument count, is not wrapped and goes on
        // to the caller.
        try { method.Invoke(target, args); }
        catch (TargetInvocationException e) { Debug.LogException(e.InnerException ?? e); }
    }

    /// <summary>Whether every argument is of its parameter's type, as a typed call needs.</summary>
    private static bool Fits(ParameterInfo[] ps, object?[]? args)
    {
        // A null array counts as no arguments, so it fits a method without parameters and the loop
        // below never touches it. The upper limit also keeps Make's table index in range: 8
        // parameters pass, 9 do not.
        if (ps.Length != (args?.Length ?? 0) || ps.Length > MaxParameters) return false;
        for (int i = 0; i < ps.Length; i++)
        {
            var t = ps[i].ParameterType;
            // By-ref, pointer and ref struct types cannot fill the type parameters of the shape
            // classes. IsInstanceOfType is false for null, so a single null argument sends the
            // whole entry to reflection, as does an int given for a float, which an unboxing cast
            // would reject.
            if (t.IsByRef || t.IsPointer || t.IsByRefLike || !t.IsInstanceOfType(args![i])) return false;
        }
        return true;
    }

    /// <summary>
    /// Indexed by parameter count, so the order matters. Each class takes one type argument more
    /// than its index, as the owner comes first.
    /// </summary>
    private static readonly Type[] VoidShapes =
    [
        typeof(Void0<>), typeof(Void1<,>), typeof(Void2<,,>), typeof(Void3<,,,>), typeof(Void4<,,,,>),
        typeof(Void5<,,,,,>), typeof(Void6<,,,,,,>), typeof(Void7<,,,,,,,>), typeof(Void8<,,,,,,,,>),
    ];

    /// <summary>
    /// Indexed the same way, with one more type argument than the void shape at that index, since
    /// the return type comes last.
    /// </summary>
    private static readonly Type[] ReturnShapes =
    [
        typeof(Returns0<,>), typeof(Returns1<,,>), typeof(Returns2<,,,>), typeof(Returns3<,,,,>), typeof(Returns4<,,,,,>),
        typeof(Returns5<,,,,,,>), typeof(Returns6<,,,,,,,>), typeof(Returns7<,,,,,,,,>), typeof(Returns8<,,,,,,,,,>),
    ];

    /// <summary>
    /// Builds the typed call of a method, or gives null where reflection must serve. For asks for
    /// it only after Fits has accepted the parameters, so their count and kinds are not checked
    /// again here.
    /// </summary>
    private static Shape? Make(MethodInfo m)
    {
        var owner = m.DeclaringType;
        // The delegates take the enemy as their first argument, which a static method has no place
        // for; Shape<T> needs a class, and a method with open type parameters cannot be called.
        if (m.IsStatic || owner is null || owner.IsValueType || owner.ContainsGenericParameters || m.IsGenericMethodDefinition) return null;
        var ps = m.GetParameters();
        // The declaring class, not the class of some enemy, so one shape serves the subclasses
        // that inherit the method.
        var types = new List<Type> { owner };
        foreach (var p in ps) types.Add(p.ParameterType);
        bool returns = m.ReturnType != typeof(void);
        if (returns)
        {
            // Fits looks only at parameters, so the return type gets its own test before it is
            // used as a type argument.
            if (m.ReturnType.IsByRef || m.ReturnType.IsPointer || m.ReturnType.IsByRefLike) return null;
            types.Add(m.ReturnType);
        }
        try
        {
            // For a method with two parameters and a result, types holds owner, P1, P2 and R, and
            // index 2 picks Returns2<,,,>, which takes just those four.
            var closed = (returns ? ReturnShapes : VoidShapes)[ps.Length].MakeGenericType(types.ToArray());
            // The typed delegate is made in a field initializer of the new instance, so a failing
            // CreateDelegate arrives here wrapped in a TargetInvocationException, which the filter
            // below lists.
            return (Shape)Activator.CreateInstance(closed, m)!;
        }
        catch (Exception e) when (e is ArgumentException or TargetInvocationException or NotSupportedException)
        {
            return null; // a shape the delegate types cannot hold: reflection calls it
        }
    }

    /// <summary>
    /// Has no type parameter, so shapes for different enemy classes fit in one dictionary. The
    /// method is passed to each run only for the reflection fallback.
    /// </summary>
    private abstract class Shape
    {
        public abstract void Run(MethodInfo method, BaseEnemy target, object?[]? args);
    }

    private abstract class Shape<T> : Shape where T : class
    {
        public override void Run(MethodInfo method, BaseEnemy target, object?[]? args)
        {
            // An enemy of another class than the entry was decoded for: reflection refuses it as before.
            if (target is not T t)
            {
                Reflected(method, target, args);
                return;
            }
            // A typed call throws the method's exception unwrapped, so every kind is caught here.
            // As it is logged and not rethrown, the next call of a combined chain still runs.
            try { Call(t, args); }
            catch (Exception e) { Debug.LogException(e); }
        }

        /// <summary>
        /// Reached only with arguments that Fits accepted, so implementations index and cast
        /// without checks. The array may be null when there are no parameters.
        /// </summary>
        protected abstract void Call(T target, object?[]? a);
    }

    /// <summary>
    /// CreateDelegate without a target gives an open delegate, whose first argument becomes the
    /// method's instance. It is made once, with the shape, and the classes below follow the same
    /// pattern.
    /// </summary>
    private sealed class Void0<T>(MethodInfo m) : Shape<T> where T : class
    {
        private readonly Action<T> call = m.CreateDelegate<Action<T>>();

        protected override void Call(T target, object?[]? a) => call(target);
    }

    /// <summary>
    /// A delegate's type must agree with the method's result, hence Func here; the result itself is
    /// dropped.
    /// </summary>
    private sealed class Returns0<T, R>(MethodInfo m) : Shape<T> where T : class
    {
        private readonly Func<T, R> call = m.CreateDelegate<Func<T, R>>();

        protected override void Call(T target, object?[]? a) => call(target);
    }

    /// <summary>
    /// Type parameters count from 1 and the array from 0, so P1 reads a[0], and in the larger
    /// shapes P8 reads a[7].
    /// </summary>
    private sealed class Void1<T, P1>(MethodInfo m) : Shape<T> where T : class
    {
        private readonly Action<T, P1> call = m.CreateDelegate<Action<T, P1>>();

        protected override void Call(T target, object?[]? a) => call(target, (P1)a![0]!);
    }

    private sealed class Returns1<T, P1, R>(MethodInfo m) : Shape<T> where T : class
    {
        private readonly Func<T, P1, R> call = m.CreateDelegate<Func<T, P1, R>>();

        protected override void Call(T target, object?[]? a) => call(target, (P1)a![0]!);
    }

    private sealed class Void2<T, P1, P2>(MethodInfo m) : Shape<T> where T : class
    {
        private readonly Action<T, P1, P2> call = m.CreateDelegate<Action<T, P1, P2>>();

        protected override void Call(T target, object?[]? a) => call(target, (P1)a![0]!, (P2)a![1]!);
    }

    private sealed class Returns2<T, P1, P2, R>(MethodInfo m) : Shape<T> where T : class
    {
        private readonly Func<T, P1, P2, R> call = m.CreateDelegate<Func<T, P1, P2, R>>();

        protected override void Call(T target, object?[]? a) => call(target, (P1)a![0]!, (P2)a![1]!);
    }

    private sealed class Void3<T, P1, P2, P3>(MethodInfo m) : Shape<T> where T : class
    {
        private readonly Action<T, P1, P2, P3> call = m.CreateDelegate<Action<T, P1, P2, P3>>();

        protected override void Call(T target, object?[]? a) => call(target, (P1)a![0]!, (P2)a![1]!, (P3)a![2]!);
    }

    private sealed class Returns3<T, P1, P2, P3, R>(MethodInfo m) : Shape<T> where T : class
    {
        private readonly Func<T, P1, P2, P3, R> call = m.CreateDelegate<Func<T, P1, P2, P3, R>>();

        protected override void Call(T target, object?[]? a) => call(target, (P1)a![0]!, (P2)a![1]!, (P3)a![2]!);
    }

    private sealed class Void4<T, P1, P2, P3, P4>(MethodInfo m) : Shape<T> where T : class
    {
        private readonly Action<T, P1, P2, P3, P4> call = m.CreateDelegate<Action<T, P1, P2, P3, P4>>();

        protected override void Call(T target, object?[]? a) => call(target, (P1)a![0]!, (P2)a![1]!, (P3)a![2]!, (P4)a![3]!);
    }

    /// <summary>
    /// Make fills the type arguments by position, so R has to stay last, after the parameters.
    /// </summary>
    private sealed class Returns4<T, P1, P2, P3, P4, R>(MethodInfo m) : Shape<T> where T : class
    {
        private readonly Func<T, P1, P2, P3, P4, R> call = m.CreateDelegate<Func<T, P1, P2, P3, P4, R>>();

        protected override void Call(T target, object?[]? a) => call(target, (P1)a![0]!, (P2)a![1]!, (P3)a![2]!, (P4)a![3]!);
    }

    private sealed class Void5<T, P1, P2, P3, P4, P5>(MethodInfo m) : Shape<T> where T : class
    {
        private readonly Action<T, P1, P2, P3, P4, P5> call = m.CreateDelegate<Action<T, P1, P2, P3, P4, P5>>();

        protected override void Call(T target, object?[]? a) => call(target, (P1)a![0]!, (P2)a![1]!, (P3)a![2]!, (P4)a![3]!, (P5)a![4]!);
    }

    private sealed class Returns5<T, P1, P2, P3, P4, P5, R>(MethodInfo m) : Shape<T> where T : class
    {
        private readonly Func<T, P1, P2, P3, P4, P5, R> call = m.CreateDelegate<Func<T, P1, P2, P3, P4, P5, R>>();

        protected override void Call(T target, object?[]? a) => call(target, (P1)a![0]!, (P2)a![1]!, (P3)a![2]!, (P4)a![3]!, (P5)a![4]!);
    }

    private sealed class Void6<T, P1, P2, P3, P4, P5, P6>(MethodInfo m) : Shape<T> where T : class
    {
        private readonly Action<T, P1, P2, P3, P4, P5, P6> call = m.CreateDelegate<Action<T, P1, P2, P3, P4, P5, P6>>();

        protected override void Call(T target, object?[]? a) => call(target, (P1)a![0]!, (P2)a![1]!, (P3)a![2]!, (P4)a![3]!, (P5)a![4]!, (P6)a![5]!);
    }

    private sealed class Returns6<T, P1, P2, P3, P4, P5, P6, R>(MethodInfo m) : Shape<T> where T : class
    {
        private readonly Func<T, P1, P2, P3, P4, P5, P6, R> call = m.CreateDelegate<Func<T, P1, P2, P3, P4, P5, P6, R>>();

        protected override void Call(T target, object?[]? a) => call(target, (P1)a![0]!, (P2)a![1]!, (P3)a![2]!, (P4)a![3]!, (P5)a![4]!, (P6)a![5]!);
    }

    private sealed class Void7<T, P1, P2, P3, P4, P5, P6, P7>(MethodInfo m) : Shape<T> where T : class
    {
        private readonly Action<T, P1, P2, P3, P4, P5, P6, P7> call = m.CreateDelegate<Action<T, P1, P2, P3, P4, P5, P6, P7>>();

        protected override void Call(T target, object?[]? a) => call(target, (P1)a![0]!, (P2)a![1]!, (P3)a![2]!, (P4)a![3]!, (P5)a![4]!, (P6)a![5]!, (P7)a![6]!);
    }

    private sealed class Returns7<T, P1, P2, P3, P4, P5, P6, P7, R>(MethodInfo m) : Shape<T> where T : class
    {
        private readonly Func<T, P1, P2, P3, P4, P5, P6, P7, R> call = m.CreateDelegate<Func<T, P1, P2, P3, P4, P5, P6, P7, R>>();

        protected override void Call(T target, object?[]? a) => call(target, (P1)a![0]!, (P2)a![1]!, (P3)a![2]!, (P4)a![3]!, (P5)a![4]!, (P6)a![5]!, (P7)a![6]!);
    }

    private sealed class Void8<T, P1, P2, P3, P4, P5, P6, P7, P8>(MethodInfo m) : Shape<T> where T : class
    {
        private readonly Action<T, P1, P2, P3, P4, P5, P6, P7, P8> call = m.CreateDelegate<Action<T, P1, P2, P3, P4, P5, P6, P7, P8>>();

        protected override void Call(T target, object?[]? a) => call(target, (P1)a![0]!, (P2)a![1]!, (P3)a![2]!, (P4)a![3]!, (P5)a![4]!, (P6)a![5]!, (P7)a![6]!, (P8)a![7]!);
    }

    /// <summary>
    /// Takes the longest list Make can build, ten types: the owner, eight parameters and the
    /// result.
    /// </summary>
    private sealed class Returns8<T, P1, P2, P3, P4, P5, P6, P7, P8, R>(MethodInfo m) : Shape<T> where T : class
    {
        private readonly Func<T, P1, P2, P3, P4, P5, P6, P7, P8, R> call = m.CreateDelegate<Func<T, P1, P2, P3, P4, P5, P6, P7, P8, R>>();

        protected override void Call(T target, object?[]? a) => call(target, (P1)a![0]!, (P2)a![1]!, (P3)a![2]!, (P4)a![3]!, (P5)a![4]!, (P6)a![5]!, (P7)a![6]!, (P8)a![7]!);
    }
}
