/*
 * Gives the shared equipment record its device-specific table row, cost row count, sub-rank count
 * and text patterns, which the base class reads through the overrides.
 */
using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>A device's record, saved under "Device_{kind name}".</summary>
public class DeviceInfoNew : EquipmentInfoNew<DeviceKind>
{
    public const int SubRanks = DeviceUpgradeInfoWrapper.SubRanksPerRank;

    /// <summary>For the save store.</summary>
    public DeviceInfoNew() { }

    public DeviceInfoNew(int id) => Init(id);

    protected override int SubRanksPerRank => SubRanks;
    protected override int CostRows => GameUnitToUpgradeDeviceSheet.dictionary.Count;
    /// <summary>
    /// DeviceHandler looks records up with this same pattern, so both must change together or saved
    /// devices are not found.
    /// </summary>
    protected override string KeyPattern => GameDataInfo.KEY_PRE_DEVICE;
    protected override string DescriptionPattern => GameDataInfo.LOCALIZE_PRE_DEVICE_DESCRIPTION;
    private protected override EquipmentInitRow RowOf(int kind) => EquipmentInitRow.Device(kind);
}
