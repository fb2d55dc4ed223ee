namespace Skyfront.Foundation;

/// <summary>One amount of one kind of resource.</summary>
[Serializable]
public class GameUnitAndValue
{
    public GameUnit kind;
    public int value;
}
