/*
 * Reads seconds from a Stopwatch started with the instance, so Now counts from construction and
 * ignores system clock changes.
 */
using System.Diagnostics;

namespace Skyfront.Engine;

/// <summary>Monotonic wall time for the running program.</summary>
public sealed class RealClock : IClock
{
#pragma warning disable RS0030 // this is the real-time clock the others are read through
    private readonly Stopwatch watch = Stopwatch.StartNew();
#pragma warning restore RS0030

    public double Now => watch.Elapsed.TotalSeconds;
}
