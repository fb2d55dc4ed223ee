using Skyfront.Engine;

namespace Skyfront.Content.Scenes;

/// <summary>The sky backdrop with the scene's name, for scenes whose screens come later.</summary>
internal static class PlaceholderScreen
{
    public static Transform Build(string title)
    {
        var canvas = ScreenParts.Canvas("Canvas", 0);
        ScreenParts.Backdrop(canvas);
        ScreenParts.Label(ScreenParts.Place(canvas, "SceneName", new Rect(0, 880, 1080, 160)), title, 110, new Color(1f, 0.95f, 0.85f));
        return canvas;
    }
}
