using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;

namespace Skyfront.Content.Scenes;

/// <summary>
/// "DesktopParallaxSeam": the sea layer alone, scrolling fast over a magenta camera background, so that
/// pieces wrap many times a second; any gap at a seam shows magenta in a screenshot.
/// </summary>
public static class ParallaxSeamScene
{
    public const string Name = "DesktopParallaxSeam";
    public static readonly Color Gap = new(1f, 0f, 1f, 1f);

    internal static void Register() => SceneManager.Register(Name, (Scene scene) =>
    {
        ArtLibrary.Install();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().backgroundColor = Gap;
        var tile = Sprites.Get(MotionArt.Sea)!;
        var layer = new GameObject("Sea").AddComponent<ParallaxLayer>();
        layer.speed = -23.7f;
        var column = new ParallaxElement();
        for (int i = 0; i < 2; i++)
        {
            var piece = new GameObject("Sea " + i);
            piece.AddComponent<SpriteRenderer>().sprite = tile;
            piece.transform.position = new Vector3(0, -8f + tile.bounds.Y * (i + 0.5f), 0);
            column.pieces.Add(piece);
        }
        layer.elements.Add(column);
    });
}
