using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>Persistent like <see cref="PersistentSingleton{T}"/>, but a newer copy replaces the older ones.</summary>
public abstract class PersistentNewestSingleton<T> : Behaviour where T : PersistentNewestSingleton<T>
{
    protected static T? _instance;
    private static World? _owner;

    /// <summary>Game time in seconds at which this object woke.</summary>
    public float InitializationTime;

    public static T Instance => SingletonLookup.Resolve(ref _instance, ref _owner);

    private static void Register(T instance) => SingletonLookup.Register(ref _instance, ref _owner, instance);

    protected override void Awake()
    {
        InitializationTime = Time.time;
        DontDestroyOnLoad(gameObject);
        foreach (var other in FindObjectsOfType<T>(true))
        {
            if (!ReferenceEquals(other, this) && other.InitializationTime < InitializationTime) Destroy(other.gameObject);
        }
        // The registration may still name an older copy about to go; the next lookup after it is gone finds this one.
        if (!SingletonLookup.IsLive(_instance, _owner)) Register((T)this);
    }
}
