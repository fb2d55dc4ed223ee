using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Nimbra;
using Skyfront.Content;
using Skyfront.Content.Levels;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Battle;
using Skyfront.Modes;
using Skyfront.Player;
using Skyfront.Progression;
using Skyfront.TestSupport;
using Skyfront.Ui;

namespace Skyfront.Bench;

/// <summary>
/// Campaign levels flown to their end by the autopilot on Normal with a player's loadout, as the chapter
/// test flies them, each frame's tick timed and its allocation counted (the pilot's own work is left out):
/// percentiles of the tick, the frames over 4 ms outside the level's first, bytes a frame, collections.
/// Then the same level again with the aircraft shot down half a minute in, the enemies flying on without
/// a target. Beside the wall time: the frames whose tick used over 4 ms of the thread's processor time
/// (cpu&gt;4), since on a shared machine a frame that waited for a processor is slow on the wall only; and
/// the frames over 4 ms of the game's own work (work&gt;4, their maximum workmax), that processor time less
/// what the runtime spent compiling code on the thread (a process's first use of a method, or a hot method
/// moved up a tier), which the slowest frames show beside their time.
/// Not BenchmarkDotNet: one flight is thousands of frames of changing load, read as a whole.
/// </summary>
public static class RealLevelFlights
{
    public static readonly int[] Heavy = [8, 10, 20, 27, 29, 30, 35, 40, 49, 50, 60, 76, 95, 100, 110];
    private const int MaxFrames = 60 * 200, DownAfter = 60 * 30, DownFrames = 60 * 20;
    private const float FrameSeconds = TestWorld.DefaultFrame; // the chapter test's frame, to the bit

    /// <summary>Level numbers, ranges (<c>20-29</c>) or <c>all</c>, in the order given.</summary>
    public static int[] ParseLevels(IEnumerable<string> args) => args.SelectMany(a =>
    {
        if (a == "all") return Enumerable.Range(1, GameDataInfo.MAX_LEVEL_CAN_PLAY);
        int dash = a.IndexOf('-', 1);
        if (dash < 0) return [int.Parse(a)];
        int from = int.Parse(a[..dash]), to = int.Parse(a[(dash + 1)..]);
        return Enumerable.Range(from, Math.Max(0, to - from + 1));
    }).ToArray();

    public static void Run(IReadOnlyList<int> levels)
    {
        // As the program does beside the menu before the first battle.
        GameContent.PrepareFirstBattle(Path.Combine(AppContext.BaseDirectory, "content"));
        Console.WriteLine("level    run    frames  median    p90    p99    max  >4ms  >8ms cpu>4 work>4 workmax  B/frame(warm)  gen0 gen1 gen2  result");
        foreach (int level in levels)
        {
            Fly(level, down: false);
            Fly(level, down: true);
        }
    }

    /// <summary>
    /// Flies each level on every difficulty, alive and shot down, and writes the peak count of every
    /// template in its pools (with room for a luckier or stronger pilot) as the level reads them.
    /// </summary>
    public static void Sizes(string outPath, IReadOnlyList<int> levels)
    {
        LevelPoolSizes.makeAhead = false;
        GameContent.PrepareFirstBattle(Path.Combine(AppContext.BaseDirectory, "content"));
        using var writer = new StreamWriter(outPath);
        writer.WriteLine("# level pool template count: the copies the level's pools reach at their peak, made ahead in its first frames.");
        writer.WriteLine("# Written by the bench (dotnet run -c Release --project bench/Skyfront.Bench -- poolsizes FILE [LEVEL ...]).");
        foreach (int level in levels)
        {
            var peaks = new SortedDictionary<(string pool, string template), int>();
            foreach (var difficulty in new[] { DifficultKind.Easy, DifficultKind.Medium, DifficultKind.Hard })
            {
                Fly(level, down: false, difficulty, peaks);
                Fly(level, down: true, difficulty, peaks);
            }
            foreach (var ((pool, template), peak) in peaks)
                if (peak > 0) writer.WriteLine($"Level{level} {pool} {template} {peak + (peak + 3) / 4}");
            writer.Flush();
            Console.WriteLine($"Level{level}: {peaks.Count} templates, {peaks.Values.Sum()} copies at the peak");
        }
    }

