namespace Skyfront.Engine;

/// <summary>A set of root objects that is loaded and unloaded together.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    public int buildIndex { get; }

    public bool isLoaded { get; internal set; }

    public int rootCount => roots.Count;

    internal bool isTemplateScene;
    internal bool isDontDestroyOnLoad;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    public bool IsValid() => isLoaded;

    internal void AddRoot(GameObject go)
    {
        // Only an object already of this scene can be among its roots: new objects and copies (thousands
        // at once when pools fill) skip the search.
        bool mayHold = ReferenceEquals(go.sceneField, this);
        go.SetSceneRecursive(this);
        if (!mayHold || !roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        // A copy parented right after it was made is the last root.
        int last = roots.Count - 1;
        if (last >= 0 && ReferenceEquals(roots[last], go)) roots.RemoveAt(last);
        else roots.Remove(go);
    }

    public override string ToString() => name;
}
