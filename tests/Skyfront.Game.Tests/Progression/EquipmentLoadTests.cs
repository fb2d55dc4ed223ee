/*
 * Seeds the store with equipment records in different conditions and then lets the handlers load
 * them. Loading starts when a handler is first used, so the saves and the edits to the init sheets
 * have to be finished before a test touches Instance. The checks look both at the record in memory
 * and at the entry in the store, because loading may repair or create entries as well as read
 * them.
 */
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Game.Tests.Progression;

/// <summary>Loading the equipment records: fresh, current, damaged, and the first format of an earlier version.</summary>
public sealed class EquipmentLoadTests : IDisposable
{
    private readonly ProgressionWorld w = new();

    public void Dispose() => w.Dispose();

    private void SaveCurrentAircraft(int kind, Action<AircraftInfoNew> change)
    {
        // The key is built from the enum name, so kind 2 goes under Aircraft_GrummanF3F. The
        // change is applied first because the save stores the record as it stands.
        var r = new AircraftInfoNew(kind);
        change(r);
        w.Store.Save("Aircraft_" + (AircraftKind)kind, r);
    }

    [Fact]
    public void A_first_run_saves_every_record_from_its_row_and_opens_what_the_pilot_rank_allows()
    {
        // With a needed rank of 0 this aircraft opens at once, which the stored Unlocked state
        // below confirms.
        AircraftInfoInitSheet.Get(5).rankToUnlock = 0;
        var handler = AircraftHandler.Instance;
        handler.GetAircraftInfo(0);
        Assert.Equal(29, handler.aircraftsInfoNew.Length);
        for (int k = 0; k < 29; k++) Assert.True(w.Store.Exists("Aircraft_" + (AircraftKind)k), ((AircraftKind)k).ToString());
        Assert.False(w.Store.Exists("Aircraft_F86F25Sabre"));
        Assert.Equal(EquipmentState.Unlocked, w.Store.Load<AircraftInfoNew>("Aircraft_GrummanF6FHellcat", null!).state);
        WingmanHandler.Instance.GetWingmanInfo(0);
        Assert.Equal(16, WingmanHandler.Instance.listWingmanInfoServer.Count); // the wingmen list locked ones too
        Assert.DoesNotContain(handler.listAircraftsInfoServer, e => e.state == "Locking");
    }

    [Fact]
    public void A_current_save_keeps_its_records_recreates_a_missing_one_and_resets_unbought_ranks()
    {
        // A full set of prefixed entries goes in first; one is then removed and two are replaced,
        // so the load meets a current save with a single gap.
        for (int k = 0; k < 29; k++) SaveCurrentAircraft(k, r => { });
        w.Store.DeleteKey("Aircraft_GrummanF3F");
        SaveCurrentAircraft(5, r => { r.state = EquipmentState.Unlocked; r.rank = 4; r.subRank = 7; r.moduleNumber = 12; });
        SaveCurrentAircraft(0, r => { r.rank = 4; r.subRank = 2; });
        var deviceRecord = new DeviceInfoNew(2) { state = EquipmentState.Unlocked, rank = 4 };
        w.Store.Save("Device_B52", deviceRecord);

        var handler = AircraftHandler.Instance;
        // Kind 5 was unlocked but not bought, so rank 4 falls back to 1, while sub-rank 7 and 12
        // modules stay.
        Assert.Equal((1, 7, 12), (handler.GetAircraftInfo(5).rank, handler.GetAircraftInfo(5).subRank, handler.GetAircraftInfo(5).moduleNumber));
        Assert.Equal(1, w.Store.Load<AircraftInfoNew>("Aircraft_GrummanF6FHellcat", null!).rank);
        Assert.Equal(4, handler.GetAircraftInfo(0).rank); // bought: kept
        Assert.True(w.Store.Exists("Aircraft_GrummanF3F"));
        Assert.Equal(4, DeviceHandler.Instance.GetDeviceInfo(2).rank); // devices have no repair
    }

