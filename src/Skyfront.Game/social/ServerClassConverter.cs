using QMNet;
using Skyfront.Engine;
using Skyfront.Progression;

namespace Skyfront.Social;

/// <summary>Values of the account record that come from the game's handlers.</summary>
public static class ServerClassConverter
{
    public static string GetDeviceId() => GameStatistic.Instance.deviceID;

    public static string GetLanguage() => LocalizationManager.CurrentLanguageCode;

    public static MobileDeviceInfo GetMobileDeviceInfo() => MobileDeviceInfo.GetDeviceInfo();

    /// <summary>The player's profile name.</summary>
    public static string GetUserName() => UserInfoHandler.Instance.UserInfo.name;
}
