using System.Numerics;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Skyfront.Engine.Storage;

/// <summary>
/// Copies the rows of one table of a damaged save database that SQLite can still reach. A walk through
/// the keys stops at the first damaged page; the walk from the other end stops at the last one; and keys
/// between two damaged stretches are found by seeking to probe keys halfway through each gap, so a
/// readable page between damaged ones is kept too. Each table's key is its first column (text).
/// </summary>
internal static class SaveSalvage
{
    /// <summary>Seeks tried per table before the remaining gaps are given up.</summary>
    internal const int ProbeBudget = 4000;

    internal readonly record struct Result(int Kept, bool Complete, IReadOnlyList<string> LostKeys)
    {
        public string LostKeysText => LostKeys.Count == 0 ? "" :
            " (among them " + string.Join(", ", LostKeys.Take(10).Select(k => $"'{k}'")) + (LostKeys.Count > 10 ? ", …" : "") + ")";
    }

    public static Result CopyReadableRows(SqliteConnection from, SqliteConnection to, string table, string[] columns)
    {
        using var copier = new Copier(from, to, table, columns);
        try
        {
            copier.Run();
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            copier.complete = false; // the table's top pages or its schema entry: nothing more is reachable
        }
        return new Result(copier.kept, copier.complete, copier.lost);
    }

    internal static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) is 11 or 26 or 10;

    private sealed class Copier : IDisposable
    {
        // Each step through the keys reads its whole row in the same query: a row held in an interior page
        // is reachable this way even where a lookup by its key would descend into a damaged page below it.
        // The key-only twin of each query tells a row whose own data is damaged from a damaged page.
        private readonly (SqliteCommand row, SqliteCommand key) first, next, last, previous;
        private readonly SqliteCommand insert;
        private readonly HashSet<string> seen = new(StringComparer.Ordinal);
        internal readonly List<string> lost = new();
        internal bool complete = true;
        internal int kept;

        public Copier(SqliteConnection from, SqliteConnection to, string table, string[] columns)
        {
            string key = columns[0], all = string.Join(", ", columns);
            (SqliteCommand, SqliteCommand) Pair(string where, string order, bool bound) =>
                (Command(from, $"SELECT {all} FROM {table} {where} ORDER BY {key} {order} LIMIT 1;", bound),
                 Command(from, $"SELECT {key} FROM {table} {where} ORDER BY {key} {order} LIMIT 1;", bound));
            first = Pair($"WHERE {key} >= $k", "", true);
            next = Pair($"WHERE {key} > $k", "", true);
            last = Pair("", "DESC", false);
            previous = Pair($"WHERE {key} < $k", "DESC", true);
            var names = columns.Select((_, i) => "$c" + i).ToArray();
            insert = to.CreateCommand();
            insert.CommandText = $"INSERT OR REPLACE INTO {table} ({all}) VALUES ({string.Join(", ", names)});";
            foreach (var n in names) insert.Parameters.Add(new SqliteParameter { ParameterName = n });
        }

        private static SqliteCommand Command(SqliteConnection c, string sql, bool bound)
        {
            var cmd = c.CreateCommand();
            cmd.CommandText = sql;
            if (bound) cmd.Parameters.Add(new SqliteParameter { ParameterName = "$k" });
            return cmd;
        }

        public void Run()
        {
            var gaps = new Queue<(string? lo, string? hi)>();
            if (Walk(null, null) is { } whole) gaps.Enqueue(whole);
            for (int probes = 0; gaps.Count > 0 && probes < ProbeBudget; probes++)
            {
                var (lo, hi) = gaps.Dequeue();
                if (KeyOrder.Between(lo, hi) is not { } middle) continue;
                (string key, object[]? row)? found;
                try
                {
                    found = Step(first, middle);
                }
                catch (SqliteException e) when (IsDamage(e))
                {
                    gaps.Enqueue((lo, middle));
                    gaps.Enqueue((middle, hi));
                    continue;
                }
                if (found is not { } f || !KeyOrder.Below(f.key, hi))
                {
                    // nothing from the middle up to hi: only the lower half may hold more
                    gaps.Enqueue((lo, middle));
                    continue;
                }
                Copy(f.key, f.row);
                if (Walk(f.key, hi) is { } upper) gaps.Enqueue(upper);
                if (Walk(lo, middle) is { } lower) gaps.Enqueue(lower);
            }
        }

        /// <summary>Copies the rows strictly between lo and hi from both ends; returns the gap it could not cross, or null.</summary>
        private (string? lo, string? hi)? Walk(string? lo, string? hi)
        {
            string? a = lo;
            try
            {
                for (var s = a is null ? Step(first, "") : Step(next, a); s is { } f && KeyOrder.Below(f.key, hi); s = Step(next, a))
                {
                    Copy(f.key, f.row);
                    a = f.key;
                }
                return null;
            }
            catch (SqliteException e) when (IsDamage(e))
            {
                complete = false;
            }
            string? b = hi;
            try
            {
                for (var s = b is null ? Step(last, null) : Step(previous, b); s is { } f && KeyOrder.Above(f.key, a); s = Step(previous, b))
                {
                    Copy(f.key, f.row);
                    b = f.key;
                }
                return null;
            }
            catch (SqliteException e) when (IsDamage(e))
            {
                return (a, b);
            }
        }

        /// <summary>The next row in the query's direction: its key and values, or its key alone when its data is damaged.</summary>
        private static (string key, object[]? row)? Step((SqliteCommand row, SqliteCommand key) query, string? bound)
        {
            try
            {
                return Read(query.row, bound) is { } values ? ((string)values[0], values) : null;
            }
            catch (SqliteException e) when (IsDamage(e))
            {
                // Throws in turn when the damage is in the pages on the way, not in this row.
                return Read(query.key, bound) is { } key ? ((string)key[0], null) : null;
            }
        }

        private static object[]? Read(SqliteCommand cmd, string? bound)
        {
            if (cmd.Parameters.Count > 0) cmd.Parameters[0].Value = bound;
            using var r = cmd.ExecuteReader();
            if (!r.Read()) return null;
            var values = new object[r.FieldCount];
            r.GetValues(values);
            return values;
        }

        private void Copy(string key, object[]? row)
        {
            if (!seen.Add(key)) return;
            if (row is null)
            {
                lost.Add(key);
                complete = false;
                return;
            }
            for (int i = 0; i < row.Length; i++) insert.Parameters[i].Value = row[i];
            insert.ExecuteNonQuery();
            kept++;
        }

        public void Dispose()
        {
            foreach (var (row, key) in new[] { first, next, last, previous })
            {
                row.Dispose();
                key.Dispose();
            }
            insert.Dispose();
        }
    }
}

