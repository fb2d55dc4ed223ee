/*
 * Copies the engine's device values into public fields whose names become wire keys when
 * DictionaryUtils encodes the account record.
 */
using Skyfront.Engine;

namespace QMNet;

/// <summary>The device in the account record.</summary>
public sealed class MobileDeviceInfo
{
    /// <summary>"android", "ios", or none elsewhere.</summary>
    public string? platform;

    public string? os;
    public string? deviceName;

    /// <summary>
    /// On other platforms the null stays in the encoded map, because DictionaryUtils keeps null
    /// strings.
    /// </summary>
    public static MobileDeviceInfo GetDeviceInfo() => new()
    {
        platform = DeviceInfo.platform switch
        {
            DevicePlatform.Android => "android",
            DevicePlatform.IOS => "ios",
            _ => null,
        },
        os = DeviceInfo.operatingSystem,
        deviceName = DeviceInfo.deviceName,
    };
}
