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
        private readonly SqliteCommand first, next, last, previous, row, insert;
        private readonly HashSet<string> seen = new(StringComparer.Ordinal);
        internal readonly List<string> lost = new();
        internal bool complete = true;
        internal int kept;

        public Copier(SqliteConnection from, SqliteConnection to, string table, string[] columns)
        {
            string key = columns[0];
            first = Command(from, $"SELECT {key} FROM {table} WHERE {key} >= $k ORDER BY {key} LIMIT 1;", "$k");
            next = Command(from, $"SELECT {key} FROM {table} WHERE {key} > $k ORDER BY {key} LIMIT 1;", "$k");
            last = Command(from, $"SELECT {key} FROM {table} ORDER BY {key} DESC LIMIT 1;");
            previous = Command(from, $"SELECT {key} FROM {table} WHERE {key} < $k ORDER BY {key} DESC LIMIT 1;", "$k");
            row = Command(from, $"SELECT {string.Join(", ", columns)} FROM {table} WHERE {key} = $k;", "$k");
            insert = Command(to, $"INSERT OR REPLACE INTO {table} ({string.Join(", ", columns)}) VALUES ({string.Join(", ", columns.Select((_, i) => "$c" + i))});",
                columns.Select((_, i) => "$c" + i).ToArray());
        }

        private static SqliteCommand Command(SqliteConnection c, string sql, params string[] parameters)
        {
            var cmd = c.CreateCommand();
            cmd.CommandText = sql;
            foreach (var p in parameters) cmd.Parameters.Add(new SqliteParameter { ParameterName = p });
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
                string? found;
                try
                {
                    found = Key(first, middle);
                }
                catch (SqliteException e) when (IsDamage(e))
                {
                    gaps.Enqueue((lo, middle));
                    gaps.Enqueue((middle, hi));
                    continue;
                }
                if (found is null || !KeyOrder.Below(found, hi))
                {
                    // nothing from the middle up to hi: only the lower half may hold more
                    gaps.Enqueue((lo, middle));
                    continue;
                }
                Copy(found);
                if (Walk(found, hi) is { } upper) gaps.Enqueue(upper);
                if (Walk(lo, middle) is { } lower) gaps.Enqueue(lower);
            }
        }

        /// <summary>Copies the keys strictly between lo and hi from both ends; returns the gap it could not cross, or null.</summary>
        private (string? lo, string? hi)? Walk(string? lo, string? hi)
        {
            string? a = lo;
            try
            {
                for (var k = a is null ? Key(first, "") : Key(next, a); k is not null && KeyOrder.Below(k, hi); k = Key(next, a))
                {
                    Copy(k);
                    a = k;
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
                for (var k = b is null ? Key(last, null) : Key(previous, b); k is not null && KeyOrder.Above(k, a); k = Key(previous, b))
                {
                    Copy(k);
                    b = k;
                }
                return null;
            }
            catch (SqliteException e) when (IsDamage(e))
            {
                return (a, b);
            }
        }

        private static string? Key(SqliteCommand cmd, string? bound)
        {
            if (cmd.Parameters.Count > 0) cmd.Parameters[0].Value = bound;
            using var r = cmd.ExecuteReader();
            return r.Read() ? r.GetString(0) : null;
        }

        private void Copy(string key)
        {
            if (!seen.Add(key)) return;
            object[] values;
            try
            {
                row.Parameters[0].Value = key;
                using var r = row.ExecuteReader();
                if (!r.Read()) return;
                values = new object[r.FieldCount];
                r.GetValues(values);
            }
            catch (SqliteException e) when (IsDamage(e))
            {
                // the key is readable but the rest of its row is not (a damaged overflow page)
                lost.Add(key);
                complete = false;
                return;
            }
            for (int i = 0; i < values.Length; i++) insert.Parameters[i].Value = values[i];
            insert.ExecuteNonQuery();
            kept++;
        }

        public void Dispose()
        {
            foreach (var c in new[] { first, next, last, previous, row, insert }) c.Dispose();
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
