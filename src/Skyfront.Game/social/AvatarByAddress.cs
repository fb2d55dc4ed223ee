using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Social;

/// <summary>
/// Shows a picture downloaded from an address (a social profile's avatar) on an image: the placeholder at
/// once, the picture once it arrived and decoded. Anything that goes wrong keeps the placeholder and is logged.
/// </summary>
public static class AvatarByAddress
{
    /// <summary>A profile picture is small; more than this is not one.</summary>
    public const int MaxBytes = 2 * 1024 * 1024;
    /// <summary>Avatars are drawn small: a larger picture is scaled down to this on its longer side.</summary>
    public const int MaxSide = 256;
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    public static void Load(string? url, Image target, Sprite? placeholder, Action<Sprite>? loaded = null)
    {
        target.sprite = placeholder;
        if (UrlRefusal(url) is { } refusal)
        {
            Debug.LogWarning($"The avatar address was not used ({refusal}).");
            return;
        }
        PlatformServices.Http.Get(url!, Timeout, result =>
        {
            if (!EngineObject.IsAlive(target)) return;
            if (Decode(url!, result) is not { } sprite) return;
            target.sprite = sprite;
            loaded?.Invoke(sprite);
        });
    }

    private static Sprite? Decode(string url, HttpGetResult result)
    {
        if (!result.ok)
        {
            Debug.LogWarning($"The avatar '{url}' could not be downloaded ({result.error}: {result.message}).");
            return null;
        }
        if (result.bytes.Length > MaxBytes)
        {
            Debug.LogWarning($"The avatar '{url}' is {result.bytes.Length} bytes, more than {MaxBytes}; it was not shown.");
            return null;
        }
        try
        {
            var texture = ImageDecoders.Current.Decode(result.bytes, MaxSide);
            return new Sprite(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f);
        }
        catch (InvalidDataException e)
        {
            Debug.LogWarning($"The avatar '{url}' is not a usable picture ({e.Message}).");
            return null;
        }
    }

    // Only web addresses are fetched; a mail link passes the opener's policy but is no picture.
    private static string? UrlRefusal(string? url)
    {
        if (UrlPolicy.Refusal(url) is { } refusal) return refusal;
        return url!.StartsWith("https://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) ? null : "not a web address";
    }
}
