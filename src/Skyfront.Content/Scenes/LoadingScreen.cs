/*
 * Builds the loading overlay in code and returns the LoadingManager that a scene then calls to
 * start a transition. Build makes the manager first, hangs the hidden canvas below it, and hands
 * it the parts it works with: the root object, the progress slider and the percentage label.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Content.Scenes;

/// <summary>
/// A scene's <see cref="LoadingManager"/> with its loading screen: a full-screen canvas above every other
/// (root hidden until a transition starts), the dusk sky with an aircraft climbing, the game's name,
/// a bar running 0 to 100 and the "{0}%" label.
/// </summary>
internal static class LoadingScreen
{
    public const int SortingOrder = 1000;

    public static LoadingManager Build()
    {
        var manager = new GameObject(nameof(LoadingManager)).AddComponent<LoadingManager>();
        var root = ScreenParts.Canvas("rootLoading", SortingOrder);
        // The canvas is a child of the manager, not its parent, so switching the root off on the
        // next line leaves the manager's own object active.
        root.SetParent(manager.transform, false);
        root.gameObject.SetActive(false);
        manager.rootLoading = root.gameObject;

        ScreenParts.Backdrop(root);
        ScreenParts.Picture(ScreenParts.Place(root, "Aircraft", new Rect(380, 1000, 320, 320)), SkyArt.Aircraft, Color.white);
        ScreenParts.Label(ScreenParts.Place(root, "Title", new Rect(0, 1450, 1080, 180)), "SKYFRONT", 150, new Color(1f, 0.95f, 0.85f));
        ScreenParts.Label(ScreenParts.Place(root, "Hint", new Rect(0, 560, 1080, 80)), "Loading", 56, new Color(1f, 0.95f, 0.85f, 0.85f));

        var barRect = ScreenParts.Place(root, "sliderLoading", new Rect(140, 420, 800, 90));
        var frame = ScreenParts.Picture(barRect, SkyArt.BarFrame, Color.white);
        frame.type = ImageType.Sliced;
        var fillArea = ScreenParts.Stretch(barRect, "Fill Area");
        // An inset of 10 on each side keeps the fill inside the frame: the 800 by 90 bar leaves
        // 780 by 70.
        fillArea.offsetMin = new Vector2(10, 10);
        fillArea.offsetMax = new Vector2(-10, -10);
        var fill = ScreenParts.Stretch(fillArea, "Fill");
        ScreenParts.Picture(fill, SkyArt.BarFill, Color.white);
        var slider = barRect.gameObject.AddComponent<Slider>();
        // The slider only displays progress, so it takes no input and shows no pressed or disabled
        // look.
        slider.interactable = false;
        slider.transition = SelectableTransition.None;
        slider.fillRect = fill;
        slider.minValue = 0;
        slider.maxValue = 100;
        slider.wholeNumbers = true;
        slider.SetValueWithoutNotify(0);
        manager.sliderLoading = slider;

        manager.txtProgressLoading = ScreenParts.Label(ScreenParts.Stretch(barRect, "txtProgressLoading"), string.Format(LoadingManager.ProgressFormat, 0), 52, Color.white);
        return manager;
    }
}
