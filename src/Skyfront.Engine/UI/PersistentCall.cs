/*
 * Keeps an event call as data and runs it by method name through MethodInvoker. Invoke builds the
 * arguments, checks that a matching method exists, then calls it; a missing or destroyed target is
 * skipped silently.
 */
namespace Skyfront.Engine;

/// <summary>One scene-set call: a method by name on a target object, with a fixed argument or the event's value.</summary>
[Serializable]
public sealed class PersistentCall
{
    public EngineObject? target;
    public string methodName = "";
    public EventArgumentKind argumentKind;
    public int intArgument;
    public float floatArgument;
    public string stringArgument = "";
    public bool boolArgument;
    public EngineObject? objectArgument;

    internal void Invoke(object? dynamicValue, bool hasDynamic)
    {
        if (target is null || target.isDestroyed) return;
        // The array's length also decides which method is looked up. Kinds not listed pass the
        // event's value, or nothing when the event carries none.
        object?[] args = argumentKind switch
        {
            EventArgumentKind.None => [],
            EventArgumentKind.Int => [intArgument],
            EventArgumentKind.Float => [floatArgument],
            EventArgumentKind.String => [stringArgument],
            EventArgumentKind.Bool => [boolArgument],
            EventArgumentKind.Object => [objectArgument],
            _ => hasDynamic ? [dynamicValue] : [],
        };
        if (MethodInvoker.Find(target.GetType(), methodName, args.Length) is null)
        {
            Debug.LogError($"Event call '{methodName}' with {args.Length} argument(s) not found on {target.GetType().Name} '{target.name}'");
            return;
        }
        try
        {
            MethodInvoker.Invoke(target, methodName, args);
        }
        catch (Exception e)
        {
            // Logged rather than rethrown, so a failing target does not interrupt the caller.
            Debug.LogException(e);
        }
    }
}
