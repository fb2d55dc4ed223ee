using Skyfront.Engine;

namespace Nimbra;

/// <summary>A handle that stops a routine running on its owner component.</summary>
public sealed class DisposableRoutine : IDisposable
{
    public readonly Behaviour target;
    public Coroutine? routine;

    public DisposableRoutine(Behaviour target, Coroutine? routine)
    {
        this.target = target;
        this.routine = routine;
    }

    public void Dispose()
    {
        if (routine is null) return;
        if (target) target.StopCoroutine(routine);
        routine = null;
    }
}
