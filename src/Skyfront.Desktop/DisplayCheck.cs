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

    /// <summary>Null when a window can be opened, else what is wrong.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return Message;
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return $"cannot reach the display '{display}'. " + Message;
            XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is missing: install libx11-6 and the GL libraries (see .ci/run). " + Message;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
