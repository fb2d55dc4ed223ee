using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// The text codec of designer values: vectors as "x;y", lists and arrays as items each followed by "~",
/// numbers with a point, enums by value name (case-sensitive).
/// </summary>
public static class ReflectionUtils
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // While a turn is decoded ahead of its battle, its decode errors are kept, by the decode step they belong
    // to, and told when the battle reaches that step.
    [ThreadStatic] private static List<(int step, string message)>? keptErrors;

    /// <summary>The decode step that errors are kept for while they are kept.</summary>
    [ThreadStatic] internal static int KeptErrorStep;

    /// <summary>Keeps the decode errors in <paramref name="into"/> instead of telling them, until disposed.</summary>
    internal static KeptErrors KeepErrors(List<(int step, string message)> into)
    {
        keptErrors = into;
        KeptErrorStep = 0;
        return default;
    }

    internal readonly struct KeptErrors : IDisposable
    {
        public void Dispose() => keptErrors = null;
    }

    /// <summary>Tells a decode error, or keeps it while a turn is decoded ahead.</summary>
    internal static void DecodeError(string message)
    {
        if (keptErrors is { } kept) kept.Add((KeptErrorStep, message));
        else NbkLog.ReflectionLogError(message);
    }

    public static string Encode(object? obj)
    {
        switch (obj)
        {
            case null: return "";
            case string s: return s;
            case Enum e: return e.ToString();
            case bool b: return b ? "True" : "False";
            case float f: return f.ToString(Inv);
            case double d: return d.ToString(Inv);
            case int i: return i.ToString(Inv);
            case long l: return l.ToString(Inv);
            case Vector2 v: return F(v.X) + ";" + F(v.Y);
            case Vector3 v: return F(v.X) + ";" + F(v.Y) + ";" + F(v.Z);
            case Vector4 v: return F(v.X) + ";" + F(v.Y) + ";" + F(v.Z) + ";" + F(v.W);
            case Quaternion q: return F(q.X) + ";" + F(q.Y) + ";" + F(q.Z) + ";" + F(q.W);
            case Color c: return F(c.r) + ";" + F(c.g) + ";" + F(c.b) + ";" + F(c.a);
            case IList list:
                var sb = new StringBuilder();
                foreach (var item in list) sb.Append(Encode(item)).Append('~');
                return sb.ToString();
            default: return obj.ToString() ?? "";
        }
    }

    private static string F(float f) => f.ToString(Inv);

    public static object? Decode(Type type, string? value)
    {
        if (string.IsNullOrEmpty(value)) return GetDefault(type);
        try
        {
            if (type == typeof(string)) return value;
            if (type.IsEnum)
            {
                // Only value names count; a number is not a name.
                // IsDefined compares a string with the names as they are, without copying them.
                if (!Enum.IsDefined(type, value))
                    throw new ArgumentException($"Requested value '{value}' was not found.");
                return Enum.Parse(type, value, false);
            }
            if (type == typeof(int)) return int.Parse(value, NumberStyles.Integer, Inv);
            if (type == typeof(long)) return long.Parse(value, NumberStyles.Integer, Inv);
            if (type == typeof(bool)) return bool.Parse(value);
            if (type == typeof(float)) return float.Parse(value, NumberStyles.Float, Inv);
            if (type == typeof(double)) return double.Parse(value, NumberStyles.Float, Inv);
            if (type == typeof(Vector2)) { var p = Parts(value, 2); return new Vector2(p[0], p[1]); }
            if (type == typeof(Vector3)) { var p = Parts(value, 3); return new Vector3(p[0], p[1], p[2]); }
            if (type == typeof(Vector4)) { var p = Parts(value, 4); return new Vector4(p[0], p[1], p[2], p[3]); }
            if (type == typeof(Quaternion)) { var p = Parts(value, 4); return new Quaternion(p[0], p[1], p[2], p[3]); }
            if (type == typeof(Color)) { var p = Parts(value, 4); return new Color(p[0], p[1], p[2], p[3]); }
            if (type.IsArray && type.GetElementType() is { } el)
            {
                var items = value.Split('~', StringSplitOptions.RemoveEmptyEntries);
                var arr = Array.CreateInstance(el, items.Length);
                for (int i = 0; i < items.Length; i++) arr.SetValue(Decode(el, items[i]), i);
                return arr;
            }
            if (IsSupportedList(type))
            {
                var el2 = type.GetGenericArguments()[0];
                var list = (IList)Activator.CreateInstance(type)!;
                foreach (var item in value.Split('~', StringSplitOptions.RemoveEmptyEntries)) list.Add(Decode(el2, item));
                return list;
            }
        }
        catch (Exception e) when (e is FormatException or ArgumentException or OverflowException or IndexOutOfRangeException)
        {
            DecodeError("Error when try to parse " + value + " to " + type.FullName + " \nMessage: " + e.Message);
        }
        return GetDefault(type);
    }

    private static float[] Parts(string value, int n)
    {
        var parts = value.Split(';');
        if (parts.Length < n) throw new FormatException($"Expected {n} parts separated by ';' but found {parts.Length}.");
        var r = new float[n];
        for (int i = 0; i < n; i++) r[i] = float.Parse(parts[i], NumberStyles.Float, Inv);
        return r;
    }

    /// <summary>A fresh instance (zero for value types), or none for strings, arrays and types without a parameterless constructor.</summary>
    public static object? GetDefault(Type type)
    {
        if (type.IsValueType) return Activator.CreateInstance(type);
        if (type == typeof(string) || type.IsArray || type.IsAbstract || IsEngineObject(type)) return null;
        return type.GetConstructor(Type.EmptyTypes) is not null ? Activator.CreateInstance(type) : null;
    }

    public static string GetDefaultValue(Type type) => Encode(GetDefault(type));

    public static bool IsEngineObject(Type type) => typeof(EngineObject).IsAssignableFrom(type);

    public static bool IsSupportedList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    public static Type? GetEventParamType(FieldInfo field)
    {
        for (var t = field.FieldType; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(EnemyParamEvent<>)) return t.GetGenericArguments()[0];
        return null;
    }

    /// <summary>Whether the field is a parameter event, without the type array <see cref="GetEventParamType"/> makes (asked at every spawn).</summary>
    public static bool IsParamEvent(FieldInfo field)
    {
        for (var t = field.FieldType; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(EnemyParamEvent<>)) return true;
        return false;
    }

    public static string? GetEventParamName(FieldInfo field) => field.GetCustomAttribute<EnemyEventCustomAttribute>(true)?.paramName;

    public static string GetMethodDisplayName(MethodInfo method)
    {
        var n = method.GetCustomAttribute<EnemyActionAttribute>(true)?.displayName;
        return string.IsNullOrEmpty(n) ? method.Name : n;
    }

    public static string GetEventDisplayName(FieldInfo field)
    {
        var n = field.GetCustomAttribute<EnemyEventCustomAttribute>(true)?.displayName;
        return string.IsNullOrEmpty(n) ? field.Name : n;
    }
}
