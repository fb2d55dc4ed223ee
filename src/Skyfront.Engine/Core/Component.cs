namespace Skyfront.Engine;

/// <summary>Anything attached to a GameObject.</summary>
public abstract class Component : EngineObject
{
    internal GameObject gameObjectField = null!;
    // The object's transform, kept here so the per-object passes reach it without reading the game object.
    internal Transform transformField = null!;
    // Known once: the activation walks ask it of every component, and a type test walks the class chain.
    internal readonly bool isBehaviour;

    private protected Component() => isBehaviour = this is Behaviour;

    public GameObject gameObject => gameObjectField;

    /// <summary>A component was added to or removed from this object.</summary>
    internal virtual void OnComponentsChanged() { }

    public Transform transform => transformField;

    public string tag
    {
        get => gameObjectField.tag;
        set => gameObjectField.tag = value;
    }

    public override string name
    {
        get => gameObjectField is null ? base.name : gameObjectField.name;
        set
        {
            if (gameObjectField is null) base.name = value;
            else gameObjectField.name = value;
        }
    }

    public bool CompareTag(string t) => gameObjectField.CompareTag(t);

    public T? GetComponent<T>() where T : class => gameObjectField.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObjectField.GetComponent(type);

    public bool TryGetComponent<T>(out T component) where T : class => gameObjectField.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObjectField.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => transform.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => transform.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => transform.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => transform.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(string methodName, object? value = null) => gameObjectField.SendMessage(methodName, value);
}
