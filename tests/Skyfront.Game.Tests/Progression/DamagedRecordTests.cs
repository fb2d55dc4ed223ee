/*
 * Stores a bare number under one record key at a time, makes the handlers load their state from
 * that store, and checks that the damage costs a warning rather than the stored value.
 */
using Skyfront.Progression;

namespace Skyfront.Game.Tests.Progression;

/// <summary>Every owner of player state meets an unreadable record the same way.</summary>
public sealed class DamagedRecordTests : IDisposable
{
    private readonly ProgressionWorld w = new();

    public void Dispose() => w.Dispose();

    public static TheoryData<string> Keys => new() { "UserInfo", "SlotInfo_1", "LevelInfo_3", "ChapterInfo_0", "RefinedAmmo", "ListAccessoryInventory" };

    [Theory]
    [MemberData(nameof(Keys))]
    public void An_unreadable_record_loads_as_its_default_with_a_warning_naming_the_key_and_stays_stored(string key)
    {
        w.Store.Save("SlotInfo_0", new SlotInfo(0));
        w.Store.Save(key, 12345);
        _ = UserInfoHandler.Instance.UserInfo;
        SlotHandler.Instance.GetSlot(1);
        CampainLevelManager.Instance.GetLevel(3);
        BoostHandler.Instance.GetBoost(0);
        _ = AccessoryHandler.Instance.ListInventoryAccessory;
        Assert.Contains(w.Warnings, t => t.Contains($"'{key}'"));
        // The fallback here is 0, so getting 12345 back shows that loading neither deleted the
        // entry nor wrote a default record over it.
        Assert.Equal(12345, w.Store.Load(key, 0));
        Assert.Equal(LevelStateData.Unlocked, CampainLevelManager.Instance.GetLevel(0).state);
    }
}
