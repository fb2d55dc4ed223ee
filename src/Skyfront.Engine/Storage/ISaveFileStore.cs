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

    void DeleteAll();

    /// <summary>Whether the stored value was written encrypted.</summary>
    bool WasEncrypted(string key);

    /// <summary>Rewrites every stored value under the current settings.</summary>
    void ReEncryptAll();

    IReadOnlyCollection<string> Keys { get; }
}
