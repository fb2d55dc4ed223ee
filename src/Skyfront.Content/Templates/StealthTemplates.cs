using System.Numerics;
using Nimbra;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Modes;

namespace Skyfront.Content.Templates;

/// <summary>
/// The stealth battle's own objects: the searchlight (a skeleton whose cone widens and reddens as the
/// detection meter fills, with a catching area on four outline bones), the antennas of the three item types
/// (two layouts each), the hint and the ring that marks the aircraft.
/// </summary>
public static class StealthTemplates
{
    public const string Searchlight = "StealthSearchlight", Hint = "StealthHint", PlayerRing = "StealthPlayerRing";
    /// <summary>Antenna templates: this prefix, the item type (1 to 3) and the layout (A or B).</summary>
    public const string ItemPrefix = "StealthItem";
    public const string Detect = "detect", Spin = "spin", Pulse = "pulse";
    /// <summary>The outline bones of the cone, in polygon order.</summary>
    public static readonly string[] OutlineBones = { "nearL", "farL", "farR", "nearR" };

    /// <summary>Where each type's two layouts put the antenna, from the item's origin.</summary>
    private static readonly Vector2[][] Layouts =
    {
        new Vector2[] { new(-2.6f, 0f), new(-1.6f, 1.2f) },
        new Vector2[] { new(0f, 0f), new(0.9f, 1.2f) },
        new Vector2[] { new(2.6f, 0f), new(1.6f, 1.2f) },
    };

    /// <summary>Below the fight (which sorts at 0 and up), above the ground and the clouds.</summary>
    private const int AntennaOrder = -14, BeamOrder = -6, CueOrder = -4;
    /// <summary>Radii of the antenna's zones: near (the cue shows) and hold (the reading counts).</summary>
    public const float NearRadius = 1.6f, HoldRadius = 0.7f;
    private const int ZoneLayer = FrameworkTemplates.ItemLayer;

    /// <summary>Makes and registers the templates in the current world (once per world).</summary>
    public static void Ensure()
    {
        if (Resources.Contains(Searchlight)) return;
        ArtLibrary.Install();
        Resources.Register(Searchlight, MakeSearchlight());
        for (int type = 0; type < Layouts.Length; type++)
            for (int layout = 0; layout < Layouts[type].Length; layout++)
                Resources.Register(ItemName(type, layout), MakeItem(ItemName(type, layout), Layouts[type][layout]));
        var hint = GameObject.CreateTemplate(Hint);
        Picture(hint, StealthArt.Hint, CueOrder + 1, 0.8f);
        Resources.Register(Hint, hint);
        var ring = GameObject.CreateTemplate(PlayerRing);
        Picture(ring, StealthArt.PlayerRing, CueOrder, 1f);
        Resources.Register(PlayerRing, ring);
    }

    public static string ItemName(int type, int layout) => ItemPrefix + (type + 1) + (char)('A' + layout);

    /// <summary>The templates of one item type (0 to 2).</summary>
    public static GameObject?[] Items(int type) =>
        Enumerable.Range(0, Layouts[type].Length).Select(l => (GameObject?)FrameworkTemplates.Get(ItemName(type, l))).ToArray();

    public static GameObject Get(string name) => FrameworkTemplates.Get(name);

    private static GameObject MakeSearchlight()
    {
        var go = GameObject.CreateTemplate(Searchlight);
        go.layer = ZoneLayer;
        var sa = go.AddComponent<SkeletonAnimation>();
        sa.skeletonData = SearchlightData();
        sa.loop = false;
        sa.sortingOrder = BeamOrder;
        var area = go.AddComponent<PolygonCollider2D>();
        area.isTrigger = true;
        var light = go.AddComponent<TriggerDetectorStealth>();
        light.avatarLighting = sa;
        light.polyCollider = area;
        // The outline points ride the cone's bones; the catching area is rebuilt from them every frame.
        var points = new Transform?[OutlineBones.Length];
        for (int i = 0; i < OutlineBones.Length; i++)
        {
            var p = new GameObject("Point_" + OutlineBones[i]);
            p.transform.SetParent(go.transform, false);
            var follow = p.AddComponent<BoneFollower>();
            follow.skeletonAnimation = sa;
            follow.boneName = OutlineBones[i];
            points[i] = p.transform;
        }
        light.pointAvatarLight = points;
        area.points = new Vector2[] { new(-0.08f, 0.2f), new(-1f, 6.1f), new(1f, 6.1f), new(0.08f, 0.2f) };
        var relay = go.AddComponent<TriggerRelay>();
        relay.onEnter.AddCall(light, nameof(TriggerDetectorStealth.ListingOnEnterLighting), EventArgumentKind.None);
        relay.onExit.AddCall(light, nameof(TriggerDetectorStealth.ListingOnExitLighting), EventArgumentKind.None);
        return go;
    }

