/*
 * Plays each named step once in full, counting its store writes, then plays it again from the same
 * saved state for every smaller number of writes, with the later ones dropped. Prepare saves the
 * state a step needs; Play reopens a copy of it, loads the handlers, arms the stopping store,
 * calls Run and snapshots the disk. Every replay must equal either the state before the step or
 * the state after the full run. The step names tie Steps, Prepare and Run together, so a new step
 * needs an entry in Steps, a case in Run and, if it needs funds or items, one in Prepare.
 */
using System.Text.Json;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Hangar;
using Skyfront.Progression;

namespace Skyfront.Game.Tests.Progression;

/// <summary>
/// The steps that pay and record together, with the process stopped after every store write of the step
/// in turn: the save reopened afterwards holds the whole step or none of it.
/// </summary>
public sealed class PayAndRecordTests
{
    /// <summary>
    /// A store whose process dies after a set number of writes: from then on nothing more reaches the file,
    /// while the game's memory goes on as if it had been saved.
    /// </summary>
    private sealed class StoppingStore(ISaveFileStore inner) : ISaveFileStore
    {
        /// <summary>
        /// Null until StopAfter is called, which means no limit and no counting, so the saves of
        /// loading pass freely. After that it holds how many more writes may reach the inner store.
        /// </summary>
        private int? writesLeft;

        /// <summary>
        /// Counts the writes tried since StopAfter, dropped ones included. A batch counts as one,
        /// however many keys it carries.
        /// </summary>
        public int Writes { get; private set; }

        /// <summary>From now on, lets <paramref name="writes"/> writes through and drops every one after them.</summary>
        public void StopAfter(int writes) => (writesLeft, Writes) = (writes, 0);

        /// <summary>
        /// Asked once per write. After StopAfter(1) the first call returns true and leaves 0; the
        /// second returns false and leaves the 0 in place, so every later write is dropped as well.
        /// </summary>
        private bool Reaches()
        {
            if (writesLeft is not { } left) return true;
            Writes++;
            if (left == 0) return false;
            writesLeft = left - 1;
            return true;
        }

        /// <summary>
        /// Reads go straight to the inner store, so after the stop they show the last state that
        /// got through, not the dropped values.
        /// </summary>
        public SaveSettings Settings => inner.Settings;
        public IReadOnlyCollection<string> Keys => inner.Keys;
        public bool Exists(string key) => inner.Exists(key);
        public T Load<T>(string key, T defaultValue) => inner.Load(key, defaultValue);
        public bool WasEncrypted(string key) => inner.WasEncrypted(key);

        public void Save<T>(string key, T value)
        {
            if (Reaches()) inner.Save(key, value);
        }

        public void DeleteKey(string key)
        {
            if (Reaches()) inner.DeleteKey(key);
        }

        /// <summary>
        /// A batch is let through or dropped as a whole, so a payment and its record written in one
        /// batch cannot be parted by the stop.
        /// </summary>
        public void Apply(SaveBatch batch)
        {
            if (Reaches()) inner.Apply(batch);
        }

        public void DeleteAll()
        {
            if (Reaches()) inner.DeleteAll();
        }

        public void ReEncryptAll()
        {
            if (Reaches()) inner.ReEncryptAll();
        }
    }

    /// <summary>
    /// Keeps the raw JSON text of each value, so saves can be compared as strings without knowing
    /// the stored types.
    /// </summary>
    private static Dictionary<string, string> Snapshot(ISaveFileStore s) =>
        s.Keys.ToDictionary(k => k, k => s.Load(k, default(JsonElement)).GetRawText());

    /// <summary>
    /// Builds a new store from the texts, so each replay starts from the same state and cannot
    /// disturb the snapshot or another replay.
    /// </summary>
    private static InMemorySaveFileStore Copy(Dictionary<string, string> snapshot)
    {
        var s = new InMemorySaveFileStore();
        foreach (var (k, v) in snapshot) s.Save(k, JsonDocument.Parse(v).RootElement);
        return s;
    }

    /// <summary>
    /// Goes over the keys of both sides, so a key present in only one counts as a difference. The
    /// result is an empty string when the two are the same.
    /// </summary>
    private static string Differences(Dictionary<string, string> a, Dictionary<string, string> b) =>
        string.Join(", ", a.Keys.Union(b.Keys).Where(k => a.GetValueOrDefault(k) != b.GetValueOrDefault(k)).Order());

