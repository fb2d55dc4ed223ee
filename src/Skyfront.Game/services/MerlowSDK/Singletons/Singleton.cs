using Skyfront.Engine;

namespace MerlowSDK.Singletons;

/// <summary>The SDK's scene singleton: found in the scene or made on first access; waking sets the instance.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    public static T Instance => SdkInstances.Of.Get<T>() ?? EngineObject.FindObjectOfType<T>() ?? new GameObject(typeof(T).Name).AddComponent<T>();

    protected override void Awake() => SdkInstances.Of.Set((T)this);
}
