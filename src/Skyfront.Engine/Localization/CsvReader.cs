using System.Text;

namespace Skyfront.Engine;

/// <summary>Comma-separated rows with double-quoted fields ("" inside quotes is one quote; quoted fields may span lines).</summary>
public static class CsvReader
{
    /// <summary>
    /// Rows with their 1-based starting line numbers. An unclosed quote throws <see cref="FormatException"/>,
    /// or, when <paramref name="unclosedQuote"/> is given, is reported to it with the row's line and the rows
    /// read so far (the open one included) are returned.
    /// </summary>
    public static List<(int line, List<string> fields)> Read(string text, Action<int>? unclosedQuote = null)
    {
        var rows = new List<(int, List<string>)>();
        var fields = new List<string>();
        var field = new StringBuilder();
        bool quoted = false, atFieldStart = true, rowHasContent = false;
        int line = 1, rowLine = 1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c == '"')
                {
                    if (i + 1 < text.Length && text[i + 1] == '"') { field.Append('"'); i++; }
                    else quoted = false;
                }
                else
                {
                    if (c == '\n') line++;
                    field.Append(c);
                }
                continue;
            }
            switch (c)
            {
                case '"' when atFieldStart:
                    quoted = true;
                    atFieldStart = false;
                    rowHasContent = true;
                    break;
                case ',':
                    fields.Add(field.ToString());
                    field.Clear();
                    atFieldStart = true;
                    rowHasContent = true;
                    break;
                case '\r':
                    break;
                case '\n':
                    EndRow();
                    line++;
                    rowLine = line;
                    break;
                default:
                    field.Append(c);
                    atFieldStart = false;
                    rowHasContent = true;
                    break;
            }
        }
        if (quoted)
        {
            if (unclosedQuote is null) throw new FormatException($"line {rowLine}: a quoted field is not closed");
            unclosedQuote(rowLine);
        }
        EndRow();
        return rows;

        void EndRow()
        {
            if (rowHasContent)
            {
                fields.Add(field.ToString());
                rows.Add((rowLine, fields));
            }
            fields = new List<string>();
            field.Clear();
            atFieldStart = true;
            rowHasContent = false;
        }
    }
}
