using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Skyfront.Engine;

/// <summary>
/// Per-type copiers of the values a template's fields hold (arrays, lists, dictionaries, [Serializable]
/// classes), compiled once per runtime type instead of walking each value by reflection on every copy.
/// Each copies as <see cref="Instantiator"/>'s reflective rules do: a new container of the same type whose
/// elements (values of a dictionary, fields of a serializable class) are copied again, one level deeper.
/// </summary>
internal static class ValueCopiers
{
    /// <summary>Copies one value of the copier's type (never null, a string, an engine object or a delegate).</summary>
    internal delegate object ValueCopier(object value, Dictionary<EngineObject, EngineObject> map, int depth);

    private static readonly ConcurrentDictionary<Type, ValueCopier> copiers = new();

    private static readonly MethodInfo CopyValueMethod = typeof(Instantiator).GetMethod(nameof(Instantiator.CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo SetValueMethod = typeof(FieldInfo).GetMethod(nameof(FieldInfo.SetValue), [typeof(object), typeof(object)])!;

    /// <summary>The copier of values of exactly this runtime type, compiled on the first call.</summary>
    public static ValueCopier Of(Type type) => copiers.GetOrAdd(type, static t => Compile(t) ?? ((v, map, depth) => Instantiator.CopyValueByReflection(v, map, depth)!));

    /// <summary>
    /// Copies a value by its type's copier once it has one (prepared, or copied a few times already); the first
    /// copies of an unprepared type are made by reflection, which costs less than compiling for a type met once.
    /// </summary>
    public static object Copy(object value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        var type = value.GetType();
        if (copiers.TryGetValue(type, out var copier) || copyCounts.AddOrUpdate(type, 1, static (_, n) => n + 1) >= CompileAfter)
            return (copier ?? Of(type))(value, map, depth);
        return Instantiator.CopyValueByReflection(value, map, depth)!;
    }

    private static readonly ConcurrentDictionary<Type, int> copyCounts = new();
    private const int CompileAfter = 3;

    /// <summary>
    /// Compiles the copiers of a field's declared type and of the types its values hold in turn, ahead of the
    /// first copy; a value of another runtime type (a subclass) gets its own on first use.
    /// </summary>
    public static void Prepare(Type declared) => Prepare(declared, 0);

    private static void Prepare(Type type, int depth)
    {
        if (depth > 4 || !Copies(type) || copiers.ContainsKey(type)) return;
        Of(type);
        if (type.IsArray) Prepare(type.GetElementType()!, depth + 1);
        else if (type.IsGenericType)
            foreach (var a in type.GetGenericArguments()) Prepare(a, depth + 1);
        if (IsSerializable(type))
            foreach (var f in SerializedFields(type)) Prepare(f.FieldType, depth + 1);
    }

    // Whether values of the declared type may be containers the copy rebuilds (not plain values, text, engine objects or delegates).
    private static bool Copies(Type type) => !type.IsValueType && type != typeof(string) && !type.IsPointer
        && !typeof(EngineObject).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type)
        && !type.ContainsGenericParameters && !type.IsAbstract && !type.IsInterface && type != typeof(object);

    private static bool IsSerializable(Type type) => type.IsDefined(typeof(SerializableAttribute), false);

    /// <summary>A serializable class's copied fields, the most derived type's first, as the reflective copy visits them.</summary>
    internal static IEnumerable<FieldInfo> SerializedFields(Type type)
    {
        for (var ty = type; ty is not null && ty != typeof(object); ty = ty.BaseType)
            foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonSerializedAttribute), false)) yield return f;
    }

    private static ValueCopier? Compile(Type type)
    {
        try
        {
            if (type.IsArray) return type.IsSZArray && !type.GetElementType()!.IsPointer ? CompileArray(type) : null;
            if (typeof(IList).IsAssignableFrom(type) && type.IsGenericType && type.GetConstructor(Type.EmptyTypes) is { } listCtor)
                return CompileList(type, listCtor);
            if (typeof(IDictionary).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is { } dictCtor)
                return CompileDictionary(type, dictCtor);
            if (IsSerializable(type)) return CompileSerializable(type);
            return static (v, _, _) => v;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            return null;
        }
    }

    private static Expression CopyOf(Expression value, Type to, ParameterExpression map, ParameterExpression depth) =>
        Expression.Convert(Expression.Call(CopyValueMethod, Expression.Convert(value, typeof(object)), map, Expression.Increment(depth)), to);

    private static ValueCopier Lambda(Type type, Func<ParameterExpression, ParameterExpression, ParameterExpression, Expression> body)
    {
        var value = Expression.Parameter(typeof(object), "value");
        var map = Expression.Parameter(typeof(Dictionary<EngineObject, EngineObject>), "map");
        var depth = Expression.Parameter(typeof(int), "depth");
        var src = Expression.Variable(type, "src");
        var block = Expression.Block([src], Expression.Assign(src, Expression.Convert(value, type)), Expression.Convert(body(src, map, depth), typeof(object)));
        return Expression.Lambda<ValueCopier>(block, value, map, depth).Compile();
    }

    // A loop from 0 to count, with the index.
    private static Expression For(Expression count, Func<ParameterExpression, Expression> step)
    {
        var i = Expression.Variable(typeof(int), "i");
        var end = Expression.Label("end");
        return Expression.Block([i],
            Expression.Assign(i, Expression.Constant(0)),
            Expression.Loop(
                Expression.IfThenElse(Expression.LessThan(i, count),
                    Expression.Block(step(i), Expression.PreIncrementAssign(i)),
                    Expression.Break(end)),
                end));
    }

    private static ValueCopier CompileArray(Type type)
    {
        var element = type.GetElementType()!;
        return Lambda(type, (src, map, depth) =>
        {
            var copy = Expression.Variable(type, "copy");
            var length = Expression.ArrayLength(src);
            // A plain value is kept as it is, so an array of them is copied whole.
            Expression fill = element.IsValueType
                ? Expression.Call(typeof(Array).GetMethod(nameof(Array.Copy), [typeof(Array), typeof(Array), typeof(int)])!, src, copy, length)
                : For(length, i => Expression.Assign(Expression.ArrayAccess(copy, i), CopyOf(Expression.ArrayIndex(src, i), element, map, depth)));
            return Expression.Block([copy], Expression.Assign(copy, Expression.NewArrayBounds(element, length)), fill, copy);
        });
    }

    private static ValueCopier CompileList(Type type, ConstructorInfo ctor)
    {
        if (type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            var add = type.GetMethod(nameof(List<int>.Add))!;
            var item = type.GetProperty("Item")!;
            return Lambda(type, (src, map, depth) =>
            {
                var copy = Expression.Variable(type, "copy");
                Expression Element(ParameterExpression i) => element.IsValueType
                    ? Expression.Property(src, item, i)
                    : CopyOf(Expression.Property(src, item, i), element, map, depth);
                return Expression.Block([copy],
                    Expression.Assign(copy, Expression.New(ctor)),
                    For(Expression.Property(src, nameof(List<int>.Count)), i => Expression.Call(copy, add, Element(i))),
                    copy);
            });
        }
        var make = Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(ctor), typeof(object))).Compile();
        return (v, map, depth) =>
        {
            var copy = (IList)make();
            foreach (var item in (IList)v) copy.Add(Instantiator.CopyValue(item, map, depth + 1));
            return copy;
        };
    }

    private static ValueCopier CompileDictionary(Type type, ConstructorInfo ctor)
    {
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var args = type.GetGenericArguments();
            var pair = typeof(KeyValuePair<,>).MakeGenericType(args);
            var enumerator = type.GetMethod(nameof(Dictionary<int, int>.GetEnumerator))!.ReturnType;
            var indexer = type.GetProperty("Item")!;
            return Lambda(type, (src, map, depth) =>
            {
                var copy = Expression.Variable(type, "copy");
                var e = Expression.Variable(enumerator, "e");
                var current = Expression.Variable(pair, "current");
                var end = Expression.Label("end");
                Expression value = Expression.Property(current, "Value");
                if (!args[1].IsValueType) value = CopyOf(value, args[1], map, depth);
                return Expression.Block([copy, e, current],
                    Expression.Assign(copy, Expression.New(ctor)),
                    Expression.Assign(e, Expression.Call(src, type.GetMethod(nameof(Dictionary<int, int>.GetEnumerator))!)),
                    Expression.Loop(
                        Expression.IfThenElse(Expression.Call(e, enumerator.GetMethod(nameof(IEnumerator.MoveNext))!),
                            Expression.Block(
                                Expression.Assign(current, Expression.Property(e, nameof(IEnumerator.Current))),
                                Expression.Assign(Expression.Property(copy, indexer, Expression.Property(current, "Key")), value)),
                            Expression.Break(end)),
                        end),
                    copy);
            });
        }
        var make = Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(ctor), typeof(object))).Compile();
        return (v, map, depth) =>
        {
            var copy = (IDictionary)make();
            foreach (DictionaryEntry e in (IDictionary)v) copy[e.Key] = Instantiator.CopyValue(e.Value, map, depth + 1);
            return copy;
        };
    }

    private static ValueCopier? CompileSerializable(Type type)
    {
        var fields = SerializedFields(type).ToArray();
        if (fields.Any(f => f.FieldType.IsPointer || f.FieldType.IsByRefLike)) return null;
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return Lambda(type, (src, map, depth) =>
        {
            var copy = Expression.Variable(type, "copy");
            var body = new List<Expression>
            {
                Expression.Assign(copy, ctor is not null
                    ? Expression.New(ctor)
                    : Expression.Convert(Expression.Call(typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.GetUninitializedObject))!, Expression.Constant(type)), type)),
            };
            foreach (var f in fields)
            {
                Expression value = f.FieldType.IsValueType ? Expression.Field(src, f) : CopyOf(Expression.Field(src, f), f.FieldType, map, depth);
                // A read-only field cannot be assigned by compiled code: it alone is set by reflection.
                body.Add(f.IsInitOnly
                    ? Expression.Call(Expression.Constant(f), SetValueMethod, copy, Expression.Convert(value, typeof(object)))
                    : Expression.Assign(Expression.Field(copy, f), value));
            }
            body.Add(copy);
            return Expression.Block([copy], body);
        });
    }
}
