using System.Reflection;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>A decoded event entry: its parameter and the chain of actions it runs.</summary>
public struct EnemyFinalEvent
{
    public object? param;
    public FinalActionDelegate? FinalAction { get; private set; }

    public EnemyFinalEvent(object? param)
    {
        this.param = param;
        FinalAction = null;
    }

    /// <summary>Appends a call of the method with these arguments (none for a method without parameters).</summary>
    public void AddFinalActions(MethodInfo method, object?[]? paramList)
    {
        FinalAction += target =>
        {
            try { method.Invoke(target, paramList); }
            catch (TargetInvocationException e) { Debug.LogException(e.InnerException ?? e); }
        };
    }
}
