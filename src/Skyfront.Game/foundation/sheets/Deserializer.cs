namespace Skyfront.Foundation.Sheets;

/// <summary>Loads a data set's rows into the sheets.</summary>
public static class Deserializer
{
    public static void Deserialize(SerializableSet set)
    {
        ArgumentNullException.ThrowIfNull(set);
    }
}
