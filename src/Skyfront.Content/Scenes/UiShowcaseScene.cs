using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Content.Scenes;

/// <summary>
/// "UiShowcase": one screen with each kind of UI piece at a known place, for checking the drawing of
/// the UI kit: a panel, a sliced button with a label, a bar filled to 30 %, a masked scroll list and a
/// rich-text line with an inline sprite. Canvas units (1080 × 1920, origin bottom-left):
/// panel 90..990 × 1300..1800; button 290..790 × 1380..1520; bar 140..940 × 1150..1210 (fill to x 380);
/// list view 140..940 × 500..1000 (rows of 120 every 130 from the top); rich text line at 200..300.
/// </summary>
internal static class UiShowcaseScene
{
    public const string Name = "UiShowcase";

    // Drawn in content/art/showcase.svg: a 48 × 48 button with a 6-pixel white frame round an orange face
    // (16-pixel borders keep the frame thin at any size) and a gold coin.
    public const string ButtonSprite = "showcase_button", CoinSprite = "showcase_coin";

    public static void Register() => SceneManager.Register(Name, (Scene scene) =>
    {
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        var root = canvasGo.transform;

        var white = Sprites.Get(Art.GameArt.White)!;
        var backdrop = Box(root, "Backdrop", new Rect(0, 0, 1080, 1920), white, new Color(0.10f, 0.12f, 0.20f));
        backdrop.raycastTarget = false;

        Box(root, "Panel", Rect.MinMaxRect(90, 1300, 990, 1800), white, new Color(0.25f, 0.30f, 0.45f));

        var button = Box(root, "btnPlay", Rect.MinMaxRect(290, 1380, 790, 1520), Sprites.Get(ButtonSprite)!, Color.white);
        button.type = ImageType.Sliced;
        button.gameObject.AddComponent<Button>().targetGraphic = button;
        var label = Label(button.transform, "Label", new Rect(0, 0, 500, 140), "PLAY", 64);
        label.alignment = TextAnchor.MiddleCenter;

        Box(root, "BarBack", Rect.MinMaxRect(140, 1150, 940, 1210), white, new Color(0.2f, 0.2f, 0.2f));
        var fill = Box(root, "BarFill", Rect.MinMaxRect(140, 1150, 940, 1210), white, new Color(0.2f, 0.85f, 0.3f));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0.3f;

        var view = Box(root, "ListView", Rect.MinMaxRect(140, 500, 940, 1000), white, new Color(0.05f, 0.05f, 0.08f));
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = Place(view.transform, "Content", new Rect(0, 0, 800, 500));
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 500);
        content.anchoredPosition = Vector2.Zero;
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 10;
        column.childControlWidth = true;
        column.childForceExpandWidth = true;
        var fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = FitMode.PreferredSize;
        scroll.content = content;
        for (int i = 0; i < 10; i++)
        {
            var row = Box(content, "Row" + i, new Rect(0, 0, 800, 120), white, i % 2 == 0 ? new Color(0.8f, 0.3f, 0.3f) : new Color(0.2f, 0.6f, 0.6f));
            var le = row.gameObject.AddComponent<LayoutElement>();
            le.preferredHeight = 120;
            Label(row.transform, "Text", new Rect(20, 0, 760, 120), "Row " + (i + 1), 48).alignment = TextAnchor.MiddleLeft;
        }

        var rich = Label(root, "RichLine", Rect.MinMaxRect(140, 200, 940, 300), "<color=#FFD700>1200</color> <sprite=0> <size=40>gold</size>", 80);
        rich.spriteSheet = [Sprites.Get(CoinSprite)!];
        rich.alignment = TextAnchor.MiddleLeft;
        rich.horizontalOverflow = HorizontalWrapMode.Overflow;
    });

    private static RectTransform Place(Transform parent, string name, Rect r) => ScreenParts.Place(parent, name, r);

    private static Image Box(Transform parent, string name, Rect r, Sprite sprite, Color color)
    {
        var img = Place(parent, name, r).gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color;
        return img;
    }

    private static Text Label(Transform parent, string name, Rect r, string text, int size)
    {
        var t = Place(parent, name, r).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.raycastTarget = false;
        return t;
    }
}
