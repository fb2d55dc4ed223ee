namespace Nimbra;

/// <summary>Marks a public method of an enemy class that turn data may call.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class EnemyActionAttribute : Attribute
{
    public string displayName;

    public EnemyActionAttribute(string displayName = "") => this.displayName = displayName;
}
