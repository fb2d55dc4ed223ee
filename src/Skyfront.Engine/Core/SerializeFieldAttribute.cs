namespace Skyfront.Engine;

/// <summary>
/// Marks a non-public field as designer data: Instantiate copies it to the clone.
/// Public fields are copied anyway; other private fields keep the values a fresh instance starts with.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
