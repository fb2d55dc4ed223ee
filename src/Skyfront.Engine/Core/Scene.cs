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
        go.SetSceneRecursive(this);
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    public override string ToString() => name;
}
