/*
 * Assembles a fixed promo as a tree of UI objects: a shaded full-screen root, a content panel that
 * opens the game, a media image with the game's name over it, and a close button in the corner.
 * The VideoController on the root ties them together, since it sizes, fills and reveals the
 * content once the promo starts. The whole tree stays inactive until the caller activates the
 * returned controller's object, by which time its fields are set.
 */
using System.Numerics;
using Skyfront.Engine;

namespace MerlowSDK;

/// <summary>Builds the full-screen promo of one game under the promotion canvas (inactive; the caller shows it).</summary>
public static class FixedPromoCreator
{
    public const string CloseSprite = "ico_close";

    public static VideoController Initiate(Transform canvas, CrossGameItem item)
    {
        var root = Rect(canvas, "FixedPromo");
        root.gameObject.SetActive(false);
        // Anchors at both corners with zero offsets stretch the rectangle over its whole parent;
        // the title and the X mark use the same pattern.
        root.anchorMin = Vector2.Zero;
        root.anchorMax = Vector2.One;
        root.offsetMin = root.offsetMax = Vector2.Zero;
        var video = root.gameObject.AddComponent<VideoController>();
        var own = root.gameObject.AddComponent<Canvas>();
        // The promo sorts by its own canvas order, not by its place under the parent.
        own.overrideSorting = true;
        own.sortingOrder = 10;
        var shade = root.gameObject.AddComponent<Image>();
        shade.color = new Color(0, 0, 0, 0.6f);
        // The shade takes pointer hits across the screen, so clicks beside the content do not fall
        // through to the game's UI.
        shade.raycastTarget = true;
        root.gameObject.AddComponent<CloseButton>().parent = root.gameObject;

        // Must stay the first child of the root: VideoController takes child 0 as its content.
        var content = Rect(root, "Content");
        // Hidden until VideoController has its media or the placeholder ready, so no empty white
        // panel flashes up.
        content.gameObject.SetActive(false);
        content.gameObject.AddComponent<Image>().color = Color.white;
        content.gameObject.AddComponent<DirectButton>().videoController = video;

        var player = Rect(content, "VideoPlayer");
        var raw = player.gameObject.AddComponent<RawImage>();
        raw.color = Color.white;
        // The image and the texts ignore the pointer so that a click on them reaches the
        // DirectButton of the content behind.
        raw.raycastTarget = false;
        var title = Rect(player, "GameName");
        title.anchorMin = Vector2.Zero;
        title.anchorMax = Vector2.One;
        title.offsetMin = title.offsetMax = Vector2.Zero;
        var name = title.gameObject.AddComponent<Text>();
        name.fontSize = 56;
        name.alignment = TextAnchor.MiddleCenter;
        name.color = new Color(0.92f, 0.95f, 1f, 0.9f);
        name.raycastTarget = false;

        var close = Rect(content, "CloseButton");
        close.anchorMin = close.anchorMax = Vector2.One;
        close.sizeDelta = new Vector2(80, 80);
        // Pulled in by half of its 80 unit size, the button's box ends flush with the content's
        // top right corner when its pivot is centred.
        close.anchoredPosition = new Vector2(-40, -40);
        var cross = close.gameObject.AddComponent<Image>();
        cross.sprite = Sprites.Get(CloseSprite);
        cross.type = ImageType.Sliced;
        cross.fillCenter = true;
        if (cross.sprite is null)
        {
            // Without the close art the corner still reads as a close button.
            cross.color = new Color(0.1f, 0.12f, 0.18f, 0.85f);
            var mark = Rect(close, "X");
            mark.anchorMin = Vector2.Zero;
            mark.anchorMax = Vector2.One;
            mark.offsetMin = mark.offsetMax = Vector2.Zero;
            var x = mark.gameObject.AddComponent<Text>();
            x.text = "X";
            x.fontSize = 48;
            x.alignment = TextAnchor.MiddleCenter;
            x.color = Color.white;
            x.raycastTarget = false;
        }
        close.gameObject.AddComponent<Button>();
        close.gameObject.AddComponent<CloseButton>().parent = root.gameObject;

        // Set before the caller activates the root, because VideoController.Start reads these
        // fields; an item with an empty package name would be replaced there by a random cached
        // one.
        video.rawImage = raw;
        video.gameName = name;
        video.promoInfo = item;
        video.promoType = PromoType.Fixed;
        return video;
    }

    private static RectTransform Rect(Transform parent, string name)
    {
        var rt = new GameObject(name) { layer = PromoCanvasCreator.UiLayer }.AddComponent<RectTransform>();
        // False keeps the local values instead of preserving the world position, so the new
        // rectangle takes on the canvas scale.
        rt.SetParent(parent, false);
        return rt;
    }
}
