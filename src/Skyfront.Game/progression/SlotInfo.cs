/*
 * Keeps a slot's holdings as integers for the save record and shows them to callers as nullable
 * kinds, with any negative number read as none. The equip and remove methods pass the matching
 * field by reference to SetAndSave or Remove, which write the whole slot to storage. The plain
 * setters change memory only, so their caller must call Save.
 */
using System.Text.Json.Serialization;
using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>One loadout slot, saved under "SlotInfo_{id}": whether it is open and the aircraft, wingman and device it holds (-1 = none).</summary>
public class SlotInfo
{
    /// <summary>
    /// Serves as save key, sheet key and index in SlotHandler's array, so it must match the slot's
    /// position; SlotHandler sets it again after loading.
    /// </summary>
    public int id;
    public bool isUnlocked;
    public int _aircraftHoldingByInt = -1;
    public int _wingmanHoldingByInt = -1;
    public int _deviceHoldingByInt = -1;

    /// <summary>For the save store.</summary>
    public SlotInfo() { }

    /// <summary>A new slot: empty and locked, except slot 0, which is open and holds the first aircraft.</summary>
    public SlotInfo(int id)
    {
        this.id = id;
        if (id != 0) return;
        isUnlocked = true;
        _aircraftHoldingByInt = (int)AircraftKind.BoeingP26Peashooter;
    }

    [JsonIgnore] public AircraftKind? aircraftHolding => _aircraftHoldingByInt < 0 ? null : (AircraftKind)_aircraftHoldingByInt;
    [JsonIgnore] public WingmanKind? wingmanHolding => _wingmanHoldingByInt < 0 ? null : (WingmanKind)_wingmanHoldingByInt;
    [JsonIgnore] public DeviceKind? deviceHolding => _deviceHoldingByInt < 0 ? null : (DeviceKind)_deviceHoldingByInt;
    /// <summary>
    /// Price and rank are looked up by id on each read and kept out of the record, so they follow
    /// the table rather than an old save.
    /// </summary>
    [JsonIgnore] public int GemToBuy => SlotInfoSheet.Get(id).gemToUnlock;
    [JsonIgnore] public int RankToUnlock => SlotInfoSheet.Get(id).userRankToUnlock;

    /// <summary>
    /// Passing null stores -1 and so empties the holding.
    /// </summary>
    public void EquipAircraft(AircraftKind? kind) => SetAndSave(ref _aircraftHoldingByInt, kind is { } k ? (int)k : -1);
    public void EquipWingman(WingmanKind? kind) => SetAndSave(ref _wingmanHoldingByInt, kind is { } k ? (int)k : -1);
    public void EquipDevice(DeviceKind? kind) => SetAndSave(ref _deviceHoldingByInt, kind is { } k ? (int)k : -1);

    public void RemoveAircraft(AircraftKind? kind) => Remove(ref _aircraftHoldingByInt, kind is { } k ? (int)k : null);
    public void RemoveWingman(WingmanKind? kind) => Remove(ref _wingmanHoldingByInt, kind is { } k ? (int)k : null);
    public void RemoveDevice(DeviceKind? kind) => Remove(ref _deviceHoldingByInt, kind is { } k ? (int)k : null);

    /// <summary>
    /// Null matches an empty slot, because both sides are then null.
    /// </summary>
    public bool CheckUsingAircraftKind(AircraftKind? kind) => aircraftHolding == kind;
    public bool CheckUsingWingmanKind(WingmanKind? kind) => wingmanHolding == kind;
    public bool CheckUsingDeviceKind(DeviceKind? kind) => deviceHolding == kind;

    public void UnlockSlot()
    {
        isUnlocked = true;
        Save();
    }

    public void SetSlotState(bool isUnlock) => isUnlocked = isUnlock;
    public void SetAircraftHoldingInInt(int kind) => _aircraftHoldingByInt = kind;
    public void SetWingmanHoldingInInt(int kind) => _wingmanHoldingByInt = kind;
    public void SetDeviceHoldingInInt(int kind) => _deviceHoldingByInt = kind;

    public void Save() => SaveLoadHandler.Save(string.Format(GameDataInfo.SLOT_INFO, id), this);

    private void SetAndSave(ref int field, int value)
    {
        field = value;
        Save();
    }

    // Given a kind, only that kind is taken out; given none, the holding is cleared whatever it is.
    private void Remove(ref int field, int? kind)
    {
        // With 7 held, a request to remove 4 returns without saving, while a request for 7 or null
        // stores -1 and saves.
        if (kind is { } k && field != k) return;
        SetAndSave(ref field, -1);
    }
}
