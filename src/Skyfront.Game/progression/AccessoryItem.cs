using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>One accessory: its slot kind, quality, look and the stats and passive skills drawn when it was made.</summary>
public class AccessoryItem
{
    public AccessoryKind accessoryKind;
    public int quality;
    public List<AccessoryStatsAttribute> listStats = new();
    public List<AccessoryPassiveSkillAttribute> listPassiveSkill = new();
    public int style;
    public bool isNew;

    public string GetName() => string.Format("{0} Quality {1}", ((AccessoryQuality)quality).ToString(), accessoryKind.ToString());
}
