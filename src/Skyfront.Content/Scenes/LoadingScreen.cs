using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Content.Scenes;

/// <summary>The loading screen of a scene's <see cref="LoadingManager"/>: root (hidden), bar 0 to 100 and the "{0}%" label.</summary>
internal static class LoadingScreen
{
    public static LoadingManager Build()
    {
        var manager = new GameObject(nameof(LoadingManager)).AddComponent<LoadingManager>();
        var root = new GameObject("rootLoading");
        root.transform.SetParent(manager.transform, false);
        root.SetActive(false);
        manager.rootLoading = root;
        return manager;
    }
}
