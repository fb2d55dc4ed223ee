using BenchmarkDotNet.Attributes;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Bench;

/// <summary>
/// Paying a whole campaign level reward (energy, gold, gems, honour, aircraft, wingman and device
/// modules, a booster) into the handlers and saving the level record, on the on-disk encrypted store.
/// Target: under 0.5 ms.
/// </summary>
[MemoryDiagnoser]
public class RewardPayoutBenchmarks
{
    private string folder = "";
    private SqliteSaveFileStore store = null!;
    private World world = null!;
    private LevelRewardInfo reward = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "skyfront-bench-payout-" + Guid.NewGuid().ToString("N"));
        world = new World(new ManualClock());
        world.MakeCurrent();
        Debug.logEnabled = false;
        store = new SqliteSaveFileStore(folder);
        SaveFiles.Store = store;
        Application.contentPath = Path.Combine(AppContext.BaseDirectory, "content");
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        reward = new LevelRewardInfo(300, 5, 12, 2,
            new Dictionary<AircraftKind, int> { [AircraftKind.GrummanF3F] = 2 },
            new Dictionary<WingmanKind, int> { [WingmanKind.P47Thunderbolt] = 2 },
            new Dictionary<DeviceKind, int> { [DeviceKind.Missile] = 1 },
            new Dictionary<BoosterKind, int> { [BoosterKind.RefinedAmmo] = 1 });
        // Load every handler and derive the store's key once, outside the measured calls.
        CampainLevelManager.Instance.ClaimReward(reward);
        CampainLevelManager.Instance.SaveLevel(LevelKind.CampainNormal, 0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, true);
    }

    [Benchmark]
    public void PayAndSaveLevelReward()
    {
        // Offline the change log keeps growing; a real session empties it with each account update.
        QMNet.GameStatistic.Instance.logForServer = "";
        CampainLevelManager.Instance.ClaimReward(reward);
        CampainLevelManager.Instance.SaveLevel(LevelKind.CampainNormal, 0);
    }
}
