namespace Skyfront.Engine;

/// <summary>Designer-facing marker kept for readability of component fields; it has no effect on copying.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class HideInInspectorAttribute : Attribute
{
}
