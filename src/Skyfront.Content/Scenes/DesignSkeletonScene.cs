/*
 * Registers a scene built around one canvas object that carries the skeleton's animation, its
 * canvas drawing and the showcase behaviour. The star's follower and the showcase both hold a
 * reference to that same animation, so it is created before them. Clicks reach the showcase
 * through calls bound by method name, and the showcase is given the status label to work with.
 */
using Skyfront.Content.Art;
using Skyfront.Content.Templates;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// A designers' scene showing a skeleton animated on the UI canvas: the rotorcraft, large, with buttons
/// (mouse, or Tab and Return) to play its animations and swap its skin, a star that follows its rotor
/// bone, and a line naming what plays.
/// </summary>
public static class DesignSkeletonScene
{
    public const string Name = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Skeleton";

    public static void Register() => SceneManager.Register(Name, (Scene scene) =>
    {
        ArtLibrary.Install();
        var canvas = ScreenParts.Canvas("Canvas", 0);
        ScreenParts.Backdrop(canvas);
        ScreenParts.Label(ScreenParts.Place(canvas, "Title", new Rect(0, 1700, 1080, 140)), Name, 56, Color.white);
        var panel = ScreenParts.Picture(ScreenParts.Place(canvas, "Panel", new Rect(90, 520, 900, 1080)), Sprites.Get(GameArt.Panel)!, Color.white);
        panel.type = ImageType.Sliced;

        // A zero-sized rectangle serves as a bare point, the middle of the panel: 90 + 900 / 2 =
        // 540 and 520 + 1080 / 2 = 1060.
        var stage = ScreenParts.Place(canvas, "Rotorcraft", new Rect(540, 1060, 0, 0));
        var sa = stage.gameObject.AddComponent<SkeletonAnimation>();
        sa.skeletonData = Rotorcraft.Data();
        sa.AnimationName = Rotorcraft.Fly;
        stage.gameObject.AddComponent<SkeletonGraphic>().pixelsPerUnit = 260f;

        // The position (0, 0) is only a start, since the follower moves the star. The central
        // pivot puts the star's middle, not a corner, on the bone.
        var star = ScreenParts.Place(canvas, "RotorStar", new Rect(0, 0, 70, 70));
        star.pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        ScreenParts.Picture(star, Sprites.Get(FrameworkArt.Star)!, Color.white);
        var follow = star.gameObject.AddComponent<BoneFollower>();
        follow.skeletonAnimation = sa;
        // Looked up by text, so it must match a bone name in the rotorcraft's skeleton data.
        follow.boneName = "rotor";

        var status = ScreenParts.Label(ScreenParts.Place(canvas, "Status", new Rect(90, 560, 900, 80)), "", 40, Color.white);
        var show = stage.gameObject.AddComponent<SkeletonShowcase>();
        show.skeleton = sa;
        show.status = status;
        (show.fly, show.fire, show.otherSkin) = (Rotorcraft.Fly, Rotorcraft.Fire, Rotorcraft.DesertSkin);
        // Three buttons of 280 with gaps of 30 span x 90 to 990, exactly the panel's width.
        MakeButton(canvas, "btnFly", "Fly", new Rect(90, 340, 280, 110), show, nameof(SkeletonShowcase.PlayFly));
        MakeButton(canvas, "btnFire", "Fire", new Rect(400, 340, 280, 110), show, nameof(SkeletonShowcase.PlayFire));
        MakeButton(canvas, "btnSkin", "Skin", new Rect(710, 340, 280, 110), show, nameof(SkeletonShowcase.NextSkin));
    });

    /// <summary>
    /// The method travels as a string, so nameof at the call keeps it in step with renames, but the
    /// compiler does not check that its signature suits a click.
    /// </summary>
    private static void MakeButton(Transform canvas, string name, string text, Rect r, Behaviour target, string method)
    {
        var rt = ScreenParts.Place(canvas, name, r);
        var img = ScreenParts.Picture(rt, Sprites.Get(GameArt.Button)!, Color.white);
        img.type = ImageType.Sliced;
        // The button needs a graphic that takes pointer hits, and this picture is the one covering
        // its whole area.
        img.raycastTarget = true;
        rt.gameObject.AddComponent<Button>().onClick.AddCall(target, method);
        ScreenParts.Label(ScreenParts.Stretch(rt, "label"), text, 44, Color.white);
    }
}
