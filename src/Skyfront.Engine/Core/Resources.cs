/*
 * Keeps a path-to-asset table with the current world, looked up there on each call; paths match by
 * exact case, and registering a path again replaces its asset.
 */
namespace Skyfront.Engine;

/// <summary>Assets and templates registered by content under a path, loaded by that path.</summary>
public static class Resources
{
    private static Dictionary<string, EngineObject> Table => World.Current.Service(static _ => new Dictionary<string, EngineObject>(StringComparer.Ordinal));

    public static void Register(string path, EngineObject asset) => Table[path] = asset;

    public static T? Load<T>(string path) where T : EngineObject
    {
        if (Table.TryGetValue(path, out var a))
        {
            if (a is T t) return t;
            // A template can be loaded directly as one of its components.
            if (a is GameObject go && typeof(Component).IsAssignableFrom(typeof(T))) return go.GetComponent<T>();
        }
        return null;
    }

    public static bool Contains(string path) => Table.ContainsKey(path);

    /// <summary>
    /// A live view of the keys: registering a new path while enumerating it makes the enumeration
    /// throw.
    /// </summary>
    public static IEnumerable<string> Paths() => Table.Keys;
}
