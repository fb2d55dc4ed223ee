using System.Collections;
using System.Collections.Concurrent;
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
        foreach (var f in FieldsOf(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), map, 0));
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

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                return map.TryGetValue(eo, out var copy) ? copy : eo;
            case Delegate:
                return null;
        }
        var type = value.GetType();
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
