using System.Text.Json;
using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>
/// Where the save password comes from: the environment variable SKYFRONT_SAVE_PASSWORD, else
/// "savePassword" in settings.json in the data folder, else the same entry in the shipped
/// content/settings.json. The password is never written to the log.
/// </summary>
public static class SaveStoreSettings
{
    public const string PasswordVariable = "SKYFRONT_SAVE_PASSWORD";
    public const string SettingsFile = "settings.json";
    public const string PasswordEntry = "savePassword";

    /// <summary>Switches encryption on with the configured password.</summary>
    public static void Apply(SaveSettings settings)
    {
        settings.encrypt = true;
        var password = ResolvePassword();
        if (password is null)
        {
            Debug.LogWarning($"No save password is configured ({PasswordVariable} or {SettingsFile}); the store keeps its own settings.");
            return;
        }
        settings.password = password;
    }

    public static string? ResolvePassword()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(PasswordVariable);
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
        return Setting(PasswordEntry);
    }

    /// <summary>A text entry of settings.json: the data folder's first, else the shipped one's.</summary>
    public static string? Setting(string entry) => ReadEntry(Application.persistentDataPath, entry) ?? ReadEntry(Application.contentPath, entry);

    private static string? ReadEntry(string folder, string entry)
    {
        if (string.IsNullOrEmpty(folder)) return null;
        var path = Path.Combine(folder, SettingsFile);
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty(entry, out var value)
                && value.ValueKind == JsonValueKind.String
                && !string.IsNullOrEmpty(value.GetString()))
                return value.GetString();
            return null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The settings file '{path}' could not be read ({e.Message}); it is ignored.");
            return null;
        }
    }
}
