namespace Skyfront.Engine;

/// <summary>
/// The save-file package: values saved by key, with global encryption settings. Any value shape the
/// game stores round-trips: numbers, bools, strings, date-times, enums, records with public fields,
/// lists, arrays and dictionaries. A value that cannot be read loads as the default and is reported.
/// </summary>
public interface ISaveFileStore
{
    SaveSettings Settings { get; }

    bool Exists(string key);

    /// <summary>Stores the value; it is durable when the call returns.</summary>
    void Save<T>(string key, T value);

    T Load<T>(string key, T defaultValue);

    void DeleteKey(string key);

    /// <summary>
    /// Stores every write of the batch as one step: when the call returns all of them are durable, and a crash
    /// or failure part-way leaves none of them. The stores of this package override this; a store that only
    /// forwards to another should forward it too, as this fallback writes the entries one by one.
    /// </summary>
    void Apply(SaveBatch batch)
    {
        foreach (var (key, plain) in batch.Writes)
        {
            if (plain is null) DeleteKey(key);
            else Save(key, SaveValueCodec.DecodeUtf8<System.Text.Json.JsonElement>(plain));
        }
    }

    void DeleteAll();

    /// <summary>Whether the stored value was written encrypted.</summary>
    bool WasEncrypted(string key);

    /// <summary>Rewrites every stored value under the current settings.</summary>
    void ReEncryptAll();

    IReadOnlyCollection<string> Keys { get; }
}
