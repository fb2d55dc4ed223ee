namespace Skyfront.Desktop;

/// <summary>Finds out before opening a window whether there is a display to open it on.</summary>
internal static class DisplayCheck
{
    public const string Message =
        "Skyfront needs a display: set DISPLAY (for example DISPLAY=:0) or run it under a virtual one with 'xvfb-run -a', or pass --headless.";

    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
