namespace QMNet;

/// <summary>Small type tests of the payload codec.</summary>
public static class Extension
{
    /// <summary>True for a constructed <c>List&lt;T&gt;</c>, false for every other type (other collections included).</summary>
    public static bool IsGenericList(this Type type) =>
        type.IsGenericType && !type.IsGenericTypeDefinition && type.GetGenericTypeDefinition() == typeof(List<>);
}
