using System.Text;

namespace Skyfront.Engine;

/// <summary>Comma-separated rows with double-quoted fields ("" inside quotes is one quote; quoted fields may span lines).</summary>
public static class CsvReader
{
    /// <summary>
    /// Rows with their 1-based starting line numbers. A quoted field counts as not closed when the file ends
    /// inside it, or when it runs past its line and its closing quote is not followed by a comma or a line
    /// end (the quote that closed it opened a later field). Such a field throws <see cref="FormatException"/>,
    /// or, when <paramref name="unclosedQuote"/> is given, is reported to it with the line it opened on and a
    /// short excerpt; it then ends at the end of that line and reading goes on from the next one, so one stray
    /// quote neither swallows the rest of the file nor hides it.
    /// </summary>
    public static List<(int line, List<string> fields)> Read(string text, Action<int, string>? unclosedQuote = null)
    {
        var rows = new List<(int, List<string>)>();
        var fields = new List<string>();
        var field = new StringBuilder();
        bool quoted = false, atFieldStart = true, rowHasContent = false;
        int line = 1, rowLine = 1, quoteStart = 0, quoteLine = 1;
        int i = 0;
        while (true)
        {
            for (; i < text.Length; i++)
            {
                char c = text[i];
                if (quoted)
                {
                    if (c == '"')
                    {
                        if (i + 1 < text.Length && text[i + 1] == '"') { field.Append('"'); i++; }
                        else if (line > quoteLine && i + 1 < text.Length && text[i + 1] is not (',' or '\r' or '\n')) i = Recover();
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
                        quoteStart = i;
                        quoteLine = line;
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
            if (!quoted) break;
            // The file ended inside the field: reading resumes at the end of the line it opened on.
            i = Recover() + 1;
        }
        EndRow();
        return rows;

        // Ends the open field at the end of the line it opened on; returns the index reading resumes before.
        int Recover()
        {
            int eol = text.IndexOf('\n', quoteStart);
            if (eol < 0) eol = text.Length;
            string rest = text.Substring(quoteStart + 1, eol - quoteStart - 1).TrimEnd('\r').Replace("\"\"", "\"");
            if (unclosedQuote is null) throw new FormatException($"line {quoteLine}: a quoted field is not closed");
            unclosedQuote(quoteLine, Excerpt(rest));
            quoted = false;
            field.Clear();
            field.Append(rest);
            line = quoteLine;
            return eol - 1;
        }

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

    /// <summary>The start of a text for a log line: at most <paramref name="max"/> characters, line breaks shown as "\n".</summary>
    public static string Excerpt(string text, int max = 40)
    {
        var s = text.Replace("\r", "").Replace("\n", "\\n");
        return s.Length <= max ? s : s[..max] + "…";
    }
}
