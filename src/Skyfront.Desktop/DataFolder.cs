/*
 * Computes one path from the argument and environment, creating nothing on disk.
 */
namespace Skyfront.Desktop;

/// <summary>Where the player's state lives: --data-dir, else $XDG_DATA_HOME/skyfront, else ~/.local/share/skyfront.</summary>
internal static class DataFolder
{
    public static string Resolve(string? dataDir)
    {
        // No skyfront subfolder is added here; a relative path resolves against the working
        // directory.
        if (!string.IsNullOrWhiteSpace(dataDir)) return Path.GetFullPath(dataDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A blank variable counts as unset.
        var baseDir = !string.IsNullOrWhiteSpace(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "skyfront");
    }
}
