using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// A scene's guided tutorials: the <see cref="TutorialSystem"/> on a canvas above the screens with, from
/// the bottom up, the steps' message popups, the touch blocker (a light shade over everything else) and
/// the pointer, a ring round the button to press with a hand below it tapping up at it.
/// </summary>
internal static class TutorialOverlay
{
    public const int SortingOrder = 900;
    private static readonly Color Ink = new(0.92f, 0.95f, 1f);

    /// <summary>The system and the parent its message popups go under.</summary>
    public static (TutorialSystem system, RectTransform popups) Build()
    {
        var canvas = ScreenParts.Canvas("CanvasTutorial", SortingOrder);
        var system = canvas.gameObject.AddComponent<TutorialSystem>();
        var popups = ScreenParts.Stretch(canvas, "TutorialPopups");

        var blocker = ScreenParts.Stretch(canvas, "rectBlockTouch");
        ScreenParts.Picture(blocker, Sprites.Get(GameArt.White)!, new Color(0.02f, 0.04f, 0.1f, 0.28f)).raycastTarget = true;
        blocker.gameObject.SetActive(false);
        system.rectBlockTouch = blocker;

        var pointer = ScreenParts.Place(canvas, "targetTutorial", new Rect(0, 0, 0, 0));
        var ring = ScreenParts.Place(pointer, "Ring", new Rect(-110, -110, 220, 220));
        ring.pivot = new Vector2(0.5f, 0.5f);
        ring.anchoredPosition = Vector2.Zero;
        ScreenParts.Picture(ring, Sprites.Get(IntroArt.TutorialRing)!, Color.white);
        var hand = ScreenParts.Place(pointer, "Hand", new Rect(0, 0, 154, 196));
        hand.pivot = new Vector2(74f / 154f, 1f);
        hand.anchoredPosition = new Vector2(26, -40);
        ScreenParts.Picture(hand, Sprites.Get(IntroArt.TutorialHand)!, Color.white);
        // The hand taps up at the target and the ring breathes; NextStep restarts both by their id.
        hand.DOLocalMove(new Vector3(26, -80, 0), 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetId(TutorialSystem.PointerTweenId).SetUpdate(true);
        ring.DOScale(1.12f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetId(TutorialSystem.PointerTweenId).SetUpdate(true);
        pointer.gameObject.AddComponent<PointerSide>().hand = hand;
        pointer.gameObject.SetActive(false);
        system.targetTutorial = pointer;
        return (system, popups);
    }

    /// <summary>
    /// A step's message: a framed note with an OK button that closes it. With <paramref name="holdsTime"/>
    /// the battle stands still while it shows. The OK button is the step's target.
    /// </summary>
    public static (Popup popup, Button ok) Message(RectTransform parent, TutorialSystem system, string name, string term, bool holdsTime)
    {
        var root = ScreenParts.Stretch(parent, name);
        var popup = root.gameObject.AddComponent<Popup>();
        var panel = MenuScene.Framed(root, "Panel", new Rect(110, 760, 860, 400));
        var note = SettingsPopup.Term(panel, "Note", new Rect(50, 150, 760, 220), term, 46, Ink, TextAnchor.MiddleCenter);
        note.horizontalOverflow = HorizontalWrapMode.Wrap;
        var ok = SettingsPopup.MakeButton(panel, "BtnOk", new Rect(250, 30, 360, 110), "tutorial_ok", 48);
        if (holdsTime)
        {
            popup.eventOpen.AddCall(system, nameof(TutorialSystem.ForceChangeTimeScale), EventArgumentKind.Float).floatArgument = 0f;
            ok.onClick.AddCall(system, nameof(TutorialSystem.ForceChangeTimeScale), EventArgumentKind.Float).floatArgument = 1f;
        }
        ok.onClick.AddCall(system, nameof(TutorialSystem.BackPopup));
        root.gameObject.SetActive(false);
        return (popup, ok);
    }
}
