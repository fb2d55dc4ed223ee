namespace Skyfront.Engine;

/// <summary>
/// The order in which a depth-first walk of the world meets objects (loaded scenes in load order, then the
/// persistent objects; a parent before its children, children in sibling order), decided for two objects
/// without walking: the tag index keeps its members unordered.
/// </summary>
internal static class HierarchyOrder
{
    public static bool Precedes(GameObject a, GameObject b, SceneSystem scenes)
    {
        if (ReferenceEquals(a, b)) return false;
        Transform x = a.transformField, y = b.transformField;
        int dx = Depth(x), dy = Depth(y);
        for (; dx > dy; dx--) x = x.parent!;
        for (; dy > dx; dy--) y = y.parent!;
        // One is the other's ancestor: the ancestor comes first.
        if (ReferenceEquals(x, y)) return ReferenceEquals(x, a.transformField);
        while (!ReferenceEquals(x.parent, y.parent))
        {
            x = x.parent!;
            y = y.parent!;
        }
        if (x.parent is { } p) return FirstOf(p.children, x, y);
        var sx = x.gameObject.sceneField;
        var sy = y.gameObject.sceneField;
        if (ReferenceEquals(sx, sy)) return sx is null || FirstOf(sx.roots, x.gameObject, y.gameObject);
        return Rank(sx, scenes) < Rank(sy, scenes);
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p is not null; p = p.parent) d++;
        return d;
    }

    // Stops at whichever comes first, so a search whose best is early in a long list reads only its start.
    private static bool FirstOf<T>(List<T> list, T x, T y) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (ReferenceEquals(item, x)) return true;
            if (ReferenceEquals(item, y)) return false;
        }
        return false;
    }

    private static int Rank(Scene? s, SceneSystem scenes)
    {
        if (s is null) return int.MaxValue;
        if (ReferenceEquals(s, scenes.DontDestroyScene)) return scenes.LoadedScenes.Count;
        int i = scenes.LoadedScenes.IndexOf(s);
        return i < 0 ? int.MaxValue : i;
    }
}