    [Fact]
    public void Kind_19_takes_over_a_bought_record_saved_under_the_last_kinds_name()
    {
        for (int k = 0; k < 29; k++) SaveCurrentAircraft(k, r => { });
        SaveCurrentAircraft(19, r => r.state = EquipmentState.Unlocked);
        // This record is further along than the Unlocked one stored for kind 19, and its id has to
        // become F86Sabre when it is taken over.
        var legacy = new AircraftInfoNew(19) { state = EquipmentState.Bought, rank = 3, moduleNumber = 6, craftNumber = 2, id = AircraftKind.F86F25Sabre };
        w.Store.Save("Aircraft_F86F25Sabre", legacy);

        var r19 = AircraftHandler.Instance.GetAircraftInfo(19);
        Assert.Equal((AircraftKind.F86Sabre, EquipmentState.Bought, 3, 6, 2), (r19.id, r19.state, r19.rank, r19.moduleNumber, r19.craftNumber));
    }

    [Fact]
    public void A_first_format_save_is_migrated_field_by_field_and_its_old_keys_stay()
    {
        // The record shapes an earlier version wrote under the bare kind names.
        w.Store.Save("BoeingP26Peashooter", new Dictionary<string, object>
        {
            ["id"] = 0, ["name"] = "Peashooter", ["rank"] = 3, ["subRank"] = 4, ["moduleNumber"] = 12, ["craftNumber"] = 5,
            ["state"] = 2, ["moneyToBuy"] = 100, ["isCanBuy"] = false,
        });
        AircraftInfoInitSheet.Get(2).startRank = 2;
        w.Store.Save("GrummanF3F", new Dictionary<string, object> { ["id"] = 2, ["rank"] = 1, ["state"] = 1 });

        // No prefixed key exists yet, so the load takes the migration path; state 2 in the old
        // record comes out as Bought.
        var handler = AircraftHandler.Instance;
        var first = handler.GetAircraftInfo(0);
        Assert.Equal((3, 4, 12, 5, EquipmentState.Bought), (first.rank, first.subRank, first.moduleNumber, first.craftNumber, first.state));
        Assert.Equal(3, w.Store.Load<AircraftInfoNew>("Aircraft_BoeingP26Peashooter", null!).rank);
        Assert.Equal(2, handler.GetAircraftInfo(2).rank); // below its start rank: migrated at the start rank
        Assert.True(w.Store.Exists("BoeingP26Peashooter"), "old keys are never deleted");
        Assert.True(w.Store.Exists("Su34Fullback"), "a missing old record is made and saved in the old format too");
    }

    [Fact]
    public void A_device_save_without_the_probe_kind_is_not_taken_for_a_current_save()
    {
        // One prefixed entry is not enough to mark the save as current, so rank 5 is passed over
        // and the start rank from the row is used.
        w.Store.Save("Device_Missile", new DeviceInfoNew(0) { rank = 5 });
        Assert.Equal(DeviceInfoInitSheet.Get(0).startRank, DeviceHandler.Instance.GetDeviceInfo(0).rank);
    }

    [Fact]
    public void A_damaged_record_starts_from_its_row_with_a_warning_naming_its_key_and_the_others_are_kept()
    {
        for (int k = 0; k < 20; k++) w.Store.Save("Wingman_" + (WingmanKind)k, new WingmanInfoNew(k) { moduleNumber = 7 });
        // This replaces the good record of kind 1, so its 7 modules are gone and the 0 read back
        // comes from a fresh record.
        w.Store.Save("Wingman_F4UCorsair", "not a record");

        var handler = WingmanHandler.Instance;
        Assert.Equal(0, handler.GetWingmanInfo(1).moduleNumber);
        Assert.Equal(7, handler.GetWingmanInfo(0).moduleNumber);
        Assert.Contains(w.Warnings, t => t.Contains("Wingman_F4UCorsair"));
        Assert.Equal("not a record", w.Store.Load("Wingman_F4UCorsair", ""));
        Assert.True(w.Store.Exists("Wingman_MiG15"), "missing records are created");
    }
}
