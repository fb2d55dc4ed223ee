using System.Collections;

namespace Skyfront.Engine;

/// <summary>A running routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour owner;
    internal readonly IEnumerator root;
    internal readonly string? methodName;
    // The chain of enumerators, innermost on top. Most routines never wait on a nested one, so the
    // enumerators below the top are kept only once one does.
    private IEnumerator? top;
    private Stack<IEnumerator>? below;

    // What the routine waits for.
    internal WaitKind waitKind;
    internal double waitUntil;
    internal int readyFrame;
    internal object? waitObject;
    internal bool stopped;
    /// <summary>True while one of its enumerators is inside MoveNext (it cannot be disposed then).</summary>
    internal bool advancing;
    /// <summary>Counts reuses, so a phase list can tell a stale entry from the routine's new run.</summary>
    internal int generation;

    internal Coroutine(Behaviour owner, IEnumerator root, string? methodName)
    {
        this.owner = owner;
        this.root = root;
        this.methodName = methodName;
        top = root;
    }

    internal int Depth => top is null ? 0 : 1 + (below?.Count ?? 0);

    internal IEnumerator Top => top!;

    internal void Push(IEnumerator e)
    {
        if (top is not null) (below ??= new Stack<IEnumerator>(2)).Push(top);
        top = e;
    }

    internal IEnumerator Pop()
    {
        var e = top!;
        top = below is { Count: > 0 } ? below.Pop() : null;
        return e;
    }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool isDone { get; internal set; }

    /// <summary>Makes an ended routine ready to run its root again (the root must be able to start over).</summary>
    internal void Rearm()
    {
        generation++;
        isDone = false;
        stopped = false;
        waitObject = null;
        below?.Clear();
        top = root;
    }

    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        Until,
        While,
        Routine,
        Operation,
        Custom,
        FixedUpdate,
        EndOfFrame,
    }
}
