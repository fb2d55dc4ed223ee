using System.Reflection;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>One value of turn data: a field value or an action parameter, as codec text or an engine object.</summary>
[Serializable]
public sealed class EnemyFieldInfo
{
    public string name = "";
    public bool isEngineObject;
    public string stringValue = "";
    public EngineObject? objectValue;

    public EnemyFieldInfo() { }

    public EnemyFieldInfo(Type t)
    {
        isEngineObject = ReflectionUtils.IsEngineObject(t);
        if (!isEngineObject) stringValue = ReflectionUtils.GetDefaultValue(t);
    }

    public EnemyFieldInfo(FieldInfo field) : this(field.FieldType) => name = field.Name;

    public EnemyFieldInfo(ParameterInfo parameter) : this(parameter.ParameterType) => name = parameter.Name ?? "";

    /// <summary>Keeps an older value when the member was re-created and the value still fits its type.</summary>
    public void TryImport(EnemyFieldInfo? other, Type fieldType)
    {
        if (other is null) return;
        if (isEngineObject)
        {
            objectValue = other.objectValue;
            return;
        }
        if (ReflectionUtils.Decode(fieldType, other.stringValue) is not null) stringValue = other.stringValue;
    }

    public bool Equals(EnemyFieldInfo? other) =>
        other is not null && (isEngineObject ? ReferenceEquals(objectValue, other.objectValue) : stringValue == other.stringValue);
}
