namespace Nimbra;

/// <summary>Marks a public field of an enemy class that turn data may set.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class EnemyFieldAttribute : Attribute
{
}
