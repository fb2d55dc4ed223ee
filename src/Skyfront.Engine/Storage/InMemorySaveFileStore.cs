/*
 * Holds each value as encoded text beside a flag copied from Settings.encrypt at the moment of
 * writing; the text itself is not encrypted. Save and Load go through SaveValueCodec, while Apply
 * takes bytes that SaveBatch has already encoded.
 */
namespace Skyfront.Engine;

/// <summary>A save store that keeps encoded values in memory: the default for headless worlds and tests.</summary>
public sealed class InMemorySaveFileStore : ISaveFileStore
{
    private readonly Dictionary<string, (string text, bool encrypted)> values = new(StringComparer.Ordinal);

    public SaveSettings Settings { get; } = new();

    public IReadOnlyCollection<string> Keys => values.Keys;

    public bool Exists(string key) => values.ContainsKey(key);

    public void Save<T>(string key, T value) => values[key] = (SaveValueCodec.Encode(value), Settings.encrypt);

    public T Load<T>(string key, T defaultValue)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        try
        {
            return SaveValueCodec.Decode<T>(v.text);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
        {
            // The entry stays stored, so a later Load with a fitting type can still read it.
            Debug.LogError($"Save file value '{key}' could not be read ({e.Message}); using the default.");
            return defaultValue;
        }
    }

    public void DeleteKey(string key) => values.Remove(key);

    public void Apply(SaveBatch batch)
    {
        foreach (var (key, plain) in batch.Writes)
        {
            // A null means the batch deletes the key; an empty array would still be stored.
            if (plain is null) values.Remove(key);
            else values[key] = (System.Text.Encoding.UTF8.GetString(plain), Settings.encrypt);
        }
    }

    public void DeleteAll() => values.Clear();

    public bool WasEncrypted(string key) => values.TryGetValue(key, out var v) && v.encrypted;

    public void ReEncryptAll()
    {
        // Only the flag changes, so WasEncrypted then reports the current setting for every key.
        foreach (var k in values.Keys.ToArray()) values[k] = (values[k].text, Settings.encrypt);
    }
}
