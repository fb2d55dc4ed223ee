namespace Skyfront.Engine;

/// <summary>Named sorting layers; a layer's value is its position in the list ("Default" is 0).</summary>
public static class SortingLayer
{
    private static List<string> Layers => World.Current.Service(static _ => new List<string> { "Default" });

    /// <summary>Adds a layer above the existing ones (or returns the existing one's value).</summary>
    public static int Add(string name)
    {
        var l = Layers;
        int i = l.IndexOf(name);
        if (i >= 0) return i;
        l.Add(name);
        return l.Count - 1;
    }

    /// <summary>The layer's value; an unknown name is added on top, so content never silently lands on Default.</summary>
    public static int GetLayerValueFromName(string name) => Add(name);

    public static string LayerName(int value)
    {
        var l = Layers;
        return (uint)value < (uint)l.Count ? l[value] : "Default";
    }

    public static IReadOnlyList<string> layers => Layers;
}
