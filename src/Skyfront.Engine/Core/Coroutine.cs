using System.Collections;

namespace Skyfront.Engine;

/// <summary>A running routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour owner;
    internal readonly IEnumerator root;
    internal readonly string? methodName;
    // The chain of enumerators, innermost on top. Most routines nest at most one enumerator (a wave
    // waiting on its decode step), so the one under the top has a field of its own and only deeper
    // chains keep a stack.
    private IEnumerator? top;
    private IEnumerator? second;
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

    internal int Depth => top is null ? 0 : second is null ? 1 : 2 + (below?.Count ?? 0);

    internal IEnumerator Top => top!;

    internal void Push(IEnumerator e)
    {
        if (top is not null)
        {
            if (second is not null) (below ??= new Stack<IEnumerator>(2)).Push(second);
            second = top;
        }
        top = e;
    }

    /// <summary>Makes the stack a chain that deep needs ahead (the top two have fields of their own).</summary>
    internal void ReserveDepth(int depth)
    {
        if (depth > 2) (below ??= new Stack<IEnumerator>(Math.Max(2, depth - 2))).EnsureCapacity(depth - 2);
    }

    internal IEnumerator Pop()
    {
        var e = top!;
        top = second;
        second = below is { Count: > 0 } ? below.Pop() : null;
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
        second = null;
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