    /// <summary>
    /// A name without a case in Run would do nothing there, and the theory would then fail because
    /// no values changed.
    /// </summary>
    public static TheoryData<string> Steps => new() { "battle won", "gold upgrade", "promotion", "slot bought", "item bought", "reward list", "accessory sold", "bell milestone claimed",
        "accessory worn", "accessory taken off", "accessory put to recycle", "side-mode gem play", "side-mode result" };

    /// <summary>Loads every handler the steps touch, so the saves of their first load are not taken for the step's.</summary>
    private static void Warm()
    {
        var wallet = GameUnitWrapper.Instance;
        _ = (wallet.Money, wallet.Gem, wallet.Energy, wallet.ModuleGoldenAircraft);
        CampainLevelManager.Instance.OpenLevel(0);
        _ = AircraftHandler.Instance.GetAircraftInfo(0);
        _ = WingmanHandler.Instance.GetWingmanInfo(0);
        _ = DeviceHandler.Instance.GetDeviceInfo(0);
        _ = BoostHandler.Instance.GetBoost(0);
        _ = UserInfoHandler.Instance.UserInfo;
        _ = SlotHandler.Instance.GetSlot(0);
        _ = AccessoryHandler.Instance.ListInventoryAccessory;
        var bells = Skyfront.Events.XmasEventManager.Instance;
        _ = (bells.NumberOfBell, bells.GetRewardDatumPointClaimed(), bells.XmasBellInfo);
    }

    /// <summary>
    /// Runs in a world of its own, whose store becomes the starting save. Steps without a case
    /// here, such as "battle won" and "reward list", start from what Warm alone leaves.
    /// </summary>
    private static void Prepare(string step)
    {
        Warm();
        var wallet = GameUnitWrapper.Instance;
        switch (step)
        {
            case "gold upgrade" or "item bought":
                wallet.AddMoney(1_000_000);
                break;
            case "promotion":
                var record = AircraftHandler.Instance.GetAircraftInfo(0);
                // Run calls Upgrade(0) for both the gold upgrade and the promotion, so the state
                // set up here is what makes the call a promotion.
                record.SetSubrank(10);
                // Short of its own pieces, so golden ones from the wallet make up the rest.
                record.SetModule(1);
                // Play starts from the stored values, so a change left only in this world's memory
                // would be lost.
                record.Save();
                wallet.AddModuleGoldenAircraft(1_000);
                break;
            case "slot bought":
                wallet.AddGem(100_000);
                break;
            case "accessory sold" or "accessory worn" or "accessory put to recycle":
                AccessoryHandler.Instance.AddNewAccessory(new AccessoryItem { quality = 1 });
                break;
            case "side-mode gem play":
                wallet.AddGem(1_000);
                Skyfront.Modes.BombardingLevelManager.Instance.SetTurnRemain(DateTimeTarvo.Now, 0);
                break;
            case "accessory taken off":
                AccessoryHandler.Instance.AddNewAccessory(new AccessoryItem { quality = 1 });
                // An item has to be worn first, or Run would have nothing to take off.
                AccessoryHandler.Instance.EquipAccessory(0);
                break;
            case "bell milestone claimed":
                // Adds exactly the points of the first milestone, so that Run can claim reward 0.
                Skyfront.Events.XmasEventManager.Instance.PlusBell(Skyfront.Events.XmasEventInfoWrapper.GetPointEachDatum()[0], false);
                break;
        }
    }

