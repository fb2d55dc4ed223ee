namespace Skyfront.Foundation;

/// <summary>One amount of one kind of resource, such as the price of an upgrade.</summary>
public sealed class GameUnitAndValue
{
    public GameUnit kind;
    public int value;

    public GameUnitAndValue()
    {
    }

    public GameUnitAndValue(GameUnit kind, int value)
    {
        this.kind = kind;
        this.value = value;
    }
}
