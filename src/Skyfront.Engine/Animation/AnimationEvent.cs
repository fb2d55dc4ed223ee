namespace Skyfront.Engine;

/// <summary>A call by name at a time in a state's clip (seconds); the argument, when set, is passed along.</summary>
public sealed record AnimationEvent(float time, string functionName, object? parameter = null)
{
    /// <summary>The call's arguments, made once so firing allocates nothing.</summary>
    internal object?[] Arguments { get; } = parameter is null ? Array.Empty<object?>() : new[] { parameter };
}
