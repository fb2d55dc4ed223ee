using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Content.Scenes;

/// <summary>The boot scene "LoadingData". Start-up components are added here as they are built.</summary>
internal static class BootScene
{
    public static void Register() => SceneManager.Register(GameContent.BootScene, (Scene scene) =>
    {
        _ = new GameObject("GameInit");

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().backgroundColor = new Color(0.06f, 0.1f, 0.2f, 1f);

        var title = new GameObject("lblTitle").AddComponent<TextMesh>();
        title.transform.position = new Vector3(0, 2.5f, 0);
        title.text = "SKYFRONT";
        title.fontSize = 1.1f;
        title.bold = true;
        title.color = new Color(1f, 0.85f, 0.3f, 1f);

        var label = new GameObject("lblLoading").AddComponent<TextMesh>();
        label.transform.position = new Vector3(0, -5.5f, 0);
        label.text = "Loading…";
        label.fontSize = 0.45f;
    });
}
