using Skyfront.Engine;

namespace Skyfront.Engine.Tests.Core;

public class HeapPagesTests
{
    /// <summary>The kernel's flags of the mapping that holds <paramref name="address"/> ("hg": huge pages asked for).</summary>
    private static string FlagsAt(ulong address)
    {
        bool inside = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash > 0 && space > dash && ulong.TryParse(line[..dash], System.Globalization.NumberStyles.HexNumber, null, out var a)
                && ulong.TryParse(line[(dash + 1)..space], System.Globalization.NumberStyles.HexNumber, null, out var b))
                inside = address >= a && address < b;
            else if (inside && line.StartsWith("VmFlags:")) return line;
        }
        return "";
    }

    [Fact]
    public void The_managed_heap_is_marked_for_huge_pages_where_the_kernel_gives_them_on_request()
    {
        bool marked = HeapPages.Request();
        if (!OperatingSystem.IsLinux() || HeapPages.Mode() != "madvise")
        {
            // Elsewhere nothing is asked for, and the answer says whether large pages come anyway.
            Assert.Equal(HeapPages.Mode() == "always", marked);
            return;
        }
        Assert.True(marked);
        var (start, end) = HeapPages.HeapRange();
        Assert.True(end > start);
        // The mark covers the heap's reserved space too: a large array made afterwards lies in a marked mapping.
        var later = new byte[8 << 20];
        var pin = System.Runtime.InteropServices.GCHandle.Alloc(later, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            Assert.Contains(" hg", FlagsAt((ulong)pin.AddrOfPinnedObject()));
        }
        finally
        {
            pin.Free();
        }
        Assert.True(HeapPages.Request(), "a second request keeps the first answer");
    }
}
