using System.Runtime.InteropServices;

namespace Skyfront.Engine;

/// <summary>Facts about the device the game runs on.</summary>
public static class DeviceInfo
{
    public const string UnsupportedAdvertisingId = "UnSupported";

    public static DevicePlatform platform => DevicePlatform.None;

    public static string deviceModel { get; } = ReadModel();

    public static string deviceName => Environment.MachineName;

    public static string operatingSystem => RuntimeInformation.OSDescription;

    public static string appVersion => Application.version;

    public static string appIdentifier => Application.identifier;

    /// <summary>The system language's English name ("English", "Vietnamese", …) or "Unknown".</summary>
    public static string systemLanguage => Languages.EnglishName(Languages.SystemLanguageCode());

    /// <summary>The local time zone's offset from UTC now, in whole hours.</summary>
#pragma warning disable RS0030 // the time zone's offset depends on the real date (daylight saving)
    public static int utcOffsetHours => (int)TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow).TotalHours;
#pragma warning restore RS0030

    /// <summary>A desktop has no advertising id.</summary>
    public static string advertisingId => UnsupportedAdvertisingId;

    /// <summary>Always refused at once on the desktop: false, and the callback is not called.</summary>
    public static bool RequestAdvertisingIdentifier(Action<string, bool, string> callback) => false;

    private static string ReadModel()
    {
        try
        {
            const string dmi = "/sys/devices/virtual/dmi/id/product_name";
            if (File.Exists(dmi))
            {
                string m = File.ReadAllText(dmi).Trim();
                if (m.Length > 0) return m;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return "Desktop";
    }
}
