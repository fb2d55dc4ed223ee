using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace QMNet;

/// <summary>
/// Message objects to and from key-value maps, by their public fields: the field names are the wire
/// keys. Maps are <c>Dictionary&lt;string, object?&gt;</c> and lists <c>List&lt;object?&gt;</c>, as
/// <see cref="Skyfront.Engine.JsonPayload"/> reads and writes them. Keys follow the declaration order,
/// a base class's fields first; enumerations travel as their value names.
/// </summary>
public static class DictionaryUtils
{
    private const int MaxDepth = 32;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> EncodedFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> DecodedFields = new();
    private static readonly ConcurrentDictionary<Type, Type> ListTypes = new();

    /// <summary>The object's map (its public instance fields and its own public constants), or null for null.</summary>
    public static Dictionary<string, object?>? encode(object? obj) => obj is null ? null : EncodeRecord(obj, 0);

    /// <summary>
    /// Fills the object's public fields from the map and returns it. A missing key keeps the field's
    /// value; extra keys are ignored. A value of the wrong shape throws <see cref="PayloadException"/>
    /// (the object may then be partly filled and must not be used).
    /// </summary>
    public static T Decode<T>(T obj, IReadOnlyDictionary<string, object?> map) where T : class
    {
        DecodeRecord(obj, map, 0);
        return obj;
    }

    private static Dictionary<string, object?> EncodeRecord(object obj, int depth)
    {
        if (depth > MaxDepth) throw new ArgumentException("The message is nested too deeply (or refers to itself).");
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var f in EncodedFields.GetOrAdd(obj.GetType(), FieldsToEncode))
        {
            var value = f.IsLiteral ? f.GetRawConstantValue() : f.GetValue(obj);
            var type = f.FieldType;
            if (IsSimple(type))
            {
                map[f.Name] = value;
                continue;
            }
            if (value is null) continue;
            if (type.IsEnum)
            {
                map[f.Name] = EnumName(value, type);
                continue;
            }
            map[f.Name] = EncodeValue(value, type, depth);
        }
        return map;
    }

    private static object? EncodeValue(object value, Type type, int depth)
    {
        if (type.IsArray || type.IsGenericList())
        {
            var element = ElementType(type);
            var list = new List<object?>();
            foreach (var item in (IEnumerable)value)
                list.Add(IsSimple(element) || item is null ? item : element.IsEnum ? EnumName(item, element) : EncodeRecord(item, depth + 1));
            return list;
        }
        return EncodeRecord(value, depth + 1);
    }

    private static void DecodeRecord(object obj, IReadOnlyDictionary<string, object?> map, int depth)
    {
        if (depth > MaxDepth) throw new PayloadException("The payload is nested too deeply.");
        foreach (var f in DecodedFields.GetOrAdd(obj.GetType(), FieldsToDecode))
        {
            if (!map.TryGetValue(f.Name, out var value)) continue;
            f.SetValue(obj, DecodeValue(value, f.FieldType, f.Name, depth));
        }
    }

    private static object? DecodeValue(object? value, Type type, string key, int depth)
    {
        if (IsSimple(type)) return ConvertSimple(value, type, key);
        if (value is null) throw new PayloadException($"\"{key}\" is null.");
        if (type.IsEnum) return EnumValue(value, type, key);
        if (type.IsArray || type.IsGenericList())
        {
            if (value is not List<object?> items) throw new PayloadException($"\"{key}\" is not a list.");
            var element = ElementType(type);
            var list = (IList)Activator.CreateInstance(ListTypes.GetOrAdd(element, static e => typeof(List<>).MakeGenericType(e)))!;
            foreach (var item in items)
                list.Add(IsSimple(element) ? ConvertSimple(item, element, key) : DecodeValue(item, element, key, depth + 1));
            if (!type.IsArray) return list;
            var array = Array.CreateInstance(element, list.Count);
            list.CopyTo(array, 0);
            return array;
        }
        if (value is not Dictionary<string, object?> nested) throw new PayloadException($"\"{key}\" is not a record.");
        var record = Create(type, key);
        DecodeRecord(record, nested, depth + 1);
        return record;
    }

    private static object? ConvertSimple(object? value, Type type, string key)
    {
        if (type == typeof(string))
        {
            return value switch
            {
                null => null,
                string s => s,
                _ => throw new PayloadException($"\"{key}\" is not a text."),
            };
        }
        if (type == typeof(bool)) return value is bool b ? b : throw new PayloadException($"\"{key}\" is not a boolean.");
        if (type == typeof(char))
            return value is string { Length: 1 } c ? c[0] : throw new PayloadException($"\"{key}\" is not one character.");
        // The usual cases, without the general conversion.
        if (value is long whole)
        {
            if (type == typeof(int) && whole is >= int.MinValue and <= int.MaxValue) return (int)whole;
            if (type == typeof(long)) return whole;
        }
        try
        {
            switch (value)
            {
                case long l:
                    return Convert.ChangeType(l, type, CultureInfo.InvariantCulture);
                case double d when type == typeof(float) || type == typeof(double):
                    return Convert.ChangeType(d, type, CultureInfo.InvariantCulture);
                case double d when Math.Floor(d) == d && Math.Abs(d) < 9.2e18:
                    // A whole number written with a fraction part (1.0) or beyond the range of a long.
                    return Convert.ChangeType((long)d, type, CultureInfo.InvariantCulture);
                case ulong u:
                    return Convert.ChangeType(u, type, CultureInfo.InvariantCulture);
            }
        }
        catch (OverflowException)
        {
            throw new PayloadException($"\"{key}\" is out of range for a {type.Name}.");
        }
        throw new PayloadException($"\"{key}\" is not a {type.Name} number.");
    }

    // A value without a name of its own (a number cast to the type) goes as its digits, which a reader
    // refuses for that record alone rather than the whole send failing here.
    private static string EnumName(object value, Type type) => Enum.GetName(type, value) ?? value.ToString()!;

    // By exact name only: no numbers, no other case, no combined names.
    private static object EnumValue(object value, Type type, string key)
    {
        if (value is string name)
        {
            foreach (var known in Enum.GetNames(type))
                if (string.Equals(known, name, StringComparison.Ordinal)) return Enum.Parse(type, known);
        }
        throw new PayloadException($"\"{key}\" is not a {type.Name} name.");
    }

    private static object Create(Type type, string key)
    {
        if (type.IsAbstract || type.IsInterface || type.GetConstructor(Type.EmptyTypes) is null)
            throw new PayloadException($"\"{key}\" has a type that cannot be made from a payload.");
        return Activator.CreateInstance(type)!;
    }

    private static bool IsSimple(Type type) => type.IsPrimitive || type == typeof(string);

    private static Type ElementType(Type listOrArray) =>
        listOrArray.IsArray ? listOrArray.GetElementType()! : listOrArray.GetGenericArguments()[0];

    // Public instance fields (inherited ones included) and the class's own public constants.
    private static FieldInfo[] FieldsToEncode(Type type) =>
        InstanceFields(type)
            .Concat(type.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly).Where(f => f.IsLiteral).OrderBy(f => f.MetadataToken))
            .ToArray();

    private static FieldInfo[] FieldsToDecode(Type type) => InstanceFields(type).Where(f => !f.IsInitOnly).ToArray();

    // Reflection lists a derived class's fields before its base's and promises no order within a
    // class; the wire wants the base's fields first, each class in declaration order.
    private static IEnumerable<FieldInfo> InstanceFields(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        return chain.SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken));
    }
}
