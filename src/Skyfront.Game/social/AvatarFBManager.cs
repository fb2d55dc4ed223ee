using Skyfront.Engine;

namespace Skyfront.Social;

/// <summary>
/// Downloads the social profile picture once per component life. Pictures are decoded with the world's image
/// decoder under a size cap; a missing, oversized or unreadable picture leaves the placeholder in place.
/// </summary>
public class AvatarFBManager : Behaviour
{
    public const string key_entity_select_avatar_fb = "Entity_Select_Avatar_FB";
    /// <summary>Largest side of a profile picture that is shown.</summary>
    public const int MaxAvatarSide = 1024;
    public static readonly TimeSpan DownloadTimeout = TimeSpan.FromSeconds(20);

    public Texture2D? texture2DAvatarFB;
    public bool syncAvatarFB;
    public string url = "";

    protected override void OnEnable()
    {
        var network = PlatformServices.SocialNetwork;
        if (syncAvatarFB || !network.IsLoggedIn) return;
        network.GraphGet(SocialManager.ProfileQuery, (json, _) =>
        {
            if (!this) return;
            url = FBUser.Parse(json).picture.data.url;
            Download(url, picture =>
            {
                if (!this) return;
                texture2DAvatarFB = picture;
                syncAvatarFB = true;
            });
        });
    }

    public static bool IsUsedAvatarFB() => PlayerPrefs.GetInt(key_entity_select_avatar_fb) != 0;

    public static void ApplyUsedAvatarFB() => PlayerPrefs.SetInt(key_entity_select_avatar_fb, 1);

    public static void UnApplyUsedAvatarFB() => PlayerPrefs.SetInt(key_entity_select_avatar_fb, 0);

    /// <summary>Fetches and decodes a picture; <paramref name="done"/> gets null (and the reason is logged) when there is none to show.</summary>
    public static void Download(string address, Action<Texture2D?> done)
    {
        string? why = UrlPolicy.Refusal(address) ?? (address.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) ? "not a web link" : null);
        if (why is not null)
        {
            if (!string.IsNullOrEmpty(address)) Debug.LogWarning($"The profile picture is not fetched ({why}).");
            done(null);
            return;
        }
        PlatformServices.Http.Get(address, DownloadTimeout, result =>
        {
            if (!result.ok)
            {
                Debug.LogWarning($"The profile picture could not be fetched: {result.message}");
                done(null);
                return;
            }
            var picture = ImageDecoding.Decode(result.bytes, MaxAvatarSide, out string problem);
            if (picture is null) Debug.LogWarning($"The profile picture is not shown: {problem}.");
            done(picture);
        });
    }
}
