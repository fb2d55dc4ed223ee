/*
 * Converts tables between CSV text and arrays of row objects by reflection, so a row class's
 * public instance fields define its columns. Read parses the text into records, matches the header
 * to fields, then converts cell by cell through TryConvert; Write formats the fields back in
 * column order. Both take their columns from ColumnsOf, whose per-type cache is the shared state.
 * Bad data goes to the report callback and reading continues, while a field type without a file
 * form throws.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;
using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>
/// The file form of one table: comma-separated text, first line the column names, one row per line.
/// A cell holding a comma, a quote or a line break is quoted ("…", a quote doubled inside).
/// A list cell holds its entries separated by ';' (an empty cell is an empty list).
/// Numbers use the invariant culture; truth values are true/false.
/// Problems are written to the error log with the file, line and column; the row is kept with the column's default.
/// </summary>
public static class SheetCsv
{
    public const char ListSeparator = ';';

    /// <summary>The single list entry that stands for "no kinds" in a list naming enumeration values.</summary>
    public const string NoneEntry = "not";

    /// <summary>
    /// Adding a kind needs a case in KindOf and in TryConvert, whose default branch treats whatever
    /// is left as a float list.
    /// </summary>
    private enum CellKind { Int, Long, Float, Bool, Text, IntList, LongList, FloatList, TextList }

    private sealed class Column(FieldInfo field, CellKind kind, HashSet<string>? enumNames, string? enumName)
    {
        public readonly FieldInfo Field = field;
        public readonly CellKind Kind = kind;
        public readonly HashSet<string>? EnumNames = enumNames;
        public readonly string? EnumName = enumName;
    }

    /// <summary>
    /// Concurrent because SheetFiles parses tables in parallel; two threads may build the same
    /// entry, but one result is kept and both would be equal.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Column[]> columnsByType = new();

    /// <summary>The columns of a row type in declaration order.</summary>
    public static IReadOnlyList<string> ColumnNames(Type rowType) => ColumnsOf(rowType).Select(c => c.Field.Name).ToArray();

    /// <summary>The enumeration a column names values of, or null.</summary>
    public static Type? EnumOf(Type rowType, string column) =>
        rowType.GetField(column)?.GetCustomAttribute<SheetEnumAttribute>()?.EnumType;

    /// <summary>
    /// Logs problems at once on the calling thread; parallel readers pass their own report callback
    /// instead.
    /// </summary>
    public static Array Read(string text, Type rowType, string fileName) => Read(text, rowType, fileName, static e => Debug.LogError(e));

    /// <summary>Reads a table, handing each problem to <paramref name="report"/> (files are read in parallel, logged in order).</summary>
    public static Array Read(string text, Type rowType, string fileName, Action<string> report)
    {
        var columns = ColumnsOf(rowType);
        var records = Parse(text, fileName, report);
        // No records at all means not even a header. A file with just a header passes this check
        // and gives an array of length zero.
        if (records.Count == 0)
        {
            report($"Data sheet file {fileName}: no header line; the table stays empty.");
            return Array.CreateInstance(rowType, 0);
        }

        var header = records[0].cells;
        // Maps each header position to its field, so file columns may come in any order. A null
        // entry marks an unknown or repeated column whose cells are skipped.
        var plan = new Column?[header.Count];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < header.Count; i++)
        {
            string name = header[i].Trim();
            // The match is case-sensitive: renaming a field without renaming the header makes the
            // old name unknown and the new one missing.
            var col = Array.Find(columns, c => c.Field.Name == name);
            if (col == null) report($"Data sheet file {fileName}: unknown column \"{CsvReader.Excerpt(name)}\"; ignored.");
            else if (!seen.Add(name)) report($"Data sheet file {fileName}: column \"{CsvReader.Excerpt(name)}\" appears twice; the first is used.");
            else plan[i] = col;
        }
        foreach (var c in columns)
            if (!seen.Contains(c.Field.Name))
                report($"Data sheet file {fileName}: column \"{c.Field.Name}\" is missing; its cells take the default.");

        // Record 0 is the header, so record r lands in rows[r - 1].
        var rows = Array.CreateInstance(rowType, records.Count - 1);
        for (int r = 1; r < records.Count; r++)
        {
            var (line, cells) = records[r];
            // A count mismatch is reported but the row is kept: with three header columns and two
            // cells, the third field keeps its default, and a fourth cell would be ignored.
            if (cells.Count != header.Count)
                report($"Data sheet file {fileName} line {line}: {cells.Count} cells where the header has {header.Count}.");
            // Needs a parameterless constructor. It runs the field initialisers, which supply the
            // default that stays when a cell is missing or fails to convert.
            object row = Activator.CreateInstance(rowType)!;
            for (int i = 0; i < plan.Length && i < cells.Count; i++)
            {
                var col = plan[i];
                if (col == null) continue;
                if (TryConvert(col, cells[i], out object? value, out string? problem)) col.Field.SetValue(row, value);
                else report($"Data sheet file {fileName} line {line} column {col.Field.Name}: {problem}");
            }
            rows.SetValue(row, r - 1);
        }
        return rows;
    }

    /// <summary>
    /// Writes the header even for an empty array, and ends lines with '\n' on every platform so the
    /// output does not depend on the machine.
    /// </summary>
    public static string Write(Array rows, Type rowType)
    {
        var columns = ColumnsOf(rowType);
        var sb = new StringBuilder();
        sb.AppendJoin(',', columns.Select(c => c.Field.Name)).Append('\n');
        foreach (var row in rows)
        {
            for (int i = 0; i < columns.Length; i++)
            {
                if (i > 0) sb.Append(',');
                AppendCell(sb, Format(columns[i].Field.GetValue(row)));
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// The static dictionary of a sheet class is left out because only instance fields are asked
    /// for; inherited public fields are included. Reflection promises no order, so the metadata
    /// token is used to restore declaration order.
    /// </summary>
    private static Column[] ColumnsOf(Type rowType) => columnsByType.GetOrAdd(rowType, static t =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(f => f.MetadataToken)
            .Select(f =>
            {
                var enumType = f.GetCustomAttribute<SheetEnumAttribute>()?.EnumType;
                var names = enumType == null ? null : new HashSet<string>(Enum.GetNames(enumType), StringComparer.Ordinal);
                return new Column(f, KindOf(f), names, enumType?.Name);
            })
            .ToArray());

    /// <summary>
    /// Throws while the columns are being built, so an unsupported field type stops the whole read
    /// or write instead of being reported as a bad cell.
    /// </summary>
    private static CellKind KindOf(FieldInfo f)
    {
        var t = f.FieldType;
        if (t == typeof(int)) return CellKind.Int;
        if (t == typeof(long)) return CellKind.Long;
        if (t == typeof(float)) return CellKind.Float;
        if (t == typeof(bool)) return CellKind.Bool;
        if (t == typeof(string)) return CellKind.Text;
        if (t == typeof(int[])) return CellKind.IntList;
        if (t == typeof(long[])) return CellKind.LongList;
        if (t == typeof(float[])) return CellKind.FloatList;
        if (t == typeof(string[])) return CellKind.TextList;
        throw new NotSupportedException($"{f.DeclaringType?.Name}.{f.Name}: column type {t.Name} has no file form.");
    }

    /// <summary>
    /// On false, problem holds the text to report and the caller ignores value, even where a branch
    /// has already set it.
    /// </summary>
    private static bool TryConvert(Column col, string cell, out object? value, out string? problem)
    {
        problem = null;
        value = null;
        switch (col.Kind)
        {
            case CellKind.Text:
                // Text is kept exactly as written, spaces included, so an enumeration cell " A"
                // does not match the name A.
                value = cell;
                return CheckEnum(col, cell, out problem);
            case CellKind.TextList:
                var texts = SplitList(cell);
                value = texts;
                // A list of exactly one "not" skips the name check and is stored as that single
                // entry; "not" beside other entries is checked like any name.
                if (col.EnumNames != null && !(texts.Length == 1 && texts[0] == NoneEntry))
                    foreach (var t in texts)
                        if (!CheckEnum(col, t, out problem)) return false;
                return true;
            case CellKind.Bool:
                var b = cell.Trim();
                if (b.Equals("true", StringComparison.OrdinalIgnoreCase) || b == "1") value = true;
                else if (b.Equals("false", StringComparison.OrdinalIgnoreCase) || b == "0") value = false;
                else problem = $"\"{CsvReader.Excerpt(cell)}\" is not true or false.";
                return problem == null;
            // The integer style allows a sign but no thousands separator or decimal point, so "-5"
            // converts while "1.5" and the overflowing 3000000000 are reported.
            case CellKind.Int:
                return TryNumber<int>(cell, static s => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : (int?)null, out value, out problem);
            case CellKind.Long:
                return TryNumber<long>(cell, static s => long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : (long?)null, out value, out problem);
            // The float style also accepts exponents, and the invariant culture fixes '.' as the
            // decimal point: "1.5e2" reads as 150 under any system language.
            case CellKind.Float:
                return TryNumber<float>(cell, static s => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : (float?)null, out value, out problem);
            case CellKind.IntList:
                return TryList<int>(cell, static s => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : (int?)null, out value, out problem);
            case CellKind.LongList:
                return TryList<long>(cell, static s => long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : (long?)null, out value, out problem);
            default:
                return TryList<float>(cell, static s => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : (float?)null, out value, out problem);
        }
    }

    private static bool CheckEnum(Column col, string name, out string? problem)
    {
        // Columns without the enumeration attribute have null EnumNames and pass; otherwise the
        // name must match exactly, case included.
        problem = col.EnumNames == null || col.EnumNames.Contains(name) ? null : $"\"{CsvReader.Excerpt(name)}\" is not a {col.EnumName} value name.";
        return problem == null;
    }

    private static bool TryNumber<T>(string cell, Func<string, T?> parse, out object? value, out string? problem) where T : struct
    {
        var v = parse(cell.Trim());
        // Boxing a nullable gives a plain boxed T or null, which is why FieldInfo.SetValue can
        // store the result in a non-nullable field.
        value = v;
        problem = v == null ? $"\"{CsvReader.Excerpt(cell)}\" is not a {typeof(T).Name} number." : null;
        return v != null;
    }

    private static bool TryList<T>(string cell, Func<string, T?> parse, out object? value, out string? problem) where T : struct
    {
        var parts = SplitList(cell);
        var list = new T[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var v = parse(parts[i]);
            // One bad entry rejects the whole list, so no partly filled array reaches the row. For
            // "1;x;3" the problem names entry 1, counting from zero.
            if (v == null)
            {
                value = null;
                problem = $"entry {i} \"{CsvReader.Excerpt(parts[i])}\" is not a {typeof(T).Name} number.";
                return false;
            }
            list[i] = v.Value;
        }
        value = list;
        problem = null;
        return true;
    }

    /// <summary>
    /// A blank cell must be caught first, since splitting it would give one empty entry. Empty
    /// entries are kept, so "1;2;" yields three and fails as a number list on the last.
    /// </summary>
    private static string[] SplitList(string cell) =>
        cell.Trim().Length == 0 ? [] : cell.Split(ListSeparator, StringSplitOptions.TrimEntries);

    /// <summary>
    /// Floats, other numbers and list entries use the invariant culture, matching the parsers.
    /// Arrays format each entry through this same method and join them with ';'.
    /// </summary>
    private static string Format(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        float f => f.ToString(CultureInfo.InvariantCulture),
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        Array a => string.Join(ListSeparator, a.Cast<object>().Select(Format)),
        _ => value.ToString() ?? "",
    };

    private static void AppendCell(StringBuilder sb, string cell)
    {
        // Quotes just the cells that need it: say "hi" is written as "say ""hi""", while a list
        // such as 1;2 stays bare because ';' does not divide cells.
        if (cell.AsSpan().IndexOfAny(",\"\n\r") < 0) sb.Append(cell);
        else sb.Append('"').Append(cell.Replace("\"", "\"\"")).Append('"');
    }

    /// <summary>Splits the text into records of cells, keeping the line number each record starts on. Blank lines are skipped.</summary>
    private static List<(int line, List<string> cells)> Parse(string text, string fileName, Action<string> report) =>
        CsvReader.Read(text, (line, start) =>
            report($"Data sheet file {fileName} line {line}: a quoted cell is not closed (it starts \"{start}\"); it ends at the end of that line."));
}