    /// <summary>
    /// Each template's copies in the world's pools: the peak, as pools never give copies up. Templates the
    /// battle never made copies of beyond what the level build makes (the start count) stay at 0.
    /// </summary>
    private static void TakePeaks(SortedDictionary<(string pool, string template), int> peaks, bool start)
    {
        // Templates registered under a path of their own (a path's "Paths/…") are found by that path.
        var keyOf = new Dictionary<EngineObject, string>(ReferenceEqualityComparer.Instance);
        foreach (var path in Resources.Paths())
            if (Resources.Load<GameObject>(path) is { } registered) keyOf.TryAdd(registered, path);
        void Note(string pool, GameObject template, int count)
        {
            // Only templates the level build can find by name.
            string? name = ReferenceEquals(Resources.Load<GameObject>(template.name), template) ? template.name : keyOf.GetValueOrDefault(template);
            if (name is null) return;
            var key = (pool, name);
            if (start) starts[key] = count;
            else if (count > starts.GetValueOrDefault(key)) peaks[key] = Math.Max(count, peaks.GetValueOrDefault(key));
        }
        foreach (var name in PoolManager.Pools.Names.ToArray())
            foreach (var p in PoolManager.Pools[name].prefabPools)
                if (p.prefab is { } template) Note(name, template, p.totalCount);
        var bullets = BulletPool.Instance;
        foreach (var template in bullets.Templates.ToArray()) Note(LevelPoolSizes.BulletPoolName, template, bullets.CountOf(template));
    }

    private static readonly Dictionary<(string pool, string template), int> starts = new();

    private static void Fly(int level, bool down) => Fly(level, down, DifficultKind.Medium, null);

