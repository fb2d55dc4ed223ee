using System.Diagnostics;

namespace Skyfront.TestSupport;

/// <summary>Frame stepping for tests that wait on something outside the process (a network peer).</summary>
public static class RealTimeStepping
{
    /// <summary>
    /// Steps frames (each a short real pause) until the condition holds; fails after
    /// <paramref name="timeout"/> of real time.
    /// </summary>
    public static void StepUntilReal(this TestWorld world, Func<bool> condition, TimeSpan timeout, string what = "the condition")
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > timeout) throw new TimeoutException($"{what} not met within {timeout.TotalSeconds:0.#} s");
            Thread.Sleep(5);
            world.Step();
        }
    }

    /// <summary>Steps frames for that much real time (to show that something does not happen).</summary>
    public static void StepForReal(this TestWorld world, TimeSpan duration)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < duration)
        {
            Thread.Sleep(5);
            world.Step();
        }
    }
}
