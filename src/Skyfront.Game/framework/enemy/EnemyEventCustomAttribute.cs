namespace Nimbra;

/// <summary>Marks a public event field of an enemy class that turn data may bind actions to.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class EnemyEventCustomAttribute : Attribute
{
    public string displayName;
    public string paramName;

    public EnemyEventCustomAttribute(string displayName = "", string paramName = "Parameter")
    {
        this.displayName = displayName;
        this.paramName = paramName;
    }
}
