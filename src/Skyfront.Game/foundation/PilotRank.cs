namespace Skyfront.Foundation;

/// <summary>One pilot rank's values, copied from the rank table.</summary>
public class PilotRank
{
    public string name = "";
    public int requiredHonorPoint;
    public int numberOfSlotCanUnlock;
    public float bonusDamageRatio;
    public float bonusHPRatio;
}
