/*
 * Holds the state of one hangar item as public fields, with virtual accessors that read or write
 * them in memory only. Upgrade and Save do nothing at this level. CopyFrom resets the fields it
 * names to a table row's starting values, and RankAtLeast lets a derived class lift a rank that
 * lies below a given start.
 */
using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>
/// The first save format of an equipment record, kept under the kind's bare name. Read only to migrate
/// older saves into <see cref="EquipmentInfoNew"/>.
/// </summary>
public class EquipmentInfo
{
    public string name = "";
    public string description = "";
    public int rank;
    public int subRank;
    public string mission = "";
    public int moduleNumber;
    public int craftNumber;
    public EquipmentState state;
    public int userRankToUnlock;
    public int moneyToBuy;
    public int gemToBuy;
    public int craftToBuy;
    public bool isCanBuy;

    public virtual void Upgrade() { }

    public virtual void SetRank(int r) => rank = r;

    public virtual int GetRank() => rank;

    public virtual void SetSubrank(int sb) => subRank = sb;

    public virtual int GetSubrank() => subRank;

    public virtual int GetUserRankToUnlock() => userRankToUnlock;

    public virtual void Save() { }

    internal void CopyFrom(EquipmentInitRow row)
    {
        name = row.name;
        description = row.description;
        rank = row.startRank;
        subRank = row.startSubrank;
        mission = row.missionID;
        state = (EquipmentState)row.stateByInteger;
        moduleNumber = row.moduleNumber;
        userRankToUnlock = row.rankToUnlock;
        isCanBuy = row.canBuy;
        craftNumber = 0;
    }

    /// <summary>
    /// Writes the raised rank back to the field without saving it: rank 1 with startRank 3 becomes
    /// 3, rank 4 stays 4.
    /// </summary>
    protected int RankAtLeast(int startRank)
    {
        if (rank < startRank) rank = startRank;
        return rank;
    }
}
