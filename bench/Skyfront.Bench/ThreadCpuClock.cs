using System.Runtime.InteropServices;

namespace Skyfront.Bench;

/// <summary>
/// The processor time the calling thread has used, in milliseconds, where the system tells it (Linux), so a
/// frame's own work can be told apart from the time the thread waited for a processor on a shared machine.
/// </summary>
public static class ThreadCpuClock
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    public static readonly bool available = OperatingSystem.IsLinux() && Probe();

    private static bool Probe()
    {
        try
        {
            return ClockGetTime(ClockThreadCpuTime, out _) == 0;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The thread's processor time so far; 0 where it is not available.</summary>
    public static double NowMs()
    {
        if (!available || ClockGetTime(ClockThreadCpuTime, out var t) != 0) return 0;
        return t.seconds * 1000.0 + t.nanoseconds / 1e6;
    }
}
