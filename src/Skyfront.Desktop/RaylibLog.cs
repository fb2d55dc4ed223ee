using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skyfront.Desktop;

/// <summary>
/// Prints raylib's messages as raylib itself would, and catches a window that cannot be opened. When
/// the window library fails to create the window or its GL context (no GL driver, no GLX), raylib
/// carries on without a window and crashes; its error message comes through here first, so the program
/// says what is missing and stops before that.
/// </summary>
internal static unsafe class RaylibLog
{
    public const int WindowFailed = 3;

    // The window library's codes for a context it cannot create, or a platform it cannot reach.
    private static readonly string[] FatalWhileOpening =
    {
        "GLFW: Error: 65542 ", "GLFW: Error: 65543 ", "GLFW: Error: 65545 ", "GLFW: Error: 65550 ",
        "GLFW: Failed to initialize",
    };

    public const string GlHelp =
        "OpenGL 3.3 is not available on this display. A machine without a graphics driver needs the GL libraries " +
        "(on Debian or Ubuntu: sudo apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri); see the README.";

    /// <summary>True while the window is being opened.</summary>
    public static bool Opening { get; set; }

    public static void Install() => Raylib.SetTraceLogCallback(&OnMessage);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        Console.WriteLine($"{Label((TraceLogLevel)level)}: {message}");
        bool fatal = (TraceLogLevel)level == TraceLogLevel.Fatal;
        if (Opening && !fatal)
            foreach (var start in FatalWhileOpening)
                fatal |= message.StartsWith(start, StringComparison.Ordinal);
        if (!fatal) return;
        // Raylib would go on (a log callback stops it from exiting on fatal messages) and crash.
        Console.Error.WriteLine("the window could not be opened: " + message + "\n" + GlHelp);
        Console.Out.Flush();
        Console.Error.Flush();
        Environment.Exit(WindowFailed);
    }

    private static string Label(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE",
        TraceLogLevel.Debug => "DEBUG",
        TraceLogLevel.Info => "INFO",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        TraceLogLevel.Fatal => "FATAL",
        _ => "LOG",
    };
}
