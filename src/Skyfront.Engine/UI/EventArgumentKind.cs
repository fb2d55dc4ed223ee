namespace Skyfront.Engine;

/// <summary>What a scene-set call passes: nothing, a fixed value, or the event's own value (<see cref="Dynamic"/>).</summary>
public enum EventArgumentKind
{
    None,
    Int,
    Float,
    String,
    Bool,
    Object,
    Dynamic,
}
