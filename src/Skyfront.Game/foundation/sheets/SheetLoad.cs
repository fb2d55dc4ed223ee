using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>Adds one array of rows to its table's map. A bad row is reported and skipped; the load always goes on.</summary>
internal static class SheetLoad
{
    public static void Add<TKey, TRow>(string table, TRow[]? rows, OrderedDictionary<TKey, TRow> map, Func<TRow, TKey?> keyOf)
        where TKey : notnull
        where TRow : class
    {
        if (rows == null)
        {
            Debug.LogError($"Data sheet {table}: the data set has no rows array for it; the table stays empty.");
            return;
        }
        int reloaded = 0;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row == null)
            {
                Debug.LogError($"Data sheet {table}: row {i} is missing; skipped.");
                continue;
            }
            var key = keyOf(row);
            if (key == null)
            {
                Debug.LogError($"Data sheet {table}: row {i} has no key; skipped.");
                continue;
            }
            if (map.TryAdd(key, row)) continue;
            // The same row object under its key means this data set was loaded before; one line per table says so.
            if (ReferenceEquals(map[key], row)) reloaded++;
            else Debug.LogError($"Data sheet {table}: duplicate key \"{key}\" at row {i}; the first row with that key is kept.");
        }
        if (reloaded > 0)
            Debug.LogError($"Data sheet {table}: {reloaded} rows were already loaded; the data set loads once, the table is unchanged.");
    }
}
