namespace Skyfront.Engine;

/// <summary>
/// Writes to the save store gathered to be applied as one (see <see cref="ISaveFileStore.Apply"/>). Each value is
/// encoded when it is added, so a record changed afterwards is stored as it was then. A later write of the
/// same key replaces the earlier one; a deletion is kept as a key without a value.
/// </summary>
public sealed class SaveBatch
{
    private readonly Dictionary<string, byte[]?> writes = new(StringComparer.Ordinal);
    private readonly List<string> order = [];

    public int Count => order.Count;

    public void Save<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Set(key, SaveValueCodec.EncodeUtf8(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Set(key, null);
    }

    /// <summary>Whether the batch writes the key; <paramref name="plain"/> is its JSON, or null when the batch deletes it.</summary>
    public bool TryGet(string key, out byte[]? plain) => writes.TryGetValue(key, out plain);

    /// <summary>Every key in the order it was first written, with its JSON (null: deleted).</summary>
    public IEnumerable<KeyValuePair<string, byte[]?>> Writes
    {
        get
        {
            foreach (var key in order) yield return new(key, writes[key]);
        }
    }

    private void Set(string key, byte[]? plain)
    {
        if (!writes.ContainsKey(key)) order.Add(key);
        writes[key] = plain;
    }
}
