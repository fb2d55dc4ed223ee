using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>A device in the first save format, under the kind's bare name.</summary>
public class DeviceInfo : EquipmentInfo
{
    public DeviceKind id;
    public float unit;

    public DeviceInfo() { }

    public DeviceInfo(int id)
    {
        this.id = (DeviceKind)id;
        CopyFrom(EquipmentInitRow.Device(id));
    }

    public override int GetRank() => RankAtLeast(EquipmentInitRow.Device((int)id).startRank);

    public override void Save() => SaveLoadHandler.Save(id.ToString(), this);
}
