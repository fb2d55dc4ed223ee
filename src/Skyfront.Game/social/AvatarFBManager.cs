using Skyfront.Engine;

namespace Skyfront.Social;

/// <summary>
/// Downloads the social profile picture once per component life, with the limits of <see cref="AvatarByAddress"/>:
/// a larger picture is scaled down, a missing, oversized or unreadable one leaves the placeholder in place.
/// </summary>
public class AvatarFBManager : Behaviour
{
    public const string key_entity_select_avatar_fb = "Entity_Select_Avatar_FB";
    /// <summary>A larger profile picture is scaled down to this on its longer side.</summary>
    public const int MaxAvatarSide = AvatarByAddress.MaxSide;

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
        string? why = UrlPolicy.Refusal(address) ?? (address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase) ? null : "not a web address");
        if (why is not null)
        {
            if (!string.IsNullOrEmpty(address)) Debug.LogWarning($"The profile picture is not fetched ({why}).");
            done(null);
            return;
        }
        PlatformServices.Http.Get(address, AvatarByAddress.Timeout, result =>
        {
            if (!result.ok)
            {
                Debug.LogWarning($"The profile picture could not be fetched ({result.error}: {result.message}).");
                done(null);
                return;
            }
            if (result.bytes.Length > AvatarByAddress.MaxBytes)
            {
                Debug.LogWarning($"The profile picture is {result.bytes.Length} bytes, more than {AvatarByAddress.MaxBytes}; it is not shown.");
                done(null);
                return;
            }
            try
            {
                done(ImageDecoders.Current.Decode(result.bytes, MaxAvatarSide));
            }
            catch (InvalidDataException e)
            {
                Debug.LogWarning($"The profile picture is not shown ({e.Message}).");
                done(null);
            }
        });
    }
}
