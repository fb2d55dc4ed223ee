using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>One instance of T for the whole run, kept across scene changes; later copies remove themselves.</summary>
public abstract class PersistentSingleton<T> : Behaviour where T : PersistentSingleton<T>
{
    protected static T? _instance;
    private static World? _owner;

    public static T Instance => SingletonLookup.Resolve(ref _instance, ref _owner);

    private static void Register(T instance) => SingletonLookup.Register(ref _instance, ref _owner, instance);

    /// <summary>The wake rule: the first copy registers and survives scene changes, any other copy goes.</summary>
    protected override void Awake()
    {
        if (!SingletonLookup.IsLive(_instance, _owner))
        {
            Register((T)this);
            DontDestroyOnLoad(gameObject);
        }
        else if (!ReferenceEquals(_instance, this))
        {
            Destroy(gameObject);
        }
    }
}
