namespace Skyfront.Foundation;

/// <summary>
/// One reward line: a kind of resource, an amount and, for modules, crafts, boosters and chests, which
/// item of the kind by number (-1 for the other kinds).
/// </summary>
public class ItemRewardData
{
    public GameUnit kind { get; set; }
    public int amount;
    public int kindOfModule;

    public ItemRewardData() => kindOfModule = -1;

    public ItemRewardData(GameUnit kind, int amount, int kindOfModule)
    {
        this.kind = kind;
        this.amount = amount;
        this.kindOfModule = kindOfModule;
    }
}
