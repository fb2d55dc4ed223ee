namespace Skyfront.Engine;

/// <summary>The world's save-file store: in memory unless the program installs the on-disk one.</summary>
public static class SaveFiles
{
    public static ISaveFileStore Store
    {
        get => World.Current.Service<ISaveFileStore>(static _ => new InMemorySaveFileStore());
        set => World.Current.SetService(value);
    }
}
