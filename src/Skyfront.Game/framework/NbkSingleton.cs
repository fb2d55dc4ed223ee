using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// One component of T per scene, found again after every scene load. <see cref="Instance"/> never
/// creates an object: a scene without T answers none.
/// </summary>
public abstract class NbkSingleton<T> : Behaviour where T : NbkSingleton<T>
{
    protected static T? _instance;
    private static World? _owner;

    public static T? Instance
    {
        get
        {
            if (IsLive(_instance)) return _instance;
            _instance = null;
            var found = EngineObject.FindObjectOfType<T>();
            if (found is not null)
            {
                _instance = found;
                _owner = World.Current;
            }
            return found;
        }
    }

    /// <summary>True while the cached instance is alive and belongs to the running world.</summary>
    protected static bool IsLive(T? instance) =>
        instance is not null && EngineObject.IsAlive(instance) && World.HasCurrent && ReferenceEquals(_owner, World.Current);

    protected static void SetInstance(T? value)
    {
        _instance = value;
        _owner = value is null ? null : World.Current;
    }

    protected override void Awake() => SetInstance((T)this);
}
