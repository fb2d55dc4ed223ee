/*
 * Fills a promo with the cached media of its game. Start hides the background and content and
 * calls ChooseVideo, which settles on a game, reads its file and tries to decode it as a picture.
 * OnPrepared then sizes and reveals the promo, with the picture or with a dark frame. If no file
 * can be read, the content stays hidden.
 */
using System.Numerics;
using Skyfront.Engine;

namespace MerlowSDK;

/// <summary>
/// One promo: shows the cached media of its game. The desktop has no video decoder, so the promo shows the
/// cached media as a still when it is a picture, else a dark frame with the game's name.
/// </summary>
public class VideoController : Behaviour
{
    public const int MaxStillSide = 4096;
    /// <summary>The frame a promo takes when its media cannot be read as a picture.</summary>
    public static readonly Vector2 PlaceholderSize = new(1280, 720);

    public RawImage? rawImage;
    public CrossGameItem promoInfo = new();
    public Text? gameName;
    public PromoType promoType = PromoType.Fixed;
    public RectTransform? content;
    /// <summary>
    /// Keeps the OnEnable that comes before Start from choosing media while content is not yet set.
    /// </summary>
    private bool started;

    protected override void Start()
    {
        // The first child is taken as the content, so the builder must add it before any other.
        content = transform.childCount > 0 ? transform.GetChild(0) as RectTransform : null;
        if (rawImage is not null) rawImage.color = Color.white;
        if (GetComponent<Image>() is { } background) background.enabled = false;
        content?.gameObject.SetActive(false);
        started = true;
        ChooseVideo();
    }

    protected override void OnEnable()
    {
        // A float promo is reused, so it reloads each time it is shown again. A fixed one is left
        // alone, as a second pass would update its show number twice for one show.
        if (started && promoType == PromoType.Float) ChooseVideo();
    }

    public void ChooseVideo()
    {
        // Only a promo without a game draws a random one from the cache; once drawn it is kept, so
        // later calls show the same game.
        if (promoInfo.PackageName.Length == 0)
        {
            var cached = CacheController.GetCachePromoInfos();
            if (cached.Count == 0) return;
            promoInfo = cached[GameRandom.Range(0, cached.Count)];
        }
        if (promoType == PromoType.Fixed) CacheController.UpdateNumberShow(promoInfo);
        string file = promoInfo.CacheOf(promoType);
        if (!CacheController.IsFileExisted(file)) return;
        byte[] media;
        try
        {
            media = File.ReadAllBytes(CacheController.Inside(file)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Ends here with the content still hidden, unlike undecodable media, which goes on to
            // the placeholder frame.
            Debug.LogWarning($"Promotion media of '{promoInfo.Name}' cannot be read: {e.Message}");
            return;
        }
        Texture2D? still = null;
        try
        {
            still = ImageDecoders.Current.Decode(media, MaxStillSide);
        }
        catch (InvalidDataException e)
        {
            // Leaves still null, which OnPrepared takes as the sign to draw the frame with the
            // game's name.
            Debug.Log($"Promotion media of '{promoInfo.Name}' is shown as a frame ({e.Message}).");
        }
        OnPrepared(still);
    }

    private void OnPrepared(Texture2D? still)
    {
        if (GetComponent<Image>() is { } background) background.enabled = true;
        if (gameName is not null) gameName.text = promoInfo.Name;
        var size = still is null ? PlaceholderSize : new Vector2(still.width, still.height);
        if (promoType == PromoType.Fixed)
        {
            transform.localScale = Vector3.One;
            // The width is fixed at 880 and the height follows the media's proportions. The 1280
            // by 720 placeholder gives 880 * 720 / 1280 = 495, and the image inside is 868 by 483,
            // leaving 12 units in each direction for a border.
            float h = 880f * size.Y / size.X;
            if (content is not null) content.sizeDelta = new Vector2(880f, h);
            if (rawImage is not null) rawImage.rectTransform.sizeDelta = new Vector2(868f, h - 12f);
        }
        if (rawImage is not null)
        {
            rawImage.texture = still;
            // With no texture the image is a plain rectangle, so its colour makes the dark frame;
            // white leaves a picture's own colours unchanged.
            rawImage.color = still is null ? new Color(0.08f, 0.09f, 0.13f) : Color.white;
        }
        content?.gameObject.SetActive(true);
    }

    public void StopVideo() { }
}
