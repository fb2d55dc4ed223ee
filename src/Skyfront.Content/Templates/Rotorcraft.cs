using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;

namespace Skyfront.Content.Templates;

/// <summary>
/// The skeleton of the demo's rotorcraft gunship, nose down: a hull that sways, a rotor that spins, two
/// gun pods that kick back when they fire, and a tail boom; skins "default" (olive) and "Desert".
/// </summary>
public static class Rotorcraft
{
    public const string Fly = "fly", Fire = "fire", DesertSkin = "Desert", ShootEvent = "shoot";

    /// <summary>Seconds of one firing pass; the enemy starts it again on this period.</summary>
    public const float FireLength = 2.4f;

    /// <summary>Builds the data with the current world's sprites.</summary>
    public static SkeletonData Data()
    {
        var data = new SkeletonData("rotorcraft") { DefaultMix = 0.15f };
        data.Bones.Add(new BoneData("root", null, Vector2.Zero));
        data.Bones.Add(new BoneData("hull", "root", Vector2.Zero));
        data.Bones.Add(new BoneData("rotor", "hull", new Vector2(0, 0.22f)));
        data.Bones.Add(new BoneData("gunL", "hull", new Vector2(-0.4f, -0.08f)));
        data.Bones.Add(new BoneData("gunR", "hull", new Vector2(0.4f, -0.08f)));
        data.Bones.Add(new BoneData("tail", "hull", new Vector2(0, 0.7f)));
        data.Bones.Add(new BoneData("muzzleL", "gunL", new Vector2(0, -0.44f)));
        data.Bones.Add(new BoneData("muzzleR", "gunR", new Vector2(0, -0.44f)));
        foreach (var (slot, bone, part) in new[] { ("tail", "tail", "tail"), ("gunL", "gunL", "gun"), ("gunR", "gunR", "gun"), ("hull", "hull", "hull"), ("rotor", "rotor", "rotor") })
            data.Slots.Add(new SlotData(slot, bone, part));
        data.AddAttachment("default", "tail", "tail", Sprites.Get(MotionArt.RotorTail));
        data.AddAttachment("default", "gunL", "gun", Sprites.Get(MotionArt.RotorGun));
        data.AddAttachment("default", "gunR", "gun", Sprites.Get(MotionArt.RotorGun));
        data.AddAttachment("default", "hull", "hull", Sprites.Get(MotionArt.RotorHull));
        data.AddAttachment("default", "rotor", "rotor", Sprites.Get(MotionArt.RotorBlades), scale: new Vector2(1.3f, 1.3f));
        data.AddAttachment(DesertSkin, "hull", "hull", Sprites.Get(MotionArt.RotorHullDesert));

        data.AddAnimation(Spin(new SkeletonClip(Fly, 1.2f), 1.2f)
            .Bone("hull", ClipProperty.Rotation, Sway(1.2f))
            .Bone("tail", ClipProperty.Rotation, new ClipKey(0, 4, KeyInterpolation.Curve), new ClipKey(0.6f, -4, KeyInterpolation.Curve), new ClipKey(1.2f, 4, KeyInterpolation.Curve)));

        var fire = new SkeletonClip(Fire, FireLength, new SkeletonEventData(0.1f, ShootEvent), new SkeletonEventData(0.35f, ShootEvent));
        Spin(fire, FireLength).Bone("hull", ClipProperty.Rotation, Sway(FireLength));
        foreach (var gun in new[] { "gunL", "gunR" })
            fire.Bone(gun, ClipProperty.PositionY,
                new ClipKey(0, -0.08f), new ClipKey(0.1f, -0.08f), new ClipKey(0.13f, 0.02f), new ClipKey(0.3f, -0.08f),
                new ClipKey(0.35f, -0.08f), new ClipKey(0.38f, 0.02f), new ClipKey(0.55f, -0.08f));
        data.AddAnimation(fire);
        return data;
    }

    /// <summary>Three turns of the rotor a second, keyed every half turn so the blend between keys is the short way.</summary>
    private static SkeletonClip Spin(SkeletonClip clip, float length)
    {
        int halves = (int)MathF.Round(length * 6f);
        var keys = new ClipKey[halves + 1];
        for (int i = 0; i <= halves; i++) keys[i] = new ClipKey(i * length / halves, -180f * i);
        return clip.Bone("rotor", ClipProperty.Rotation, keys);
    }

    private static ClipKey[] Sway(float length) => new[]
    {
        new ClipKey(0, -3, KeyInterpolation.Curve), new ClipKey(length / 2, 3, KeyInterpolation.Curve), new ClipKey(length, -3, KeyInterpolation.Curve),
    };
}
