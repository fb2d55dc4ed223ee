using System.Numerics;

namespace Skyfront.Engine;

/// <summary>What a skeleton can be: its bones (parents listed before children), slots, skins with their attachments, and animations; made by content.</summary>
public sealed class SkeletonData : Asset
{
    private readonly Dictionary<(string skin, string slot, string name), Attachment> attachments = new();

    public SkeletonData(string name) => this.name = name;

    public List<BoneData> Bones { get; } = new();
    public List<SlotData> Slots { get; } = new();
    public List<string> Skins { get; } = new() { "default" };
    public List<SkeletonClip> Animations { get; } = new();

    /// <summary>Seconds over which a new animation on a track blends in from the one it replaces (0: cut).</summary>
    public float DefaultMix { get; set; }

    /// <summary>The first animation of that name; a loop, as a capturing lambda would make a delegate each call.</summary>
    public SkeletonClip? FindAnimation(string animationName)
    {
        var list = Animations;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Name == animationName) return list[i];
        return null;
    }

    /// <summary>The definition of a named event (its first use in any animation), or null when no animation has it.</summary>
    public SkeletonEventData? FindEvent(string eventName)
    {
        foreach (var a in Animations)
            foreach (var e in a.Events)
                if (e.name == eventName) return e;
        return null;
    }

    public SkeletonData AddAnimation(string animationName, float duration, params SkeletonEventData[] events)
    {
        Animations.Add(new SkeletonClip(animationName, duration, events));
        return this;
    }

    /// <summary>Adds a clip built with its curves and returns it.</summary>
    public SkeletonClip AddAnimation(SkeletonClip clip)
    {
        Animations.Add(clip);
        return clip;
    }

    /// <summary>An attachment of a skin for a slot; "default" holds what every skin shares.</summary>
    public Attachment AddAttachment(string skin, string slot, string attachmentName, Sprite? sprite, Vector2 offset = default, float rotation = 0f, Vector2? scale = null)
    {
        if (!Skins.Contains(skin)) Skins.Add(skin);
        var a = new Attachment(attachmentName, sprite, offset, rotation, scale);
        attachments[(skin, slot, attachmentName)] = a;
        return a;
    }

    /// <summary>The skin's attachment of that name for the slot, else the default skin's, else null.</summary>
    public Attachment? FindAttachment(string skin, string slot, string attachmentName) =>
        attachments.TryGetValue((skin, slot, attachmentName), out var a) ? a
        : attachments.TryGetValue(("default", slot, attachmentName), out a) ? a : null;
}
