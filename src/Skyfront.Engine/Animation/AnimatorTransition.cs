namespace Skyfront.Engine;

/// <summary>
/// Moves from a state (null: from any state) to another when its condition holds: a trigger was set,
/// a bool has a value, an int equals a value, a float is above (or below) a threshold, and, with an
/// <see cref="exitTime"/>, the state has played that far (normalised). <see cref="duration"/> seconds
/// of cross-fade blend the two states' pictures.
/// </summary>
public sealed record AnimatorTransition(string? from, string to)
{
    public string? trigger { get; init; }
    public string? boolName { get; init; }
    public bool boolValue { get; init; } = true;
    public string? intName { get; init; }
    public int intValue { get; init; }
    public string? floatName { get; init; }
    public float floatThreshold { get; init; }
    public bool floatGreater { get; init; } = true;
    public float? exitTime { get; init; }
    public float duration { get; init; }
}
