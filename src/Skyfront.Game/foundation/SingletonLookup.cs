using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>
/// The lookup shared by the singleton bases. A registration counts only while its object is alive and
/// belongs to the running world (tests and tools run several worlds one after another).
/// </summary>
internal static class SingletonLookup
{
    public static bool IsLive(Behaviour? instance, World? owner) =>
        instance is not null && EngineObject.IsAlive(instance) && World.HasCurrent && ReferenceEquals(owner, World.Current);

    public static void Register<T>(ref T? slot, ref World? owner, T instance) where T : Behaviour
    {
        slot = instance;
        owner = World.Current;
    }

    /// <summary>The registered T, else an active one in the loaded scenes, else a fresh one (woken at once).</summary>
    public static T Resolve<T>(ref T? slot, ref World? owner) where T : Behaviour
    {
        if (IsLive(slot, owner)) return slot!;
        var found = EngineObject.FindObjectOfType<T>() ?? new GameObject(typeof(T).Name).AddComponent<T>();
        Register(ref slot, ref owner, found);
        return found;
    }
}
