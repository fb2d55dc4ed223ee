using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skyfront.Desktop;

/// <summary>
/// Raylib keeps only each mouse button's state at the end of an event poll, so a press and release that
/// arrive within one frame vanish. The window library linked into it (GLFW) reports every change to a
/// callback; this puts our own callback in front of raylib's, records each change in order, and passes
/// it on. GLFW's functions are not exported, so the setter is found in the library's symbol table, and
/// the hook is kept only when what it replaced is raylib's own callback: anything unexpected leaves raylib
/// as it was and the buttons are polled as before.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const int MaxQueued = 64;
    private static readonly Queue<(int button, bool down)> changes = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;

    public static bool Installed { get; private set; }

    /// <summary>Hooks the open window's button callback; null when done, else why not.</summary>
    public static string? Install()
    {
        if (Installed) return null;
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
            return "only built for Linux on x64";
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return "raylib is not loaded";
            nint init = NativeLibrary.GetExport(lib, "InitWindow"), handleGetter = NativeLibrary.GetExport(lib, "GetWindowHandle");
            var path = MappedFile(init);
            if (path is null) return "cannot find raylib's file";
            var symbols = ElfSymbols.Find(path, "InitWindow", "GetWindowHandle", "glfwSetMouseButtonCallback", "MouseButtonCallback", "platform");
            if (symbols.Count < 5) return "raylib's symbol table lacks the window library's functions";
            nint start = init - (nint)symbols["InitWindow"];
            if (handleGetter - (nint)symbols["GetWindowHandle"] != start) return "raylib's symbol table does not match the loaded library";

            // Raylib's platform record starts with the window library's window; the handle it gives out
            // must be that one, not a window system id.
            nint window = (nint)Raylib.GetWindowHandle();
            if (window == 0 || *(nint*)(start + (nint)symbols["platform"]) != window) return "raylib's window handle is not the window library's";
            var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
                (start + (nint)symbols["glfwSetMouseButtonCallback"]);
            var old = set(window, &OnButton);
            if ((nint)old != start + (nint)symbols["MouseButtonCallback"])
            {
                set(window, old);
                return "the window's button callback is not raylib's";
            }
            previous = old;
            Installed = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException or FormatException)
        {
            return e.Message;
        }
    }

    /// <summary>The next recorded change, oldest first.</summary>
    public static bool TryTake(out int button, out bool down)
    {
        if (changes.TryDequeue(out var c))
        {
            (button, down) = c;
            return true;
        }
        (button, down) = (0, false);
        return false;
    }

    // Runs on the main thread, inside raylib's event poll.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (changes.Count < MaxQueued) changes.Enqueue((button, action != 0));
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process.</summary>
    private static string? MappedFile(nint address)
    {
        ulong a = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6) continue;
            var range = parts[0].Split('-');
            if (range.Length == 2 && ulong.TryParse(range[0], System.Globalization.NumberStyles.HexNumber, null, out var lo)
                && ulong.TryParse(range[1], System.Globalization.NumberStyles.HexNumber, null, out var hi) && a >= lo && a < hi)
                return parts[5].Trim();
        }
        return null;
    }
}

/// <summary>Reads function and data addresses from the full symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2; // SHT_SYMTAB
    private const int ObjectType = 1, FunctionType = 2; // STT_OBJECT, STT_FUNC

    /// <summary>The value (offset from the load address) of each named function or data object found.</summary>
    public static Dictionary<string, ulong> Find(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>();
        var want = names.Select(n => System.Text.Encoding.ASCII.GetBytes(n)).ToArray();
        var b = File.ReadAllBytes(path);
        if (b.Length < 64 || b[0] != 0x7F || b[1] != (byte)'E' || b[2] != (byte)'L' || b[3] != (byte)'F' || b[4] != 2 || b[5] != 1)
            throw new FormatException($"{path} is not a 64-bit little-endian ELF file");
        var span = (ReadOnlySpan<byte>)b;
        ulong U64(long at) => at >= 0 && at + 8 <= b.Length ? BitConverter.ToUInt64(b, (int)at) : throw new FormatException("ELF read out of range");
        uint U32(long at) => at >= 0 && at + 4 <= b.Length ? BitConverter.ToUInt32(b, (int)at) : throw new FormatException("ELF read out of range");
        long sections = (long)U64(0x28);
        int entry = BitConverter.ToUInt16(b, 0x3A), count = BitConverter.ToUInt16(b, 0x3C);
        for (int i = 0; i < count; i++)
        {
            long sh = sections + (long)i * entry;
            if (U32(sh + 4) != SymbolTable) continue;
            long table = (long)U64(sh + 0x18), size = (long)U64(sh + 0x20), step = (long)U64(sh + 0x38);
            long strings = (long)U64(sections + (long)U32(sh + 0x28) * entry + 0x18);
            if (step < 24) throw new FormatException("ELF symbol entries too small");
            for (long s = table; s + step <= table + size && s + step <= b.Length; s += step)
            {
                int type = b[s + 4] & 0xF;
                if (type != FunctionType && type != ObjectType) continue;
                long name = strings + U32(s);
                if (name < 0 || name >= b.Length) continue;
                var rest = span[(int)name..];
                int end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                var text = rest[..end];
                for (int n = 0; n < want.Length; n++)
                    if (text.SequenceEqual(want[n])) found[names[n]] = U64(s + 8);
            }
        }
        return found;
    }
}