    /// <summary>
    /// The asserts inside the cases matter: a refused step saves nothing, which would otherwise
    /// pass as "none of it" in a replay. They hold in replays too, because the game's memory
    /// carries on after the stop.
    /// </summary>
    private static void Run(string step)
    {
        var wallet = GameUnitWrapper.Instance;
        switch (step)
        {
            case "battle won":
                var campaign = CampainLevelManager.Instance;
                campaign.CompleteLevel(LevelKind.CampainNormal, DifficultKind.Easy, 0);
                break;
            case "gold upgrade":
                Assert.True(AircraftHandler.Instance.Upgrade(0), "the gold upgrade did not go through");
                break;
            case "promotion":
                Assert.True(AircraftHandler.Instance.Upgrade(0), "the promotion did not go through");
                break;
            case "slot bought":
                Assert.True(SlotHandler.Instance.BuySlot(1), "the slot was not bought");
                break;
            case "item bought":
                // The price is taken by a callback that PayAndBuy runs, so the payment happens
                // inside the purchase and not before it.
                Assert.True(HangarType.PayAndBuy(HangarType.Wingman, 3, () => wallet.MinusMoney(5_000)), "the wingman was not bought");
                break;
            case "reward list":
                // One claim mixes gold, gems, aircraft modules and a booster, so values with
                // different owners have to be saved together.
                RewardConverter.ClaimRewards(
                    [new(GameUnit.Money, 325, -1), new(GameUnit.Gem, 20, -1), new(GameUnit.ModuleAircraft, 5, 2), new(GameUnit.Boost, 1, 0)],
                    "test", "grant");
                break;
            case "accessory sold":
                AccessoryHandler.Instance.SellAccessory(0);
                break;
            case "side-mode gem play":
                var mode = Skyfront.Modes.BombardingLevelManager.Instance;
                mode.CheckBombarding();
                Assert.True(mode.PlayByGem(), "the gem play did not go through");
                break;
            case "side-mode result":
                var bombarding = Skyfront.Modes.BombardingLevelManager.Instance;
                bombarding.SetDifficult(0);
                bombarding.PlusDestroyedBaseNumber(12);
                QMNet.GameStatistic.Instance.money = 50;
                // Settles a result directly from the numbers set above, without playing a battle.
                new GameObject("Result").AddComponent<Skyfront.Modes.EndBombarding>().Settle();
                break;
            case "accessory worn":
                AccessoryHandler.Instance.EquipAccessory(0);
                break;
            case "accessory taken off":
                AccessoryHandler.Instance.RemoveAccessoryFromEquip(0);
                break;
            case "accessory put to recycle":
                AccessoryHandler.Instance.AddToRecycle(0, -1);
                break;
            case "bell milestone claimed":
                Assert.NotEmpty(Skyfront.Events.XmasEventManager.Instance.ClaimReward(0));
                break;
        }
    }

    /// <summary>Starts the game on the saved state, runs the step with the process stopped after <paramref name="writes"/> writes (all when null).</summary>
    private static (Dictionary<string, string> before, Dictionary<string, string> after, int writes) Play(Dictionary<string, string> saved, string step, int? writes)
    {
        var disk = Copy(saved);
        var store = new StoppingStore(disk);
        using var w = new ProgressionWorld(store: store);
        // Must come before the snapshot and StopAfter: whatever loading saves then belongs to the
        // state before the step and is not counted among its writes.
        Warm();
        var before = Snapshot(disk);
        // Null becomes int.MaxValue, so nothing is dropped, yet the limit is still set because
        // Writes only counts once there is one.
        store.StopAfter(writes ?? int.MaxValue);
        Run(step);
        // Taken from the disk and not from the game's memory, since only the disk survives a
        // stopped process.
        return (before, Snapshot(disk), store.Writes);
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_stopped_after_any_of_its_writes_is_saved_whole_or_not_at_all(string step)
    {
        var first = new InMemorySaveFileStore();
        using (new ProgressionWorld(store: first)) Prepare(step);
        var saved = Snapshot(first);

        var (start, whole, writes) = Play(saved, step, null);
        // A step that changes fewer than two values cannot be half saved, so the test would prove
        // nothing. An empty difference also fails here, because splitting an empty string still
        // gives one part.
        Assert.True(Differences(start, whole).Split(", ").Length >= 2, $"the {step} should save more than one value: {Differences(start, whole)}");
        // With 3 writes the stops are after 0, 1 and 2; stopping after all 3 would only repeat the
        // full run.
        for (int k = 0; k < writes; k++)
        {
            var (before, after, _) = Play(saved, step, k);
            // Names in both lists mean that some values moved and others did not. The whole state
            // comes from a separate run, so a value that varies from run to run would also show up
            // as a difference here.
            string fromNone = Differences(before, after), fromWhole = Differences(whole, after);
            Assert.True(fromNone.Length == 0 || fromWhole.Length == 0,
                $"the {step} stopped after {k} of {writes} writes saved part of itself: {fromNone} changed, {fromWhole} still differ from the whole step");
        }
    }
}
