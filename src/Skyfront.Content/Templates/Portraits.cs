/*
 * Builds the skeleton data for the intro's talking portraits, one fresh set per call. A speaker's
 * index picks a row of art keys, which become sprites on a root, bust and head bone chain. Two
 * clips keyed by the dialog manager's state names then animate those bones, so bone names must
 * match between the skeleton and the clips.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Modes;

namespace Skyfront.Content.Templates;

/// <summary>
/// The skeletons of the intro conversation's portraits: a bust with a head on a neck bone. "Open 1" pops
/// the speaker up from below the panel with a nod; "idle" breathes and tilts the head while they talk.
/// </summary>
public static class Portraits
{
    /// <summary>
    /// Data takes an index into this array, so reordering rows changes who each number shows; an
    /// index outside it throws.
    /// </summary>
    public static readonly (string name, string bust, string head)[] Speakers =
    {
        ("Commander", IntroArt.CommanderBust, IntroArt.CommanderHead),
        ("Pilot", IntroArt.PilotBust, IntroArt.PilotHead),
        ("Engineer", IntroArt.EngineerBust, IntroArt.EngineerHead),
    };

    /// <summary>Builds one speaker's data with the current world's sprites.</summary>
    public static SkeletonData Data(int speaker)
    {
        var (name, bust, head) = Speakers[speaker];
        var data = new SkeletonData("portrait_" + name) { DefaultMix = 0.1f };
        data.Bones.Add(new BoneData("root", null, Vector2.Zero));
        data.Bones.Add(new BoneData("bust", "root", Vector2.Zero));
        data.Bones.Add(new BoneData("head", "bust", new Vector2(0, 1.72f)));
        // The last argument names the attachment the slot shows, so it must match the name
        // registered for that slot below.
        data.Slots.Add(new SlotData("bust", "bust", "bust"));
        data.Slots.Add(new SlotData("head", "head", "head"));
        data.AddAttachment("default", "bust", "bust", Sprites.Get(bust));
        data.AddAttachment("default", "head", "head", Sprites.Get(head));

        // The root carries bust and head together: from 1.6 below, it overshoots to 0.12 at 0.28 s
        // and settles at 0 as the clip ends.
        data.AddAnimation(new SkeletonClip(DialogManager.STATE_ANIM_OPEN, 0.4f))
            .Bone("root", ClipProperty.PositionY, new ClipKey(0, -1.6f, KeyInterpolation.Curve), new ClipKey(0.28f, 0.12f, KeyInterpolation.Curve), new ClipKey(0.4f, 0, KeyInterpolation.Curve))
            .Bone("root", ClipProperty.ScaleX, new ClipKey(0, 0.85f), new ClipKey(0.28f, 1.04f), new ClipKey(0.4f, 1f))
            .Bone("root", ClipProperty.ScaleY, new ClipKey(0, 0.85f), new ClipKey(0.28f, 1.04f), new ClipKey(0.4f, 1f))
            .Bone("head", ClipProperty.Rotation, new ClipKey(0, 10, KeyInterpolation.Curve), new ClipKey(0.25f, -6, KeyInterpolation.Curve), new ClipKey(0.4f, 0, KeyInterpolation.Curve));
        // First and last keys are equal on each track, so a repeat has no jump. Head heights are
        // full local positions, not offsets: 1.72 repeats the bone's setup height, and both must
        // change together.
        data.AddAnimation(new SkeletonClip(DialogManager.STATE_ANIM_IDLE, 2.4f))
            .Bone("bust", ClipProperty.ScaleY, new ClipKey(0, 1, KeyInterpolation.Curve), new ClipKey(1.2f, 1.025f, KeyInterpolation.Curve), new ClipKey(2.4f, 1, KeyInterpolation.Curve))
            .Bone("head", ClipProperty.Rotation, new ClipKey(0, -2.5f, KeyInterpolation.Curve), new ClipKey(1.2f, 2.5f, KeyInterpolation.Curve), new ClipKey(2.4f, -2.5f, KeyInterpolation.Curve))
            .Bone("head", ClipProperty.PositionY, new ClipKey(0, 1.72f, KeyInterpolation.Curve), new ClipKey(0.6f, 1.76f, KeyInterpolation.Curve), new ClipKey(1.2f, 1.72f, KeyInterpolation.Curve), new ClipKey(1.8f, 1.76f, KeyInterpolation.Curve), new ClipKey(2.4f, 1.72f, KeyInterpolation.Curve));
        return data;
    }
}