    /// <summary>
    /// The searchlight: a lamp at the root and a cone pointing up from it. "detect" runs 2 s, the length of the
    /// meter: the cone reaches further, widens and turns from pale yellow to red as the player is watched.
    /// </summary>
    public static SkeletonData SearchlightData()
    {
        var data = new SkeletonData("searchlight");
        data.Bones.Add(new BoneData("root", null, Vector2.Zero));
        data.Bones.Add(new BoneData("beam", "root", new Vector2(0, 0.12f)));
        data.Bones.Add(new BoneData("nearL", "root", new Vector2(-0.08f, 0.2f)));
        data.Bones.Add(new BoneData("nearR", "root", new Vector2(0.08f, 0.2f)));
        data.Bones.Add(new BoneData("farL", "root", new Vector2(-1f, 6.1f)));
        data.Bones.Add(new BoneData("farR", "root", new Vector2(1f, 6.1f)));
        data.Slots.Add(new SlotData("beam", "beam", "beam"));
        data.Slots.Add(new SlotData("lamp", "root", "lamp"));
        data.AddAttachment("default", "beam", "beam", Sprites.Get(StealthArt.Beam));
        data.AddAttachment("default", "lamp", "lamp", Sprites.Get(StealthArt.Lamp), scale: new Vector2(0.9f, 0.9f));
        var detect = new SkeletonClip(Detect, ModeGameStealthManager.durationForwardLight)
            .Bone("beam", ClipProperty.ScaleX, new ClipKey(0, 1f), new ClipKey(2, 1.55f))
            .Bone("beam", ClipProperty.ScaleY, new ClipKey(0, 1f), new ClipKey(2, 1.12f))
            .Bone("farL", ClipProperty.PositionX, new ClipKey(0, -1f), new ClipKey(2, -1.55f))
            .Bone("farL", ClipProperty.PositionY, new ClipKey(0, 6.1f), new ClipKey(2, 6.8f))
            .Bone("farR", ClipProperty.PositionX, new ClipKey(0, 1f), new ClipKey(2, 1.55f))
            .Bone("farR", ClipProperty.PositionY, new ClipKey(0, 6.1f), new ClipKey(2, 6.8f))
            .SlotColor("beam", ClipProperty.ColorG, new ClipKey(0, 1f), new ClipKey(2, 0.45f))
            .SlotColor("beam", ClipProperty.ColorB, new ClipKey(0, 1f), new ClipKey(2, 0.35f));
        data.AddAnimation(detect);
        return data;
    }

    /// <summary>The antenna: a lattice mast whose dish turns.</summary>
    public static SkeletonData AntennaData()
    {
        var data = new SkeletonData("antenna");
        data.Bones.Add(new BoneData("root", null, Vector2.Zero));
        data.Bones.Add(new BoneData("dish", "root", new Vector2(0, 1.62f)));
        data.Slots.Add(new SlotData("mast", "root", "mast"));
        data.Slots.Add(new SlotData("dish", "dish", "dish"));
        data.AddAttachment("default", "mast", "mast", Sprites.Get(StealthArt.Mast));
        data.AddAttachment("default", "dish", "dish", Sprites.Get(StealthArt.Dish));
        data.AddAnimation(new SkeletonClip(Spin, 2.4f).Bone("dish", ClipProperty.ScaleX,
            new ClipKey(0, 1f, KeyInterpolation.Curve), new ClipKey(0.6f, 0.15f, KeyInterpolation.Curve), new ClipKey(1.2f, -1f, KeyInterpolation.Curve),
            new ClipKey(1.8f, 0.15f, KeyInterpolation.Curve), new ClipKey(2.4f, 1f, KeyInterpolation.Curve)));
        return data;
    }

