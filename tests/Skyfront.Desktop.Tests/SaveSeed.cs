using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Desktop.Tests;

/// <summary>Writes campaign progress into a data folder's save file before the game starts there.</summary>
internal static class SaveSeed
{
    /// <summary>Levels 0.. take the given stars (passed); the level after them is open to play.</summary>
    public static void Campaign(string dataFolder, params int[] stars)
    {
        using var store = Open(dataFolder);
        for (int i = 0; i <= stars.Length; i++)
        {
            var level = new CampainLevel();
            level.Init(i);
            if (i < stars.Length)
            {
                level.state = LevelStateData.Passed;
                level.numberOfStar = stars[i];
            }
            else level.UnlockLevel();
            store.Save(string.Format(GameDataInfo.LEVEL_INFO, i), level);
        }
    }

    /// <summary>Today's gift already taken, so the menu's news opens no gift on entry.</summary>
    public static void TodaysGiftTaken(string dataFolder)
    {
        using var store = Open(dataFolder);
        store.Save(GameDataInfo.KEY_DAILY_REWARD_DATE, new Skyfront.Economy.DailyRewardDate { lastDateTime = DateTimeTarvo.Now.Date });
    }

    /// <summary>The data folder's save file, opened with the password the game reads it with.</summary>
    public static SqliteSaveFileStore Open(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        var store = new SqliteSaveFileStore(dataFolder);
        store.Settings.encrypt = true;
        store.Settings.password = Environment.GetEnvironmentVariable(SaveStoreSettings.PasswordVariable) is { Length: > 0 } p ? p : ReadShippedPassword();
        return store;
    }

    /// <summary>The menu's guided tutorials as a player leaves them once seen: closed, so none starts.</summary>
    public static void TutorialsSeen(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        using var flags = new SqlitePreferences(dataFolder);
        foreach (string flag in Skyfront.Ui.TutorialSystem.Flags) flags.SetInt(flag, Skyfront.Ui.TutorialSystem.Closed);
    }

    private static string ReadShippedPassword()
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", SaveStoreSettings.SettingsFile)));
        return doc.RootElement.GetProperty(SaveStoreSettings.PasswordEntry).GetString()!;
    }
}
