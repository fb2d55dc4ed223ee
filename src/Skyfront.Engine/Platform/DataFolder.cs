using System.Runtime.InteropServices;

namespace Skyfront.Engine;

/// <summary>
/// Where the player's state lives: <c>$XDG_DATA_HOME/skyfront</c> (default <c>~/.local/share/skyfront</c>),
/// or the folder given with <c>--data-dir</c>. Nothing is written anywhere else. The folder and the
/// files the engine keeps in it are for the player alone (700 / 600): they hold the account token.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "skyfront";
    public const string TemporaryCacheFolderName = "cache";

    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private const UnixFileMode OthersBits = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute |
        UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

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
            Create(path);
            return path;
        }
    }

    /// <summary>Creates <paramref name="path"/> and any missing parent for the player alone; an existing folder keeps its mode.</summary>
    public static void Create(string path)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, FolderMode);
    }

    /// <summary>
    /// Creates the data folder if needed and checks that files can be kept in it. Throws a
    /// <see cref="DataFolderException"/> whose message tells the player what is wrong and what to do.
    /// </summary>
    public static void Prepare(string path)
    {
        try
        {
            if (File.Exists(path)) throw new IOException("it is a file, not a folder");
            Create(path);
            // Creating a file is the only sure test: permissions, read-only mounts and pseudo file systems all show here.
            string probe = Path.Combine(path, $".write-test-{Environment.ProcessId}");
            using (new FileStream(probe, System.IO.FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string reason = e is UnauthorizedAccessException ? "this user may not write in it" : $"no file can be created in it ({e.Message.TrimEnd('.')})";
            throw new DataFolderException(path,
                $"cannot use the data folder '{path}': {reason}. Make it a folder this user can write in, or choose another one with --data-dir.", e);
        }
    }

    /// <summary>A new file (or the truncated existing one) that only the player can read.</summary>
    public static FileStream CreateOwnFile(string path, System.IO.FileMode mode = System.IO.FileMode.Create, FileAccess access = FileAccess.Write)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FileMode;
        var stream = new FileStream(path, options);
        RestrictToOwner(path);
        return stream;
    }

    /// <summary>Takes group and other access away from an existing file or folder of ours.</summary>
    public static void RestrictToOwner(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            var mode = File.GetUnixFileMode(path);
            if ((mode & OthersBits) != 0) File.SetUnixFileMode(path, mode & ~OthersBits);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not ours to change (another owner, a read-only mount): the file still works.
        }
    }

    /// <summary>
    /// Makes every file and folder this process creates from now on private to the player (umask 077),
    /// so the files the game's own code writes into the data folder are covered too.
    /// </summary>
    public static void RestrictNewFilesToOwner()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()) umask(0b000_111_111);
    }

    [DllImport("libc", EntryPoint = "umask")]
    private static extern uint umask(uint mask);
}
