using System.Globalization;
using System.Runtime.InteropServices;

namespace Skyfront.Engine;

/// <summary>
/// Asks the kernel to back the managed heap with 2 MB pages where it gives them on request (Linux with
/// transparent huge pages in "madvise" mode). A battle frame walks tens of megabytes of objects; with
/// 4 KB pages most of those reads also miss the processor's address-translation cache, so each costs a
/// page-table walk on top of the memory read. A hint only: where the system has no such pages, gives
/// them to every process anyway, or refuses, nothing changes.
/// </summary>
public static class HeapPages
{
    private const int MadviseHugePage = 14;
    private static readonly object gate = new();
    private static bool asked;

    /// <summary>The bytes of address space the last request covered (0 when nothing was asked).</summary>
    public static ulong RequestedBytes { get; private set; }

    /// <summary>
    /// Marks the address range the managed heap lives in (the run of anonymous mappings around a fresh
    /// object, reserved space included, so pages the heap commits later are covered too). Once per process;
    /// true when the range is marked or the system gives huge pages to every process already.
    /// </summary>
    public static bool Request()
    {
        lock (gate)
        {
            if (asked) return RequestedBytes > 0 || Mode() == "always";
            asked = true;
            if (!OperatingSystem.IsLinux() || Mode() != "madvise") return Mode() == "always";
            try
            {
                var (start, end) = HeapRange();
                if (end <= start || madvise((nint)start, (nuint)(end - start), MadviseHugePage) != 0)
                {
                    Debug.LogWarning($"Managed heap: huge pages refused (error {Marshal.GetLastPInvokeError()})");
                    return false;
                }
                RequestedBytes = end - start;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or EntryPointNotFoundException or DllNotFoundException)
            {
                Debug.LogWarning($"Managed heap: huge pages not asked for ({e.Message})");
                return false;
            }
        }
    }

    /// <summary>The kernel's transparent huge page mode ("always", "madvise", "never"), or "" where there is none.</summary>
    public static string Mode()
    {
        try
        {
            const string path = "/sys/kernel/mm/transparent_hugepage/enabled";
            if (!File.Exists(path)) return "";
            var text = File.ReadAllText(path);
            int open = text.IndexOf('['), close = text.IndexOf(']');
            return open >= 0 && close > open ? text[(open + 1)..close] : "";
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>The contiguous anonymous mappings (committed and reserved) around a freshly allocated object.</summary>
    internal static (ulong start, ulong end) HeapRange()
    {
        var probe = new byte[64];
        ulong at;
        unsafe
        {
            fixed (byte* p = probe) at = (ulong)p;
        }
        ulong runStart = 0, runEnd = 0;
        bool holds = false;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // "start-end perms offset dev inode [path]": anonymous mappings have no path.
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 5) continue;
            int dash = parts[0].IndexOf('-');
            ulong a = ulong.Parse(parts[0].AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            ulong b = ulong.Parse(parts[0].AsSpan(dash + 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            bool anonymous = parts.Length == 5 || string.IsNullOrWhiteSpace(parts[5]);
            if (!anonymous)
            {
                if (holds) break;
                runStart = runEnd = 0;
                continue;
            }
            if (a != runEnd || runEnd == 0)
            {
                if (holds) break;
                runStart = a;
            }
            runEnd = b;
            if (at >= a && at < b) holds = true;
        }
        GC.KeepAlive(probe);
        return holds ? (runStart, runEnd) : (0, 0);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int madvise(nint address, nuint length, int advice);
}
