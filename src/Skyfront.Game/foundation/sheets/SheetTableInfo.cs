using System.Collections;
using System.Reflection;

namespace Skyfront.Foundation;

/// <summary>One table of the data set: its name, its row type, its array in the data set and its live map.</summary>
public sealed class SheetTableInfo
{
    private readonly Func<IDictionary> map;

    public SheetTableInfo(string name, Type rowType, string setField, Func<IDictionary> map)
    {
        Name = name;
        RowType = rowType;
        SetField = typeof(SerializableSet).GetField(setField) ?? throw new ArgumentException(setField);
        this.map = map;
    }

    /// <summary>The sheet class name; also the name of its file, with ".csv".</summary>
    public string Name { get; }

    public Type RowType { get; }

    /// <summary>The data set's array field for this table.</summary>
    public FieldInfo SetField { get; }

    public string FileName => Name + ".csv";

    /// <summary>The table's live map (key → row), in row order.</summary>
    public IDictionary Map => map();

    public Array GetRows(SerializableSet set) => (Array?)SetField.GetValue(set) ?? Array.CreateInstance(RowType, 0);

    public void SetRows(SerializableSet set, Array rows) => SetField.SetValue(set, rows);
}
