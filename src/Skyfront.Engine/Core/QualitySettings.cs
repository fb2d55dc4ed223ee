namespace Skyfront.Engine;

public static class QualitySettings
{
    /// <summary>0 = no vertical sync, 1 = every screen refresh.</summary>
    public static int vSyncCount
    {
        get => World.Current.vSyncCount;
        set => World.Current.vSyncCount = value;
    }
}
