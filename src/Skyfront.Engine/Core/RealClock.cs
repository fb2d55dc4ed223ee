using System.Diagnostics;

namespace Skyfront.Engine;

/// <summary>Monotonic wall time for the running program.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    public double Now => watch.Elapsed.TotalSeconds;
}
