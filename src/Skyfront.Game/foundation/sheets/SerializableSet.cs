namespace Skyfront.Foundation.Sheets;

/// <summary>The serialised data set that holds the rows of every data sheet.</summary>
[Serializable]
public class SerializableSet
{
}
