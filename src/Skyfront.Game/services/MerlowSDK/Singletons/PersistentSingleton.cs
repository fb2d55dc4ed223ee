using Skyfront.Engine;

namespace MerlowSDK.Singletons;

/// <summary>The SDK's persistent singleton: the first to wake stays across scenes, a later copy destroys its object.</summary>
public abstract class PersistentSingleton<T> : Behaviour where T : PersistentSingleton<T>
{
    public static T Instance => SdkInstances.Of.Get<T>() ?? EngineObject.FindObjectOfType<T>() ?? new GameObject(typeof(T).Name).AddComponent<T>();

    /// <summary>True when this copy is the instance after waking.</summary>
    protected bool IsInstance => ReferenceEquals(SdkInstances.Of.Get<T>(), this);

    protected override void Awake()
    {
        var current = SdkInstances.Of.Get<T>();
        if (current is null)
        {
            SdkInstances.Of.Set((T)this);
            DontDestroyOnLoad(gameObject);
        }
        else if (!ReferenceEquals(current, this)) Destroy(gameObject);
    }
}
