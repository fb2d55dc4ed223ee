namespace Skyfront.Engine;

/// <summary>A scene object: a named node with a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal Transform transformField;
    internal Scene? sceneField;
    internal bool activeSelfField = true;
    internal bool activeInHierarchyField;
    private string tagField = "Untagged";
    // The tag's group in the world's index while the object is active in the hierarchy, and its place there.
    internal TagGroup? tagGroup;
    internal int tagSlot = -1;
    // The pool's record of this object while it is a pool's copy: the pool finds it without a lookup.
    internal PooledCopy? pooledCopy;
    // Bumped whenever the component list changes, so what was learnt from the list can be checked cheaply.
    internal int componentsVersion;

    public GameObject() : this("New Game Object") { }

    public GameObject(string name) : this(name, World.Current.Scenes.CreationTarget) { }

    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    internal GameObject(string name, Scene? scene, bool createTransform = true)
    {
        this.name = name;
        transformField = null!;
        if (createTransform)
        {
            var tr = new Transform();
            AttachComponentRaw(tr);
            SetTransform(tr);
        }
        if (scene is not null) scene.AddRoot(this);
        World.Current.RefreshActivation(this);
    }

    /// <summary>Creates an inactive template (prefab) tree root that lives outside every scene.</summary>
    public static GameObject CreateTemplate(string name)
    {
        var go = new GameObject(name, World.Current.Scenes.TemplateScene);
        return go;
    }

    public Transform transform => transformField;

    public GameObject gameObject => this;

    public string tag
    {
        get => tagField;
        set
        {
            string t = string.IsNullOrEmpty(value) ? "Untagged" : value;
            if (tagField == t) return;
            tagField = t;
            if (activeInHierarchyField) World.Current.TagChanged(this);
        }
    }

    /// <summary>Whether the world's tag index keeps this object's tag (untagged objects are not kept).</summary>
    internal bool HasIndexedTag => tagField != "Untagged";

    private int layerField;

    public int layer
    {
        get => layerField;
        set
        {
            if (layerField == value) return;
            layerField = value;
            // The physics step keeps each collider's layer rather than reading this object every step.
            foreach (var c in components)
                if (c is Collider2D collider) collider.LayerChanged();
        }
    }

    public bool activeSelf => activeSelfField;

    public bool activeInHierarchy => activeInHierarchyField && !isDestroyed;

    public Scene scene => sceneField ?? World.Current.Scenes.TemplateScene;

    /// <summary>True for objects that are part of a template tree (outside every scene).</summary>
    public bool isTemplate => sceneField is not null && sceneField.isTemplateScene;

    public void SetActive(bool value)
    {
        if (isDestroyed || activeSelfField == value) return;
        activeSelfField = value;
        World.Current.RefreshActivation(this);
    }

    public bool CompareTag(string t) => tagField == t;

    // ---- components ----

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (type.IsInstanceOfType(transformField)) return transformField;
            return ReplaceTransform(type);
        }
        var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AttachComponentRaw(c);
        World.Current.OnComponentAdded(c);
        return c;
    }

    internal void AttachComponentRaw(Component c)
    {
        c.gameObjectField = this;
        c.transformField = transformField;
        components.Add(c);
        ComponentsChanged();
    }

    /// <summary>Tells every component the list changed, for those that keep what they learnt from it.</summary>
    internal void ComponentsChanged()
    {
        componentsVersion++;
        var list = components;
        for (int i = 0; i < list.Count; i++) list[i].OnComponentsChanged();
    }

    /// <summary>Makes <paramref name="t"/> the object's transform, for the object and every component on it.</summary>
    internal void SetTransform(Transform t)
    {
        transformField = t;
        foreach (var c in components) c.transformField = t;
    }

    private Transform ReplaceTransform(Type type)
    {
        var old = transformField;
        var tr = (Transform)Activator.CreateInstance(type, nonPublic: true)!;
        tr.gameObjectField = this;
        tr.CopyFrom(old);
        components[components.IndexOf(old)] = tr;
        ComponentsChanged();
        SetTransform(tr);
        old.isDestroyed = true;
        return tr;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].isDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.isDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    public void GetComponents<T>(List<T> result) where T : class
    {
        result.Clear();
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) result.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => transformField.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => transformField.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => transformField.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => transformField.GetComponentsInParent<T>(includeInactive);

    /// <summary>Calls a method by name on every behaviour of this object (scene-set message).</summary>
    public void SendMessage(string methodName, object? value = null)
    {
        foreach (var c in components.ToArray())
            if (c is Behaviour b && !b.isDestroyed)
                MethodInvoker.TryInvoke(b, methodName, value is null ? Array.Empty<object?>() : new[] { value });
    }

    // ---- finding ----

    /// <summary>Finds an active object by name, or by a path of names separated by '/'.</summary>
    public static GameObject? Find(string nameOrPath) => World.Current.FindGameObject(nameOrPath);

    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);

    /// <summary>The world's group of active objects with the tag, for a caller that searches it again and again.</summary>
    public static TagGroup TagGroupOf(string tag) => World.Current.TagGroupOf(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => World.Current.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindGameObjectsWithTag(tag);

    /// <summary>The same search into a list the caller keeps, so a search made again and again allocates nothing.</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> results) => World.Current.FindGameObjectsWithTag(tag, results);

}
