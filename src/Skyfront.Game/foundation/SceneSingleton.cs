using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>One instance of T per scene: found in the scene or created on first access; the newest wake registers.</summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    protected static T? _instance;
    private static World? _owner;

    public static T Instance => SingletonLookup.Resolve(ref _instance, ref _owner);

    private static void Register(T instance) => SingletonLookup.Register(ref _instance, ref _owner, instance);

    protected override void Awake() => Register((T)this);
}
