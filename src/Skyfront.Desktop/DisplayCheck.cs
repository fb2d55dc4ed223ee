using System.Runtime.InteropServices;

namespace Skyfront.Desktop;

/// <summary>
/// Finds out before opening a window whether there is a display to open it on. The window library
/// crashes instead of failing when its display cannot be reached, so on X11 systems the display is
/// opened once here first.
/// </summary>
internal static partial class DisplayCheck
{
    public const string Message =
        "Skyfront needs a display: set DISPLAY (for example DISPLAY=:0) or run it under a virtual one with 'xvfb-run -a', or pass --headless.";

    // The check's connection stays open while the program runs: a virtual X server with no other client
    // resets when its last client leaves, and would refuse the window's own connection meanwhile.
    private static IntPtr probe;

    /// <summary>
    /// Null when a window of the asked size can be opened, else what is wrong and the exit code: 3 when
    /// there is no display, 2 when an asked size does not fit on its screen.
    /// </summary>
    public static (string message, int exitCode)? Problem(CommandLine options)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return (Message, 3);
        try
        {
            if (probe == IntPtr.Zero) probe = XOpenDisplay(display);
            if (probe == IntPtr.Zero) return ($"cannot reach the display '{display}'. " + Message, 3);
            if (!options.SizeGiven) return null;
            int screen = XDefaultScreen(probe);
            int w = XDisplayWidth(probe, screen), h = XDisplayHeight(probe, screen);
            if (options.Width <= w && options.Height <= h) return null;
            return ($"--size {options.Width}x{options.Height} does not fit on the screen ({w}x{h})\n{CommandLine.Usage}", 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return ("the X11 client library (libX11.so.6) is missing: install libx11-6 and the GL libraries (see the README). " + Message, 3);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

}
