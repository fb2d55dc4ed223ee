/*
 * Builds the rating prompt, leaves it hidden, and returns the RatingGame that its three buttons
 * call. That RatingGame sits on a game object of its own, so hiding the prompt does not switch it
 * off. If a result panel is given, a timer on that panel calls CheckShowRate after the delay; with
 * null no timer is made, and showing the prompt is left to whoever holds the returned object.
 */
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The rating prompt "UIRatingGame" and the object that decides when it shows: a few seconds into a
/// campaign result panel, once its rewards have been revealed.
/// </summary>
public static class RatingPopup
{
    public const string Name = "UIRatingGame";
    public const float DelayAfterResult = 3f;
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);

    public static RatingGame Build(RectTransform popups, RectTransform? resultPanel)
    {
        var rating = new GameObject(nameof(RatingGame)).AddComponent<RatingGame>();
        var root = ScreenParts.Stretch(popups, Name);
        var shade = ScreenParts.Picture(root, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.6f));
        shade.raycastTarget = true;
        // Popup goes on the prompt's root while RatingGame lives outside it, so this reference is
        // the link from the logic to the thing it shows.
        rating.UIRatingGame = root.gameObject.AddComponent<Popup>();
        var panel = MenuScene.Framed(root, "Panel", new Rect(110, 640, 860, 640));
        ScreenParts.Term(panel, "Title", new Rect(0, 500, 860, 100), "rating_title", 62, Accent, TextAnchor.MiddleCenter);
        ScreenParts.Term(panel, "Note", new Rect(40, 330, 780, 150), "rating_note", 42, Dim, TextAnchor.MiddleCenter);
        ScreenParts.Button(panel, "BtnRate", new Rect(60, 170, 360, 120), "rating_rate", 48, Ink).onClick.AddCall(rating, nameof(RatingGame.Rate));
        ScreenParts.Button(panel, "BtnFeedback", new Rect(440, 170, 360, 120), "rating_feedback", 44, Ink).onClick.AddCall(rating, nameof(RatingGame.NoRate));
        ScreenParts.Button(panel, "BtnClose", new Rect(250, 30, 360, 110), "rating_later", 44, Ink).onClick.AddCall(rating, nameof(RatingGame.CloseUIRateGame));
        root.gameObject.SetActive(false);

        if (resultPanel is not null)
        {
            // The timer belongs to the result panel, so its three seconds depend on that panel
            // being live, not on when the prompt was built.
            var timing = resultPanel.gameObject.AddComponent<TimingActions>();
            timing.onStart = true;
            timing.DelayTime = DelayAfterResult;
            timing.OnCustomEvent.AddCall(rating, nameof(RatingGame.CheckShowRate));
        }
        return rating;
    }
}
