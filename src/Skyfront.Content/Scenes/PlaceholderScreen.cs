using Skyfront.Engine;

namespace Skyfront.Content.Scenes;

/// <summary>A backdrop with the scene's name, for scenes whose screens come later.</summary>
internal static class PlaceholderScreen
{
    public static GameObject Build(string title)
    {
        var root = new GameObject("Background");
        _ = new GameObject(title).transform;
        return root;
    }
}
