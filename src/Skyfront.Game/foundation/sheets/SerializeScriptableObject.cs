using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>Loads its data set into the tables when created; used by the designers' test scenes.</summary>
public sealed class SerializeScriptableObject : Behaviour
{
    public SerializableSet? set;

    protected override void Awake()
    {
        if (set == null)
        {
            Debug.LogError("SerializeScriptableObject: no data set to load.");
            return;
        }
        Deserializer.Deserialize(set);
    }
}
