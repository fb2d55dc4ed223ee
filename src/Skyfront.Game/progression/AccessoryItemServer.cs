namespace Skyfront.Progression;

/// <summary>An accessory cell in the server snapshot; a new one is an empty cell (<c>isNull</c> set, zeros and empty lists).</summary>
public sealed class AccessoryItemServer
{
    public bool isNull = true;
    public int accessoryKind;
    public int quality;
    public List<int> listStats = new();
    public List<int> listPassiveSkill = new();
    public int style;
    public bool isNew;
}
