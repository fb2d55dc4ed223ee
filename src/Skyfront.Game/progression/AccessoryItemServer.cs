namespace Skyfront.Progression;

/// <summary>An accessory cell in the server snapshot; an empty cell has <c>isNull</c> set, zeros and empty lists.</summary>
public sealed class AccessoryItemServer
{
    public bool isNull;
    public int accessoryKind;
    public int quality;
    public int style;
    public bool isNew;
    public List<int> listStats = new();
    public List<int> listPassiveSkill = new();
}
