using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>Loads the player's profile or makes the first one.</summary>
public static class UserInfoDataWrapper
{
    public static UserInfo GetUserInfo()
    {
        var info = SaveRecords.TryLoad<UserInfo>(GameDataInfo.USER_INFO);
        if (info is not null)
        {
            if (!string.IsNullOrWhiteSpace(info.name)) return info;
            info.name = NewName();
            info.Save();
            return info;
        }
        // An unreadable profile is not overwritten until it changes; the player gets a fresh one meanwhile.
        bool unreadable = SaveLoadHandler.Exist(GameDataInfo.USER_INFO);
        info = new UserInfo { name = NewName() };
        if (!unreadable) info.Save();
        return info;
    }

    // Not the engine's generator: it is seeded for repeatable runs, and every install would get one name.
    private static string NewName() => "Player #" + Random.Shared.Next(1000, 9999);
}