    /// <summary>Signal rings that rise from the dish and fade.</summary>
    public static SkeletonData SignalData()
    {
        var data = new SkeletonData("antenna_signal");
        data.Bones.Add(new BoneData("root", null, Vector2.Zero));
        data.Bones.Add(new BoneData("rings", "root", new Vector2(0, 1.75f)));
        data.Slots.Add(new SlotData("rings", "rings", "rings"));
        data.AddAttachment("default", "rings", "rings", Sprites.Get(StealthArt.Signal));
        data.AddAnimation(new SkeletonClip(Pulse, 1.2f)
            .Bone("rings", ClipProperty.ScaleX, new ClipKey(0, 0.4f), new ClipKey(1.2f, 1.3f))
            .Bone("rings", ClipProperty.ScaleY, new ClipKey(0, 0.4f), new ClipKey(1.2f, 1.3f))
            .Bone("rings", ClipProperty.PositionY, new ClipKey(0, 1.7f), new ClipKey(1.2f, 2.2f))
            .SlotColor("rings", ClipProperty.Alpha, new ClipKey(0, 1f), new ClipKey(1.2f, 0f)));
        return data;
    }

    /// <summary>
    /// One antenna on a piece of ground that scrolls in once placed. The near zone lies on the mast's own
    /// object (the hint is placed from its offset); the hold zone is a small circle at the mast's foot.
    /// </summary>
    private static GameObject MakeItem(string name, Vector2 at)
    {
        var go = GameObject.CreateTemplate(name);
        var scroll = go.AddComponent<ScrollWave>();
        scroll.enabled = false;
        var antenna = Child(go, "Antenna", new Vector3(at, 0));
        antenna.layer = ZoneLayer;
        var item = antenna.AddComponent<ItemMissionStealth>();

        var glow = Child(antenna, "Glow", new Vector3(0, 0.9f, 0));
        Picture(glow, StealthArt.Glow, AntennaOrder - 1, 1.6f);
        item.objParticleLightAntena = glow;

        var mast = Child(antenna, "Mast", Vector3.Zero);
        mast.layer = ZoneLayer;
        var mastSkeleton = mast.AddComponent<SkeletonAnimation>();
        mastSkeleton.skeletonData = AntennaData();
        mastSkeleton.AnimationName = Spin;
        mastSkeleton.sortingOrder = AntennaOrder;
        var near = mast.AddComponent<CircleCollider2D>();
        near.radius = NearRadius;
        near.offset = new Vector2(0, 0.3f);
        var nearRelay = mast.AddComponent<TriggerRelay>();
        nearRelay.onEnter.AddCall(item, nameof(ItemMissionStealth.StateAntenaTrigger), EventArgumentKind.Bool).boolArgument = true;
        nearRelay.onEnter.AddCall(item, nameof(ItemMissionStealth.GetTransformPlayerDectector));
        nearRelay.onExit.AddCall(item, nameof(ItemMissionStealth.StateAntenaTrigger), EventArgumentKind.Bool).boolArgument = false;
        item.skeletonAntenaTrigger = mastSkeleton;

        var signal = Child(antenna, "Signal", Vector3.Zero);
        var signalSkeleton = signal.AddComponent<SkeletonAnimation>();
        signalSkeleton.skeletonData = SignalData();
        signalSkeleton.AnimationName = Pulse;
        signalSkeleton.sortingOrder = AntennaOrder + 1;
        item.skeletonLineLightAntenaTrigger = signalSkeleton;

        var hold = Child(antenna, "HoldZone", new Vector3(0, 0.5f, 0));
        hold.layer = ZoneLayer;
        hold.AddComponent<CircleCollider2D>().radius = HoldRadius;
        var holdRelay = hold.AddComponent<TriggerRelay>();
        holdRelay.onEnter.AddCall(item, nameof(ItemMissionStealth.GetInfomationFromAntena), EventArgumentKind.Bool).boolArgument = true;
        holdRelay.onExit.AddCall(item, nameof(ItemMissionStealth.GetInfomationFromAntena), EventArgumentKind.Bool).boolArgument = false;

        item.objDectorAntenaEnter = Cue(antenna, "CueNear", StealthArt.CueNear, 1f, new Vector3(0, 0.5f, 0));
        item.objHoldItemEnter = Cue(antenna, "CueHold", StealthArt.CueHold, 0.9f, new Vector3(0, 0.5f, 0));
        item.objHoldItemSuccess = Cue(antenna, "CueDone", StealthArt.CueDone, 0.8f, new Vector3(0, 2.4f, 0));
        return go;
    }

    private static GameObject Cue(GameObject parent, string name, string sprite, float scale, Vector3 at)
    {
        var cue = Child(parent, name, at);
        Picture(cue, sprite, CueOrder, scale);
        cue.SetActive(false);
        return cue;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = local;
        return go;
    }

    private static SpriteRenderer Picture(GameObject go, string sprite, int order, float scale)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprites.Get(sprite);
        sr.sortingOrder = order;
        go.transform.localScale = new Vector3(scale, scale, 1);
        return sr;
    }
}
