namespace Skyfront.Engine;

/// <summary>The registry of sprites by name that content fills and game code looks up.</summary>
public static class Sprites
{
    private static Dictionary<string, Sprite> Table => World.Current.Service(static _ => new Dictionary<string, Sprite>(StringComparer.Ordinal));

    public static void Register(string name, Sprite sprite)
    {
        sprite.name = name;
        Table[name] = sprite;
    }

    /// <summary>The sprite of that name, or null (a missing sprite is drawn as nothing).</summary>
    public static Sprite? Get(string name) => Table.TryGetValue(name, out var s) ? s : null;

    public static bool Contains(string name) => Table.ContainsKey(name);

    public static IEnumerable<string> Names() => Table.Keys;
}
