namespace Skyfront.Foundation;

/// <summary>
/// Marks a text column (or text-list column) whose cells name values of an enumeration.
/// The file loader checks every cell against the enumeration; a list holding only "not" stands for an empty list.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SheetEnumAttribute(Type enumType) : Attribute
{
    public Type EnumType { get; } = enumType;
}
