using System.Net;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Services;

/// <summary>The support mail: the player's text, then device facts that support needs to find the player.</summary>
public static class EmailSender
{
    /// <summary>Where support mail goes: a setting ("supportEmail" in settings.json).</summary>
    public const string SupportAddressSetting = "supportEmail";

    public static void SendEmail(string defaultSubject, string defaultContent)
    {
        var address = SaveStoreSettings.Setting(SupportAddressSetting);
        if (address is null)
        {
            Debug.LogWarning($"No support address is configured (\"{SupportAddressSetting}\" in {SaveStoreSettings.SettingsFile}); no mail is opened.");
            return;
        }
        PlatformServices.OpenURL(MailLink(address, defaultSubject, defaultContent));
    }

    public static string MailLink(string address, string subject, string content) =>
        "mailto:" + address + "?subject=" + MyEscapeURL(subject) + "&body=" + MyEscapeURL(Body(content));

    public static string Body(string content) =>
        content
        + "\n\n\n\n----------------------------\n\nPlease Do Not Modify This\n\nGUID: " + GetGUID()
        + "\n\nModel: " + DeviceInfo.deviceModel
        + "\n\nOS: " + DeviceInfo.operatingSystem
        + "\n\nScreen: " + $"{Screen.width} x {Screen.height} @ {Application.targetFrameRate}Hz"
        + "\n\nVersion: " + Application.version;

    /// <summary>Form-style escaping writes a space as "+", which mail programs keep; "%20" reads as a space everywhere.</summary>
    public static string MyEscapeURL(string text) => (WebUtility.UrlEncode(text) ?? "").Replace("+", "%20", StringComparison.Ordinal);

    public static string GetGUID() => SaveLoadHandler.Load(GameDataInfo.KEY_ADVERTISING_ID, "") ?? "";
}
