using System.Diagnostics;
using BenchmarkDotNet.Running;

namespace Skyfront.Bench;

public static class Program
{
    /// <summary>
    /// BenchmarkDotNet's switcher, or <c>battle ENEMIES FRAMES</c> / <c>bullets FRAMES</c> / <c>skill KIND FIRING FRAMES</c>: set up once and
    /// run that many frames in-process, printing the mean and the bytes allocated (for profilers such as
    /// callgrind, which cannot follow BenchmarkDotNet's child processes); or <c>startup RUNS</c>: start the built
    /// program that many times with a fresh and with a played data folder and print its own start-up figures.
    /// </summary>
    public static void Main(string[] args)
    {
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
        if (args.Length >= 2 && args[0] == "battle")
        {
            var b = new FrameworkBattleBenchmarks { Enemies = int.Parse(args[1]) };
            Loop("battle " + args[1], b.Setup, b.Frame, args.Length > 2 ? int.Parse(args[2]) : 300);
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

    private static void Loop(string name, Action setup, Action frame, int frames)
    {
        var sw = Stopwatch.StartNew();
        setup();
        Console.WriteLine($"{name}: setup {sw.Elapsed.TotalMilliseconds:F0} ms");
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        // Each frame is timed too: on a shared machine the fastest and the median frames say more about
        // the code than the mean, which the other loads on the machine push up.
        var each = new double[Math.Max(1, frames)];
        sw.Restart();
        long last = 0;
        for (int i = 0; i < frames; i++)
        {
            frame();
            long now = sw.ElapsedTicks;
            each[i] = (now - last) * 1000.0 / Stopwatch.Frequency;
            last = now;
        }
        double ms = sw.Elapsed.TotalMilliseconds / Math.Max(1, frames);
        // Processor time leaves out the waits for a core on a busy machine (wall time does not).
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / Math.Max(1, frames);
        Console.WriteLine($"{name}: {ms:F3} ms/frame over {frames} frames ({cpuMs:F3} ms of processor time), {(double)bytes / Math.Max(1, frames):F1} B/frame");
        Array.Sort(each);
        Console.WriteLine($"{name}: frames fastest {each[0]:F3}, tenth percentile {each[each.Length / 10]:F3}, median {each[each.Length / 2]:F3} ms");
        var physics = Skyfront.Engine.Physics.PhysicsWorld.Find();
        if (physics is not null) Console.WriteLine($"{name}: {physics.colliders.Count} colliders, {physics.ContactCount} contacts, {physics.LastPairTests} pair tests in the last step");
    }
}
