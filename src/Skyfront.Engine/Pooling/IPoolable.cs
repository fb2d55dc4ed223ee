namespace Skyfront.Engine;

/// <summary>Components told when their object is taken from a named pool and when it goes back.</summary>
public interface IPoolable
{
    void OnSpawned(SpawnPool pool);
    void OnDespawned(SpawnPool pool);
}