    private static void Fly(int level, bool down, DifficultKind difficulty, SortedDictionary<(string pool, string template), int>? peaks)
    {
        using var t = new TestWorld();
        Skyfront.Engine.Debug.logEnabled = false;
        Application.contentPath = Path.Combine(AppContext.BaseDirectory, "content");
        GameContent.Install(t.World);
        GameRandom.InitState(23);
        // A new process's sheets, as the chapter test starts each level with.
        foreach (var table in SheetCatalogue.Tables) table.Map.Clear();
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        SaveLoadHandler.Save(SettingHandler.KeyControlType, (int)SettingHandler.ControlType.Touch);
        CampainLevelManager.Instance.OpenLevel(level - 1);
        CampainLevelManager.Instance.ChooseDifficult(difficulty);
        Loadout(level);
        SceneManager.LoadScene("Level" + level);
        t.StepFrames(2);
        if (peaks is not null)
        {
            starts.Clear();
            TakePeaks(peaks, start: true);
        }

        var pilot = new ScriptedPilot(t.World, ScriptedPilot.Plan.Fight);
        var manager = LevelManager.Instance!;
        var hud = UIStatePlayInGame.Instance!;
        var ticks = new List<double>(MaxFrames);
        var cpu = new List<double>(MaxFrames);
        var jit = new List<double>(MaxFrames);
        long warmBytes = 0;
        int warmFrames = 0;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        int limit = down ? DownAfter + DownFrames : MaxFrames;
        for (int i = 0; i < limit && manager.State is not (LevelState.Victory or LevelState.Defeat); i++)
        {
            if (down && i == DownAfter && ScriptedPilot.Aircraft() is { } plane) plane.gameObject.SetActive(false);
            if (!down || i < DownAfter)
            {
                pilot.Fly();
                if (hud.btnSkill is { interactable: true } skill && skill.gameObject.activeInHierarchy) skill.onClick.Invoke();
                if (hud.btnDevice is { interactable: true } device && device.gameObject.activeInHierarchy) device.onClick.Invoke();
            }
            else
            {
                pilot.Release();
            }
            t.Clock.Advance(FrameSeconds);
            long before = GC.GetAllocatedBytesForCurrentThread();
            double cpuStart = ThreadCpuClock.NowMs();
            var jitStart = JitInfo.GetCompilationTime(currentThread: true);
            long start = Stopwatch.GetTimestamp();
            t.World.Tick();
            ticks.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            cpu.Add(ThreadCpuClock.NowMs() - cpuStart);
            jit.Add((JitInfo.GetCompilationTime(currentThread: true) - jitStart).TotalMilliseconds);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Warm: past the flight in and the first waves' pools; the down run counts its frames after the loss.
            // The frame the level ends on opens the result screen, which is no battle frame.
            bool ended = manager.State is LevelState.Victory or LevelState.Defeat;
            if ((down ? i > DownAfter + 60 : i >= 600) && !ended)
            {
                warmBytes += bytes;
                warmFrames++;
            }
        }
        pilot.Release();
        if (peaks is not null) TakePeaks(peaks, start: false);
        Time.timeScale = 1f;
        PointWave.speedProvider = null;
        // Where the slowest frames fell, to find what they did.
        string Worst(List<double> ms) => string.Join(", ", ms.Select((ms, i) => (ms, i)).Skip(1).OrderByDescending(x => x.ms).Take(4)
            .Select(x => jit[x.i] >= 0.05 ? $"{x.ms:F1} ms (compiling {jit[x.i]:F1}) at frame {x.i}" : $"{x.ms:F1} ms at frame {x.i}"));
        var later = ticks.Skip(1).ToArray(); // the level's first frame builds what it shows
        Array.Sort(later);
        double P(double q) => later.Length == 0 ? 0 : later[Math.Min(later.Length - 1, (int)(q * later.Length))];
        // The game's own work in a frame: the thread's processor time (the wall where the system does not tell it)
        // less the time the runtime spent compiling code on it.
        var own = (ThreadCpuClock.available ? cpu : ticks).Select((ms, i) => ms - jit[i]).Skip(1).ToArray();
        string result = down ? (ScriptedPilot.Aircraft() is null ? "down" : "still flying") : manager.State.ToString();
        Console.WriteLine($"Level{level,-4} {(down ? "down" : "fly"),-5} {ticks.Count,7} {P(0.5),7:F3} {P(0.9),6:F3} {P(0.99),6:F3} {(later.Length > 0 ? later[^1] : 0),6:F2} " +
            $"{later.Count(x => x > 4),5} {later.Count(x => x > 8),5} {(ThreadCpuClock.available ? cpu.Skip(1).Count(x => x > 4).ToString(CultureInfo.InvariantCulture) : "-"),5} " +
            $"{own.Count(x => x > 4),6} {(own.Length > 0 ? own.Max() : 0),6:F2} {(warmFrames > 0 ? warmBytes / (double)warmFrames : 0),13:F1}  " +
            $"{GC.CollectionCount(0) - gen0,4} {GC.CollectionCount(1) - gen1,4} {GC.CollectionCount(2) - gen2,4}  {result}; slowest {Worst(ticks)}" +
            (ThreadCpuClock.available ? $"; by processor time {Worst(cpu)}" : ""));
    }

    /// <summary>The loadout a player brings to the level on Normal: the new player's aircraft one upgrade further a level cleared.</summary>
    private static void Loadout(int level)
    {
        var slot = SlotHandler.Instance.GetSlot(0)!;
        slot.SetWingmanHoldingInInt((int)WingmanKind.P47Thunderbolt);
        slot.SetDeviceHoldingInInt((int)DeviceKind.Missile);
        if (slot.aircraftHolding is not { } starter) return;
        var kind = starter;
        int upgrades = level - 1, max = AircraftInfoNew.SubRanks * 11;
        if (upgrades > max)
        {
            const AircraftKind late = AircraftKind.McDonnellDouglasF4PhantomII;
            double ahead = Math.Log((double)AircraftUpgradeInfoWrapper.GetAircraftUpgradeInfo(late, 0)!.hp /
                AircraftUpgradeInfoWrapper.GetAircraftUpgradeInfo(starter, 0)!.hp) / Math.Log(1.03);
            (kind, upgrades) = (late, Math.Min(max, upgrades - (int)Math.Round(ahead)));
        }
        slot.SetAircraftHoldingInInt((int)kind);
        var aircraft = AircraftHandler.Instance.GetAircraftInfo((int)kind);
        for (int i = upgrades; i > 0 && !aircraft.isMaxLevel(); i--) aircraft.Upgrade();
        aircraft.Save();
    }
}
