using System.ComponentModel;
using System.Diagnostics;

namespace Skyfront.Engine;

/// <summary>
/// Opens allowed links with the desktop's opener (<c>xdg-open</c>), started with an argument list,
/// never through a shell. Anything else is refused with a log line.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly Func<string, IReadOnlyList<string>, bool> start;

    public const string Opener = "xdg-open";

    /// <param name="start">Starts a program with arguments (tests pass a recorder); the default starts the process.</param>
    public DesktopUrlOpener(Func<string, IReadOnlyList<string>, bool>? start = null) => this.start = start ?? StartProcess;

    public bool Open(string url)
    {
        if (UrlPolicy.Refusal(url) is { } why)
        {
            Debug.LogWarning($"Refused to open a link ({why}): {Shorten(url)}");
            return false;
        }
        return start(Opener, [url]);
    }

    private static string Shorten(string? url) => url is null ? "(null)" : url.Length <= 120 ? url : url[..120] + "…";

    private static bool StartProcess(string program, IReadOnlyList<string> args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = false, RedirectStandardError = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            var p = Process.Start(psi);
            if (p is null) return false;
            p.EnableRaisingEvents = true;
            p.Exited += (_, _) => p.Dispose();
            return true;
        }
        catch (Win32Exception e)
        {
            Debug.LogError($"The link could not be opened: '{program}' failed to start ({e.Message}).");
            return false;
        }
    }
}
