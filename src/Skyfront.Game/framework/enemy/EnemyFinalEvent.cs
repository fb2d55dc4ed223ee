using System.Reflection;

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
    public void AddFinalActions(MethodInfo method, object?[]? paramList) => FinalAction += DesignerCall.For(method, paramList);
}
