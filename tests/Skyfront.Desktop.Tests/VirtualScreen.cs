using System.Diagnostics;

namespace Skyfront.Desktop.Tests;

/// <summary>
/// A private X server (Xvfb) whose framebuffer the tests can read, so they see what the window really
/// shows, and into which xdotool sends real pointer and key events.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process server;
    private readonly string folder = Directory.CreateTempSubdirectory("skyfront-screen-").FullName;

    /// <summary>The display name, ":N".</summary>
    public string Display { get; }

    public VirtualScreen(int width = 1280, int height = 1024)
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd 1: the server picks a free display and writes its number to our pipe once it listens.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-fbdir", folder, "-nolisten", "tcp", "-noreset" })
            psi.ArgumentList.Add(a);
        server = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        _ = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(60)) || !int.TryParse(line.Result, out int number))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not report a display");
        }
        Display = ":" + number;
    }

    /// <summary>The whole screen as it is now.</summary>
    public PngImage Capture()
    {
        // Xvfb keeps the screen as an XWD file: a big-endian header, a colour map, then the pixels.
        using var f = new FileStream(Path.Combine(folder, "Xvfb_screen0"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var header = new byte[100];
        f.ReadExactly(header);
        uint H(int field) => (uint)(header[field * 4] << 24 | header[field * 4 + 1] << 16 | header[field * 4 + 2] << 8 | header[field * 4 + 3]);
        int headerSize = (int)H(0), width = (int)H(4), height = (int)H(5), byteOrder = (int)H(7), bits = (int)H(11), stride = (int)H(12);
        uint redMask = H(14), greenMask = H(15), blueMask = H(16);
        int colours = (int)H(19);
        if (bits != 32) throw new InvalidDataException($"the screen has {bits} bits per pixel; 32 are read");
        f.Position = headerSize + colours * 12L;
        var data = new byte[stride * height];
        f.ReadExactly(data);
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = y * stride + x * 4;
                uint p = byteOrder == 0
                    ? (uint)(data[i] | data[i + 1] << 8 | data[i + 2] << 16 | data[i + 3] << 24)
                    : (uint)(data[i] << 24 | data[i + 1] << 16 | data[i + 2] << 8 | data[i + 3]);
                int o = (y * width + x) * 4;
                rgba[o] = Channel(p, redMask);
                rgba[o + 1] = Channel(p, greenMask);
                rgba[o + 2] = Channel(p, blueMask);
                rgba[o + 3] = 255;
            }
        return PngImage.FromPixels(width, height, rgba);
    }

    private static byte Channel(uint pixel, uint mask) =>
        mask == 0 ? (byte)0 : (byte)((pixel & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask));

    /// <summary>Copies the screen as it is now, in the X window dump format, for a person to look at.</summary>
    public void CopyScreen(string path) => File.Copy(Path.Combine(folder, "Xvfb_screen0"), path, true);

    /// <summary>Runs xdotool on this screen and returns what it printed.</summary>
    public string XDoTool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("xdotool did not start");
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args) + " hung");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result;
    }

    /// <summary>The top-left corner of the window with that title, or null while there is none.</summary>
    public (int x, int y)? WindowAt(string name)
    {
        try
        {
            var id = XDoTool("search", "--name", "^" + name + "$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (id is null) return null;
            var shell = XDoTool("getwindowgeometry", "--shell", id).Split('\n')
                .Select(l => l.Split('=')).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => kv[1]);
            return (int.Parse(shell["X"]), int.Parse(shell["Y"]));
        }
        catch (InvalidOperationException)
        {
            return null; // xdotool fails while nothing matches
        }
    }

    /// <summary>
    /// Captures until the program's window shows what <paramref name="ready"/> looks for (given the screen
    /// and the window's corner, asked afresh each time: the window may still be placed after it appears).
    /// Fails after the timeout or once the program has ended.
    /// </summary>
    public (PngImage screen, (int x, int y) at) WaitForWindow(ProgramRunner.Running program, Func<PngImage, (int x, int y), bool> ready, TimeSpan timeout, string what)
    {
        var limit = Stopwatch.StartNew();
        while (true)
        {
            bool ended = program.HasExited;
            if (WindowAt(Skyfront.Engine.Application.productName) is { } at)
            {
                var image = Capture();
                if (ready(image, at)) return (image, at);
            }
            if (ended) throw new TimeoutException($"the program ended before its window showed {what}");
            if (limit.Elapsed > timeout) throw new TimeoutException($"the window never showed {what} within {timeout.TotalSeconds} s");
            Thread.Sleep(50);
        }
    }

    public void Dispose()
    {
        // Asked to stop, the server removes its socket and lock file; killed, it would leave them behind.
        if (!server.HasExited && SendSignal(server.Id, 15) != 0) server.Kill();
        if (!server.WaitForExit(5000)) server.Kill();
        server.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // The server may still hold its file for a moment; the temp folder is swept anyway.
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);
}
