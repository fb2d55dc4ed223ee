using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Storage;

/// <summary>A headless world and a fresh folder, both dropped after each test.</summary>
public abstract class WorldWithFolder : IDisposable
{
    protected readonly TestWorld t = new();
    protected readonly TempFolder dir = new();

    public void Dispose()
    {
        t.Dispose();
        dir.Dispose();
        GC.SuppressFinalize(this);
    }
}
