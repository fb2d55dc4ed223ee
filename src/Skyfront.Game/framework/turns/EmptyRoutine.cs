using System.Collections;

namespace Nimbra;

/// <summary>A routine step that has nothing to do, shared: it holds no state.</summary>
internal sealed class EmptyRoutine : IEnumerator
{
    public static readonly EmptyRoutine Instance = new();

    public object? Current => null;

    public bool MoveNext() => false;

    public void Reset() { }
}
