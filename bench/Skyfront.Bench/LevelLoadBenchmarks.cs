using BenchmarkDotNet.Attributes;
using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Bench;

/// <summary>
/// Loading a campaign level's scene, warm (templates, art and sheets already in memory, as they are after
/// the first battle): the scene switch, the level file read and built into its waves and turns, the
/// battle scaffolding, the loadout and the HUD, up to the scene's first frame. Target: under 100 ms for
/// any level. The rows are a level of each kind: the first chapter's, a formation and warship level, and
/// boss levels whose chains are long.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmarks
{
    private World world = null!;
    private ManualClock clock = null!;

    [Params("Level1", "Level15", "Level30", "Level40")]
    public string Level { get; set; } = "Level1";

    [GlobalSetup]
    public void Setup()
    {
        clock = new ManualClock();
        world = new World(clock);
        Debug.logEnabled = false;
        Application.contentPath = Path.Combine(AppContext.BaseDirectory, "content");
        GameContent.Install(world);
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        // Warm: every template and level path the benchmark touches has been made once.
        Load();
        Load();
    }

    [Benchmark]
    public void Load()
    {
        SceneManager.LoadScene(Level);
        clock.Advance(1 / 60.0);
        world.Tick();
    }
}
