using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Hangar;

namespace Skyfront.Content.Templates;

/// <summary>
/// The hangar's attack previews: for every aircraft and wingman kind, the plane at the bottom of a small
/// firing range, firing at three target fighters. A focus attack is a tight stream that strikes the
/// middle target; a spread attack is a fan that reaches all three.
/// </summary>
public static class AttackPreviewTemplates
{
    public const string AircraftPrefix = "AttackPreview_Aircraft_", WingmanPrefix = "AttackPreview_Wingman_";
    /// <summary>The range's half height in world units: what the preview camera films.</summary>
    public const float HalfHeight = 3f;
    public static readonly Vector2[] Targets = { new(-1.55f, 1.9f), new(0f, 2.2f), new(1.55f, 1.9f) };
    public static readonly Vector3 Shooter = new(0, -2f, 0);

    // As the hangar describes them: these kinds fire a narrow stream straight ahead, the others a wide fan.
    private static readonly AircraftKind[] FocusAircraft =
        { AircraftKind.GrummanF3F, AircraftKind.ArsenalDelanne10, AircraftKind.CurtissP36Hawk, AircraftKind.Su34Fullback, AircraftKind.KF88WhiteTiger };
    private static readonly WingmanKind[] FocusWingmen =
        { WingmanKind.P47Thunderbolt, WingmanKind.XF5FSkyrocket, WingmanKind.XF85Goblin, WingmanKind.XFY1Pogo };

    public static bool IsFocus(AircraftKind kind) => Array.IndexOf(FocusAircraft, kind) >= 0;
    public static bool IsFocus(WingmanKind kind) => Array.IndexOf(FocusWingmen, kind) >= 0;

    public static GameObject?[] Aircraft()
    {
        Ensure();
        return Enum.GetValues<AircraftKind>().Select(k => Resources.Load<GameObject>(AircraftPrefix + k)).ToArray();
    }

    public static GameObject?[] Wingmen()
    {
        Ensure();
        return Enum.GetValues<WingmanKind>().Select(k => Resources.Load<GameObject>(WingmanPrefix + k)).ToArray();
    }

    private static void Ensure()
    {
        if (Resources.Contains(AircraftPrefix + AircraftKind.BoeingP26Peashooter)) return;
        ArtLibrary.Install();
        foreach (AircraftKind k in Enum.GetValues<AircraftKind>())
            Make(AircraftPrefix + k, "aircraft_" + k, 1.1f, "bullet_player1", IsFocus(k) ? Focus : Spread);
        foreach (WingmanKind k in Enum.GetValues<WingmanKind>())
            Make(WingmanPrefix + k, "wingman_" + k, 1.3f, "bullet_wingman", IsFocus(k) ? WingmanFocus : WingmanSpread);
    }

    // Barrels: (x offset, angle in degrees, 0 straight up).
    private static readonly (float x, float angle)[] Focus = { (-0.16f, 0f), (0f, 0f), (0.16f, 0f) };
    private static readonly (float x, float angle)[] Spread = { (0f, 24f), (0f, 12f), (0f, 0f), (0f, -12f), (0f, -24f) };
    private static readonly (float x, float angle)[] WingmanFocus = { (-0.1f, 0f), (0.1f, 0f) };
    private static readonly (float x, float angle)[] WingmanSpread = { (0f, 22f), (0f, 0f), (0f, -22f) };

    private static void Make(string name, string sprite, float scale, string bullet, (float x, float angle)[] barrels)
    {
        var root = GameObject.CreateTemplate(name);
        // A strip of sea under the range, so the bullets read against it as in battle.
        var sea = Child(root, "Sea", Vector3.Zero);
        var bg = sea.AddComponent<SpriteRenderer>();
        bg.sprite = Sprites.Get(GameArt.White);
        bg.color = new Color(0.1f, 0.32f, 0.55f, 1f);
        bg.sortingOrder = -10;
        sea.transform.localScale = new Vector3(100f, 100f, 1f); // the white sprite is 0.08 units
        var targets = Targets.Select((p, i) =>
        {
            var t = Child(root, "Target" + i, new Vector3(p, 0));
            var sr = t.AddComponent<SpriteRenderer>();
            sr.sprite = Sprites.Get("enemy_Plane0" + (i == 1 ? 3 : 1));
            sr.sortingOrder = 2;
            t.transform.localScale = new Vector3(0.7f, 0.7f, 1);
            return sr;
        }).ToArray();
        var plane = Child(root, "Plane", Shooter);
        var picture = plane.AddComponent<SpriteRenderer>();
        picture.sprite = Sprites.Get(sprite);
        picture.sortingOrder = 5;
        plane.transform.localScale = new Vector3(scale, scale, 1);
        var fire = root.AddComponent<AttackPreviewFire>();
        fire.barrels = barrels;
        fire.targets = targets;
        fire.targetSpots = Targets;
        fire.halfHeight = HalfHeight;
        fire.muzzle = Shooter + new Vector3(0, 0.6f, 0);
        fire.bullets = Enumerable.Range(0, 48).Select(i =>
        {
            var b = Child(root, "Bullet" + i, Vector3.Zero);
            var sr = b.AddComponent<SpriteRenderer>();
            sr.sprite = Sprites.Get(bullet);
            sr.sortingOrder = 4;
            b.transform.localScale = new Vector3(0.7f, 0.7f, 1);
            b.SetActive(false);
            return b.transform;
        }).ToArray();
        Resources.Register(name, root);
    }

    private static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = local;
        return go;
    }
}
