using System.Diagnostics;
using BenchmarkDotNet.Running;

namespace Skyfront.Bench;

public static class Program
{
    /// <summary>
    /// BenchmarkDotNet's switcher, or <c>battle ENEMIES FRAMES [HELPERS]</c> / <c>bullets FRAMES</c> / <c>skill KIND FIRING FRAMES</c>: set up once and
    /// run that many frames in-process, printing the mean and the bytes allocated (for profilers such as
    /// callgrind, which cannot follow BenchmarkDotNet's child processes); or <c>meeting ENEMIES FRAMES [HELPERS]</c>: the
    /// battle with ten player bullets an enemy; or <c>helpers ENEMIES FRAMES [meeting] [--counts ..] [--spins ..]</c>: one
    /// battle flown with each helper count and spin length in turn by blocks of frames, wall and processor time a frame side by side; or
    /// <c>coldload RUNS [LEVEL ...] [--program DLL]</c>: the first battle of a fresh process after the menu, a process per run
    /// (<see cref="ColdLevelLoad"/>); or <c>levels [N | A-B | all ...]</c>: campaign levels flown by the autopilot, per-frame tick percentiles and bytes a frame
    /// (<see cref="RealLevelFlights"/>); or <c>poolsizes FILE [LEVEL ...]</c>: the peak pool sizes of campaign levels, as the level reads them; or <c>startup RUNS</c>: start the built program that many times with a fresh and with a played data folder
    /// and print its own start-up figures; or <c>window [FRAMES [SCENE...]] [--program DLL]</c>: run the built program's window on a
    /// virtual display and print each scene's frame intervals.
    /// </summary>
    public static void Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "window")
        {
            // --program DLL: another build of the program (a before-and-after comparison).
            var rest = args[1..].ToList();
            int at = rest.IndexOf("--program");
            string? program = at >= 0 && at + 1 < rest.Count ? rest[at + 1] : null;
            if (at >= 0) rest.RemoveRange(at, Math.Min(2, rest.Count - at));
            int frames = rest.Count > 0 ? int.Parse(rest[0]) : 300;
            WindowBenchmark.Run(frames, rest.Count > 1 ? rest[1..] : WindowBenchmark.DefaultScenes, program);
            return;
        }
        if (args.Length >= 1 && args[0] == "startup")
        {
            using var starts = new StartupBenchmarks.Starts();
            var played = starts.PlayedFolder();
            for (int i = 0, runs = args.Length > 1 ? int.Parse(args[1]) : 9; i < runs; i++)
            {
                starts.Run(starts.NewFolder(), "fresh");
                starts.Run(played, "existing");
            }
            Console.Write(starts.Summary());
            return;
        }
        if (args.Length >= 2 && args[0] is "battle" or "meeting")
        {
            var b = new FrameworkBattleBenchmarks { Enemies = int.Parse(args[1]), PlayerBulletsPerEnemy = args[0] == "meeting" ? 10 : 5 };
            if (args.Length > 3) Skyfront.Engine.FrameWorkers.Helpers = int.Parse(args[3]);
            Loop($"{args[0]} {args[1]} helpers={Skyfront.Engine.FrameWorkers.Helpers}", b.Setup, b.Frame, args.Length > 2 ? int.Parse(args[2]) : 300);
            return;
        }
        if (args.Length >= 2 && args[0] == "coldload-child")
        {
            ColdLevelLoad.Child(args[1], args.Length < 3 || args[2] != "unprepared", args.Length >= 3 && args[2] == "loading");
            return;
        }
        if (args.Length >= 1 && args[0] == "coldload")
        {
            // --program DLL (repeatable): other builds of the bench, run in turn with this one.
            var rest = args[1..].ToList();
            var programs = new List<string>();
            for (int at; (at = rest.IndexOf("--program")) >= 0;)
            {
                if (at + 1 < rest.Count) programs.Add(rest[at + 1]);
                rest.RemoveRange(at, Math.Min(2, rest.Count - at));
            }
            ColdLevelLoad.Run(rest.Count > 0 ? int.Parse(rest[0]) : 5, rest.Count > 1 ? rest[1..] : ["Level1", "Level30", "Level95"], programs);
            return;
        }
        if (args.Length >= 2 && args[0] == "poolsizes")
        {
            RealLevelFlights.Sizes(args[1], args.Length > 2 ? args.Skip(2).Select(int.Parse).ToArray() : Skyfront.Content.Scenes.CampaignLevelScene.Levels);
            return;
        }
        if (args.Length >= 1 && args[0] == "levels")
        {
            RealLevelFlights.Run(args.Length > 1 ? RealLevelFlights.ParseLevels(args[1..]) : RealLevelFlights.Heavy);
            return;
        }
        if (args.Length >= 2 && args[0] == "helpers")
        {
            // meeting: ten player bullets an enemy; --spins A,B,..: each helper count flown with each spin length in
            // turn; --counts A,B,..: these helper counts instead of 0, 1, 2, 3, 5 and 7.
            var rest = args.Skip(3).ToList();
            bool meeting = rest.Remove("meeting");
            int at = rest.IndexOf("--spins");
            int[] spins = at >= 0 && at + 1 < rest.Count ? rest[at + 1].Split(',').Select(int.Parse).ToArray() : [Skyfront.Engine.FrameWorkers.HeldSpins];
            var b = new FrameworkBattleBenchmarks { Enemies = int.Parse(args[1]), PlayerBulletsPerEnemy = meeting ? 10 : 5 };
            b.Setup();
            int frames = args.Length > 2 ? int.Parse(args[2]) : 300;
            int ca = rest.IndexOf("--counts");
            int[] counts = ca >= 0 && ca + 1 < rest.Count ? rest[ca + 1].Split(',').Select(int.Parse).ToArray() : [0, 1, 2, 3, 5, 7];
            Interleaved($"{(meeting ? "meeting" : "battle")} {args[1]}", b.Frame, frames,
                [.. counts.SelectMany(n => (n == 0 ? spins[..1] : spins).Select(spin => ($"helpers={n} spins={spin}", (Action)(() =>
                {
                    Skyfront.Engine.FrameWorkers.Helpers = n;
                    Skyfront.Engine.FrameWorkers.HeldSpins = spin;
                }))))]);
            return;
        }
        if (args.Length >= 1 && args[0] == "bullets")
        {
            var b = new BulletBenchmarks();
            Loop("bullets", b.Setup, b.Frame, args.Length > 1 ? int.Parse(args[1]) : 300);
            return;
        }
        if (args.Length >= 3 && args[0] == "skill")
        {
            var b = new SkillBattleBenchmarks { Kind = Enum.Parse<Skyfront.Foundation.AircraftKind>(args[1]), Firing = bool.Parse(args[2]) };
            Loop($"skill {args[1]} firing={args[2]}", b.Setup, b.Frame, args.Length > 3 ? int.Parse(args[3]) : 600);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    /// <summary>
    /// Flies each setting in turn for a short block of frames, twenty rounds, so a load that comes and goes
    /// on a shared machine falls on every setting alike; prints each setting's wall and processor time a
    /// frame over all its blocks and the median of its blocks' wall time.
    /// </summary>
    private static void Interleaved(string name, Action frame, int frames, (string label, Action apply)[] settings)
    {
        const int Rounds = 20;
        int block = Math.Max(1, frames / Rounds);
        var wall = new double[settings.Length][];
        var cpu = new double[settings.Length];
        for (int k = 0; k < settings.Length; k++) wall[k] = new double[Rounds];
        var process = Process.GetCurrentProcess();
        for (int round = 0; round < Rounds; round++)
            for (int k = 0; k < settings.Length; k++)
            {
                settings[k].apply();
                frame(); // the setting taken up (helpers started, transforms held) before the block
                frame();
                process.Refresh();
                var used = process.TotalProcessorTime;
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < block; i++) frame();
                wall[k][round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / block;
                process.Refresh();
                cpu[k] += (process.TotalProcessorTime - used).TotalMilliseconds / block;
            }
        for (int k = 0; k < settings.Length; k++)
        {
            double mean = wall[k].Average(), used = cpu[k] / Rounds;
            Array.Sort(wall[k]);
            Console.WriteLine($"{name} {settings[k].label}: {mean:F3} ms/frame, median block {wall[k][Rounds / 2]:F3} ms, " +
                $"{used:F3} ms of processor time ({used / Math.Max(1e-9, mean):F2}× the wall time), {Rounds} blocks of {block} frames");
        }
    }

    private static void Loop(string name, Action setup, Action frame, int frames, bool details = true)
    {
        var sw = Stopwatch.StartNew();
        setup();
        Console.WriteLine($"{name}: setup {sw.Elapsed.TotalMilliseconds:F0} ms");
        // Each frame is timed too: on a shared machine the fastest and the median frames say more about
        // the code than the mean, which the other loads on the machine push up.
        var each = new double[Math.Max(1, frames)];
        var physics = Skyfront.Engine.Physics.PhysicsWorld.Find();
        var load = new Load(physics);
        long draws = 0, bytes = 0;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        sw.Restart();
        long last = 0;
        for (int i = 0; i < frames; i++)
        {
            // Only the frames' own allocations count, not this loop's bookkeeping.
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            long now = sw.ElapsedTicks;
            each[i] = (now - last) * 1000.0 / Stopwatch.Frequency;
            last = now;
            draws += Skyfront.Engine.World.HasCurrent ? Skyfront.Engine.DrawList.Of(Skyfront.Engine.World.Current).Count : 0;
        }
        double ms = sw.Elapsed.TotalMilliseconds / Math.Max(1, frames);
        // Processor time leaves out the waits for a core on a busy machine (wall time does not).
        double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / Math.Max(1, frames);
        Console.WriteLine($"{name}: {ms:F3} ms/frame over {frames} frames ({cpuMs:F3} ms of processor time, {cpuMs / Math.Max(1e-9, ms):F2}× the wall time), {(double)bytes / Math.Max(1, frames):F1} B/frame");
        Array.Sort(each);
        Console.WriteLine($"{name}: frames fastest {each[0]:F3}, tenth percentile {each[each.Length / 10]:F3}, median {each[each.Length / 2]:F3} ms");
        if (physics is null || !details) return;
        load.Report(name, physics, frames, ms, draws);
    }

    /// <summary>
    /// The counts that drive a battle frame's cost, per physics step and per frame, and the cost per object
    /// and per contact: whether a super-linear growth is the engine's or the load's.
    /// </summary>
    private readonly struct Load(Skyfront.Engine.Physics.PhysicsWorld? p)
    {
        private readonly int steps = p?.StepCount ?? 0;
        private readonly long candidates = p?.TotalCandidatePairs ?? 0, tests = p?.TotalPairTests ?? 0;
        private readonly long contacts = p?.TotalContacts ?? 0, enters = p?.TotalEnters ?? 0;

        public void Report(string name, Skyfront.Engine.Physics.PhysicsWorld p, int frames, double ms, long draws)
        {
            double s = Math.Max(1, p.StepCount - steps);
            double perStepContacts = (p.TotalContacts - contacts) / s;
            int bullets = Skyfront.Engine.BulletPatterns.BulletMover.Find()?.Count ?? 0;
            int explosions = Skyfront.Engine.EngineObject.FindObjectsOfType<Nimbra.NbkExplosion>().Length;
            int objects = p.colliders.Count;
            Console.WriteLine($"{name}: per step {(p.TotalCandidatePairs - candidates) / s:F0} candidate pairs, {(p.TotalPairTests - tests) / s:F0} exact tests, " +
                $"{perStepContacts:F0} contacts; per frame {(p.TotalEnters - enters) / (double)Math.Max(1, frames):F1} hits, {draws / (double)Math.Max(1, frames):F0} draw commands; " +
                $"now {objects} colliders, {bullets} bullets, {explosions} explosions live");
            Console.WriteLine($"{name}: {ms * 1e6 / Math.Max(1, objects):F0} ns per collider, {ms * 1e6 / Math.Max(1, perStepContacts):F0} ns per contact");
        }
    }
}
