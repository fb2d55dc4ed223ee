using Skyfront.Engine;

namespace Skyfront.Services;

/// <summary>Two social-network app events; nothing sends them yet.</summary>
/// Kept for two social-network app events; no code sends them.
public static class LogAppsFlyerAndFacebook
{
    public static void TrackFacebookCompleteLevel(string level, string mode) =>
        PlatformServices.SocialNetwork.LogAppEvent("fb_mobile_level_achieved", null, new Dictionary<string, object> { ["fb_level"] = level, ["fb_description"] = mode });

    public static void LogCompleteViewVideo() => PlatformServices.SocialNetwork.LogAppEvent("CompleteViewVideo", 1);
}
