using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>
/// One aircraft, wingman or device of the hangar, owned or not: rank and sub-rank (together the level),
/// collected modules and crafts, and whether it is locked, unlocked or bought. The changing operations
/// save the record at once; the plain setters leave saving to the caller.
/// </summary>
public class EquipmentInfoNew
{
    /// <summary>The rank at which every item is flown in the try-out scene.</summary>
    public const int RankTry = 5;

    public string name = "";
    public string description = "";
    public int rank;
    public int subRank;
    public string mission = "";
    public int moduleNumber;
    public int craftNumber;
    public EquipmentState state;
    public int userRankToUnlock;
    public bool isCanBuy;

    public virtual void Upgrade() { }

    /// <summary>Takes the shown name from the kind's table row (records saved before the tables held it kept the code name).</summary>
    internal virtual void TakeTableName() { }

    /// <summary>(rank − 1) × sub-ranks per rank + sub-rank; each record class knows its sub-ranks.</summary>
    public virtual int GetLevel() => 0;

    public virtual bool isMaxLevel() => false;

    public virtual void SetRank(int r) => rank = r;

    public virtual int GetRank() => rank;

    public virtual void SetSubrank(int sb) => subRank = sb;

    public virtual int GetSubrank() => subRank;

    public virtual int GetUserRankToUnlock() => userRankToUnlock;

    public virtual void Save() { }

    public void SetState(EquipmentState newState)
    {
        state = newState;
        Save();
    }

    /// <summary>Marks the item owned; the caller has taken the price.</summary>
    public void Buy() => SetState(EquipmentState.Bought);

    public int AddModule(int amount)
    {
        moduleNumber += amount;
        Save();
        return moduleNumber;
    }

    public bool MinusModule(int amount)
    {
        if (moduleNumber < amount) return false;
        moduleNumber -= amount;
        Save();
        return true;
    }

    public void SetModule(int amount) => moduleNumber = amount;

    public int AddCraft(int amount)
    {
        craftNumber += amount;
        Save();
        return craftNumber;
    }

    public void SetCraft(int amount) => craftNumber = amount;

    /// <summary>A locked item opens once the pilot reaches its unlock rank; other states are left alone.</summary>
    public void CheckUnlock(int userRank)
    {
        if (state != EquipmentState.Locking || userRank < GetUserRankToUnlock()) return;
        SetState(EquipmentState.Unlocked);
    }

    public int GetRankTry() => RankTry;

    // ---- shared steps of the three record classes ----

    /// <summary>One level up: past the last sub-rank the item is promoted to the next rank.</summary>
    protected void UpgradeBy(int subRanks)
    {
        subRank += 1;
        if (subRank > subRanks - 1)
        {
            rank += 1;
            subRank = 0;
        }
        Save();
    }

    /// <summary>The stored rank, raised in memory (not saved) to the table's start rank when below it.</summary>
    protected int RankAtLeast(int startRank)
    {
        if (rank < startRank) rank = startRank;
        return rank;
    }

    protected int LevelOf(int subRanks) => (GetRank() - 1) * subRanks + subRank;

    protected int LevelTryOf(int subRanks) => (RankTry - 1) * subRanks + subRank;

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

    protected static string Translated(string pattern, string kindName) =>
        LocalizationManager.GetTranslation(string.Format(pattern, kindName));

    protected void SaveUnder(string pattern, string kindName) => SaveLoadHandler.Save(string.Format(pattern, kindName), this);
}
