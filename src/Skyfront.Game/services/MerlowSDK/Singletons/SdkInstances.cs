using Skyfront.Engine;

namespace MerlowSDK.Singletons;

/// <summary>The SDK's singleton instances, kept per world so a new world starts without any.</summary>
internal sealed class SdkInstances
{
    private readonly Dictionary<Type, Behaviour> live = new();

    public static SdkInstances Of => World.Current.Service<SdkInstances>(static _ => new SdkInstances());

    public T? Get<T>() where T : Behaviour => live.TryGetValue(typeof(T), out var b) && b ? (T)b : null;

    public void Set<T>(T instance) where T : Behaviour => live[typeof(T)] = instance;
}
