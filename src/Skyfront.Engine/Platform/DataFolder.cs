namespace Skyfront.Engine;

/// <summary>
/// Where the player's state lives: <c>$XDG_DATA_HOME/skyfront</c> (default <c>~/.local/share/skyfront</c>),
/// or the folder given with <c>--data-dir</c>. Nothing is written anywhere else.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "skyfront";
    public const string TemporaryCacheFolderName = "cache";

    /// <summary>The data folder for an optional <c>--data-dir</c> value and the given environment lookup.</summary>
    public static string Resolve(string? dataDir = null, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(dataDir)) return Path.GetFullPath(dataDir);
        environment ??= Environment.GetEnvironmentVariable;
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>The value of <c>--data-dir DIR</c> or <c>--data-dir=DIR</c>, or null.</summary>
    public static string? FindDataDirArgument(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Count) return args[i + 1];
            if (args[i].StartsWith("--data-dir=", StringComparison.Ordinal)) return args[i]["--data-dir=".Length..];
        }
        return null;
    }

    /// <summary>The temporary-cache folder inside the world's data folder, created on first use.</summary>
    public static string temporaryCachePath
    {
        get
        {
            string root = Application.persistentDataPath;
            if (root.Length == 0) throw new InvalidOperationException("The data folder is not set (Application.persistentDataPath).");
            string path = Path.Combine(root, TemporaryCacheFolderName);
            Directory.CreateDirectory(path);
            return path;
        }
    }
}