/// <summary>Text keys in SQLite's own order (the bytes of their UTF-8 form), and probe keys between two of them.</summary>
internal static class KeyOrder
{
    public static int Compare(string a, string b)
    {
        Span<byte> x = a.Length <= 256 ? stackalloc byte[Encoding.UTF8.GetMaxByteCount(a.Length)] : new byte[Encoding.UTF8.GetMaxByteCount(a.Length)];
        Span<byte> y = b.Length <= 256 ? stackalloc byte[Encoding.UTF8.GetMaxByteCount(b.Length)] : new byte[Encoding.UTF8.GetMaxByteCount(b.Length)];
        int nx = Encoding.UTF8.GetBytes(a, x), ny = Encoding.UTF8.GetBytes(b, y);
        return x[..nx].SequenceCompareTo(y[..ny]);
    }

    /// <summary>True when k comes before hi (null: no upper end).</summary>
    public static bool Below(string k, string? hi) => hi is null || Compare(k, hi) < 0;

    /// <summary>True when k comes after lo (null: no lower end).</summary>
    public static bool Above(string k, string? lo) => lo is null || Compare(k, lo) > 0;

    /// <summary>
    /// A key strictly between lo and hi (null: open ends), about halfway in the order of ASCII text, or null
    /// when there is none within a few characters more than the two keys have.
    /// </summary>
    public static string? Between(string? lo, string? hi)
    {
        string a = lo ?? "";
        int length = Math.Max(a.Length, hi?.Length ?? 0) + 1;
        for (int extra = 0; extra < 4; extra++, length++)
        {
            // Each key as a fraction in base 128, one digit per character past the end of the key being 0.
            BigInteger scale = BigInteger.Pow(128, length);
            BigInteger x = Fraction(a, length), y = hi is null ? scale : Fraction(hi, length);
            BigInteger mid = (x + y) / 2;
            if (mid <= x) continue;
            var text = new StringBuilder(length);
            for (int i = length - 1; i >= 0; i--)
            {
                text.Insert(0, (char)(int)(mid % 128));
                mid /= 128;
            }
            string m = text.ToString().TrimEnd('\0');
            return Above(m, lo) && Below(m, hi) ? m : null;
        }
        return null;
    }

    private static BigInteger Fraction(string s, int length)
    {
        BigInteger v = 0;
        for (int i = 0; i < length; i++) v = v * 128 + (i < s.Length ? Math.Min((int)s[i], 127) : 0);
        return v;
    }
}
