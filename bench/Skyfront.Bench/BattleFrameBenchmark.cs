using BenchmarkDotNet.Attributes;
using Skyfront.Engine;

namespace Skyfront.Bench;

/// <summary>A battle world on a manual clock and the frames every battle benchmark measures.</summary>
public abstract class BattleFrameBenchmark
{
    protected World world = null!;
    protected ManualClock clock = null!;

    protected void NewWorld()
    {
        clock = new ManualClock();
        world = new World(clock);
    }

    protected void Tick(double dt)
    {
        clock.Advance(dt);
        world.Tick();
    }

    /// <summary>A frame of a 60 Hz display (a physics step in about five frames of six).</summary>
    [Benchmark]
    public void Frame() => Tick(1 / 60.0);

    /// <summary>A frame of exactly one physics step.</summary>
    [Benchmark]
    public void FrameWithOneFixedStep() => Tick(0.02);
}
