using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>
/// Steps that pay and record together (a battle's result, an upgrade, a purchase's grant) save through one of
/// these: from <see cref="SaveLoadHandler.Begin"/> on, every save and delete of the world is gathered, loads see
/// what was gathered, and <see cref="Commit"/> stores all of it as one write of the save store. Disposed without
/// a commit, nothing of it is stored. A transaction begun while another is open joins it: only the outer one
/// stores, so a step may call another that opens its own.
/// </summary>
public sealed class SaveTransaction : IDisposable
{
    private readonly ISaveFileStore store;
    private readonly SaveTransaction? outer;
    private readonly Action<SaveTransaction?> close;
    private bool done;

    internal SaveTransaction(ISaveFileStore store, SaveTransaction? outer, Action<SaveTransaction?> close)
    {
        this.store = store;
        this.outer = outer;
        this.close = close;
        Batch = outer?.Batch ?? new SaveBatch();
    }

    internal SaveBatch Batch { get; }

    internal ISaveFileStore Store => store;

    /// <summary>Stores everything gathered, as one; a joined transaction leaves that to the outer one.</summary>
    public void Commit()
    {
        if (done) throw new InvalidOperationException("The save transaction was already committed or disposed.");
        done = true;
        if (outer is not null) return;
        close(null);
        store.Apply(Batch);
    }

    public void Dispose()
    {
        if (done) return;
        done = true;
        if (outer is not null) return;
        close(null);
        // Only an exception leaves a step before its commit: what it had gathered is not stored, so the save
        // holds none of a half-done step.
        if (Batch.Count > 0)
            Debug.LogWarning($"A step that pays and records together stopped before it was saved; its {Batch.Count} changes were not stored.");
    }
}
