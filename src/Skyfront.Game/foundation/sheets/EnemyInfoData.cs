namespace Skyfront.Foundation;

/// <summary>One enemy's stats for a chapter and difficulty. The lists are the record's own copies.</summary>
public sealed class EnemyInfoData
{
    public string name = "";
    public List<long> HP = new();
    public List<int> damageHit = new();
    public List<int> damageCrash = new();
    public CrashingType crashingType;

    public EnemyInfoData()
    {
    }

    public EnemyInfoData(string name, IEnumerable<long> hp, IEnumerable<int> damageHit, IEnumerable<int> damageCrash, CrashingType crashingType)
    {
        this.name = name;
        HP = new List<long>(hp);
        this.damageHit = new List<int>(damageHit);
        this.damageCrash = new List<int>(damageCrash);
        this.crashingType = crashingType;
    }
}
