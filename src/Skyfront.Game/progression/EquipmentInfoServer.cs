namespace Skyfront.Progression;

/// <summary>An equipment record in the server snapshot.</summary>
public sealed class EquipmentInfoServer
{
    public int id;
    public int rank;
    public int subRank;
    public int moduleNumber;
    public int craftNumber;

    /// <summary>The <c>EquipmentState</c> name: "Locking", "Unlocked" or "Bought".</summary>
    public string? state;
}
