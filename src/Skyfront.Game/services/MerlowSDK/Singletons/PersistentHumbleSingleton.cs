using Skyfront.Engine;

namespace MerlowSDK.Singletons;

/// <summary>The SDK's humble singleton: the newest copy wins and the objects of copies that woke earlier go.</summary>
public abstract class PersistentHumbleSingleton<T> : Behaviour where T : PersistentHumbleSingleton<T>
{
    public float InitializationTime { get; private set; }

    public static T Instance
    {
        get
        {
            if (SdkInstances.Of.Get<T>() is { } live) return live;
            if (EngineObject.FindObjectOfType<T>() is { } found) return found;
            // The engine has no hidden objects; the made object only carries the component.
            return new GameObject(typeof(T).Name).AddComponent<T>();
        }
    }

    protected override void Awake()
    {
        InitializationTime = Time.realtimeSinceStartup;
        DontDestroyOnLoad(gameObject);
        foreach (var other in EngineObject.FindObjectsOfType<T>())
            if (!ReferenceEquals(other, this) && other.InitializationTime < InitializationTime) Destroy(other.gameObject);
        if (SdkInstances.Of.Get<T>() is null) SdkInstances.Of.Set((T)this);
    }
}
