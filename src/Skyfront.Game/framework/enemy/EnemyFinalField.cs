using System.Reflection;

namespace Nimbra;

/// <summary>A decoded field value of turn data.</summary>
public readonly struct EnemyFinalField
{
    public readonly FieldInfo field;
    public readonly object value;

    public EnemyFinalField(FieldInfo field, object value)
    {
        this.field = field;
        this.value = value;
    }
}
