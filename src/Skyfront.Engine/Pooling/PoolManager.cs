namespace Skyfront.Engine;

/// <summary>Entry point to the named pools: <c>PoolManager.Pools["ItemPool"].Spawn(template, position, rotation)</c>.</summary>
public static class PoolManager
{
    public static PoolTable Pools => World.Current.Service(static _ => new PoolTable());
}
