using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Skyfront.Engine;

/// <summary>
/// Deep copies of object trees. Designer data (public fields and [SerializeField] fields) is copied;
/// references into the copied tree point at the copies, references outside it are kept.
/// </summary>
internal static class Instantiator
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    private static readonly ConcurrentDictionary<Type, FieldCopier> copiers = new();

    /// <summary>Copies one type's designer fields from one object to another, remapping references through the map.</summary>
    internal delegate void FieldCopier(object src, object dst, Dictionary<EngineObject, EngineObject> map);

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldSpace) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.isDestroyed) throw new ArgumentException("The object to instantiate has been destroyed.", nameof(original));
        var world = World.Current;

        GameObject? sourceGo = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (sourceGo is null) return (T)CopyAsset(original);

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var clone = CloneTree(sourceGo, map);
        clone.name = sourceGo.name + "(Clone)";
        foreach (var pair in map)
            if (pair.Key is Component src && src is not Transform) CopyFields(src, pair.Value, map);
        foreach (var pair in map)
            if (pair.Value is Behaviour b) world.RegisterCopiedBehaviour(b);

        // Place the finished tree; only now do its behaviours wake.
        var tr = clone.transform;
        if (parent is not null)
        {
            tr.SetParentDetached(parent);
            if (worldSpace && position is null)
            {
                tr.position = sourceGo.transform.position;
                tr.rotation = sourceGo.transform.rotation;
            }
        }
        else
        {
            world.Scenes.CreationTarget.AddRoot(clone);
        }
        if (position is not null) tr.position = position.Value;
        if (rotation is not null) tr.rotation = rotation.Value;
        world.RefreshActivation(clone);

        return original is GameObject ? (T)(EngineObject)clone : (T)map[original];
    }

    private static GameObject CloneTree(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var go = new GameObject(src.name, null, createTransform: false)
        {
            tag = src.tag,
            layer = src.layer,
        };
        go.activeSelfField = src.activeSelfField;
        map[src] = go;
        foreach (var c in src.components)
        {
            if (c.isDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            go.AttachComponentRaw(copy);
            if (copy is Transform t)
            {
                go.SetTransform(t);
                t.CopyPlacement(src.transformField);
            }
            map[c] = copy;
        }
        foreach (var child in src.transformField.children)
        {
            var cc = CloneTree(child.gameObject, map);
            cc.transformField.SetParentDetached(go.transformField);
        }
        return go;
    }

    private static EngineObject CopyAsset(EngineObject original)
    {
        var copy = (EngineObject)Activator.CreateInstance(original.GetType(), nonPublic: true)!;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance) { [original] = copy };
        CopyFields(original, copy, map);
        copy.name = original.name + "(Clone)";
        return copy;
    }

    private static void CopyFields(object src, object dst, Dictionary<EngineObject, EngineObject> map)
    {
        var type = src.GetType();
        if (copiers.TryGetValue(type, out var copier))
        {
            copier(src, dst, map);
            return;
        }
        // Compiling costs as much as a few reflective copies: a type copied once or twice (unprepared, in a
        // process's first scenes) is copied by reflection, one that pools copy again and again is compiled.
        if (copyCounts.AddOrUpdate(type, 1, static (_, n) => n + 1) >= CompileAfter) CopierOf(type)(src, dst, map);
        else CopyByReflection(type, src, dst, map);
    }

    private static readonly ConcurrentDictionary<Type, int> copyCounts = new();
    private const int CompileAfter = 3;

    /// <summary>
    /// The type's copier, compiled once: plain values (numbers, enums, structs, strings) are assigned field to
    /// field without boxing, everything else goes through <see cref="CopyValue"/> as before. Reading and
    /// writing each field by reflection cost more than the copy itself, on every instance a pool makes.
    /// </summary>
    internal static FieldCopier CopierOf(Type type) => copiers.GetOrAdd(type, static t => Compile(t) ?? ((src, dst, map) => CopyByReflection(t, src, dst, map)));

    private static void CopyByReflection(Type type, object src, object dst, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(type))
            f.SetValue(dst, CopyValue(f.GetValue(src), map, 0));
    }

    private static readonly MethodInfo CopyValueMethod = typeof(Instantiator).GetMethod(nameof(CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static FieldCopier? Compile(Type type)
    {
        try
        {
            var src = Expression.Parameter(typeof(object), "src");
            var dst = Expression.Parameter(typeof(object), "dst");
            var map = Expression.Parameter(typeof(Dictionary<EngineObject, EngineObject>), "map");
            var s = Expression.Variable(type, "s");
            var d = Expression.Variable(type, "d");
            var body = new List<Expression> { Expression.Assign(s, Expression.Convert(src, type)), Expression.Assign(d, Expression.Convert(dst, type)) };
            foreach (var f in FieldsOf(type))
            {
                var ft = f.FieldType;
                if (ft.IsPointer || ft.IsByRefLike) return null;
                Expression value = Expression.Field(s, f);
                // What CopyValue gives back unchanged is assigned as it is; a delegate is never copied.
                if (typeof(Delegate).IsAssignableFrom(ft)) value = Expression.Default(ft);
                else if (!ft.IsValueType && ft != typeof(string))
                    value = Expression.Convert(Expression.Call(CopyValueMethod, Expression.Convert(value, typeof(object)), map, Expression.Constant(0)), ft);
                body.Add(Expression.Assign(Expression.Field(d, f), value));
            }
            return Expression.Lambda<FieldCopier>(Expression.Block([s, d], body), src, dst, map).Compile();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>
    /// Finds the type's fields and compiles its copier and those of its fields' containers now (safe on any
    /// thread), so the first copy does not.
    /// </summary>
    internal static void Prepare(Type type)
    {
        CopierOf(type);
        foreach (var f in FieldsOf(type)) ValueCopiers.Prepare(f.FieldType);
    }

    internal static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var ty = t; ty is not null && ty != typeof(Component) && ty != typeof(EngineObject) && ty != typeof(object); ty = ty.BaseType)
        {
            foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), false)) list.Add(f);
            }
        }
        return list.ToArray();
    });

    /// <summary>Copies a field's value: containers are rebuilt by their type's compiled copier, everything else is kept.</summary>
    internal static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        if (Kept(value, map, out var kept)) return kept;
        if (value!.GetType().IsValueType || depth > 16) return value;
        return ValueCopiers.Copy(value, map, depth);
    }

    /// <summary>Values every copy takes as they are: null and strings kept, engine objects remapped into the copy, delegates dropped.</summary>
    private static bool Kept(object? value, Dictionary<EngineObject, EngineObject> map, out object? result)
    {
        switch (value)
        {
            case null:
            case Delegate:
                result = null;
                return true;
            case string:
                result = value;
                return true;
            case EngineObject eo:
                result = map.TryGetValue(eo, out var copy) ? copy : eo;
                return true;
        }
        result = null;
        return false;
    }

    /// <summary>The copy <see cref="ValueCopiers"/> compile, made by reflection, for a type they cannot compile.</summary>
    internal static object? CopyValueByReflection(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        if (Kept(value, map, out var kept)) return kept;
        var type = value!.GetType();
        if (type.IsPrimitive || type.IsEnum || type.IsValueType) return value;
        if (depth > 16) return value;
        if (value is Array arr)
        {
            var newArr = Array.CreateInstance(type.GetElementType()!, arr.Length);
            for (int i = 0; i < arr.Length; i++) newArr.SetValue(CopyValue(arr.GetValue(i), map, depth + 1), i);
            return newArr;
        }
        if (value is IList list && type.IsGenericType && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var newList = (IList)Activator.CreateInstance(type)!;
            foreach (var item in list) newList.Add(CopyValue(item, map, depth + 1));
            return newList;
        }
        if (value is IDictionary dict && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var newDict = (IDictionary)Activator.CreateInstance(type)!;
            foreach (DictionaryEntry e in dict) newDict[e.Key] = CopyValue(e.Value, map, depth + 1);
            return newDict;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false))
        {
            var copy = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null
                ? Activator.CreateInstance(type, nonPublic: true)!
                : RuntimeHelpers.GetUninitializedObject(type);
            for (var ty = type; ty is not null && ty != typeof(object); ty = ty.BaseType)
                foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsDefined(typeof(NonSerializedAttribute), false)) f.SetValue(copy, CopyValue(f.GetValue(value), map, depth + 1));
            return copy;
        }
        return value;
    }
}
