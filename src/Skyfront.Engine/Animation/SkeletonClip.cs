namespace Skyfront.Engine;

/// <summary>
/// One animation of a skeleton: its name, length, events, and curves whose path is a bone name
/// (position, rotation, scale: the bone's local values) or a slot name (the attachment shown, by
/// <see cref="ClipCurve.names"/>; colour and alpha).
/// </summary>
public sealed class SkeletonClip
{
    private int[]? targets;
    private SkeletonData? resolvedFor;

    public SkeletonClip(string name, float duration, params SkeletonEventData[] events)
    {
        Name = name;
        Duration = MathF.Max(0f, duration);
        Events = events.OrderBy(e => e.time).ToArray();
    }

    public string Name { get; }
    public float Duration { get; }
    public IReadOnlyList<SkeletonEventData> Events { get; }
    public List<ClipCurve> Curves { get; } = new();

    public SkeletonClip Bone(string bone, ClipProperty property, params ClipKey[] keys)
    {
        Curves.Add(new ClipCurve(bone, property, keys));
        targets = null;
        return this;
    }

    /// <summary>Swaps a slot's attachment at each key's time (null hides the slot).</summary>
    public SkeletonClip Attachments(string slot, params (float time, string? attachment)[] keys)
    {
        var names = new string?[keys.Length];
        var k = new ClipKey[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            names[i] = keys[i].attachment;
            k[i] = new ClipKey(keys[i].time, i, KeyInterpolation.Step);
        }
        Curves.Add(new ClipCurve(slot, ClipProperty.Sprite, k) { names = names });
        targets = null;
        return this;
    }

    public SkeletonClip SlotColor(string slot, ClipProperty property, params ClipKey[] keys)
    {
        Curves.Add(new ClipCurve(slot, property, keys));
        targets = null;
        return this;
    }

    /// <summary>For each curve, the bone or slot index it drives in that data (-1: none).</summary>
    internal int[] Targets(SkeletonData data)
    {
        if (targets is not null && ReferenceEquals(resolvedFor, data)) return targets;
        var t = new int[Curves.Count];
        for (int i = 0; i < t.Length; i++)
        {
            var c = Curves[i];
            bool slotCurve = c.property is ClipProperty.Sprite or ClipProperty.ColorR or ClipProperty.ColorG or ClipProperty.ColorB or ClipProperty.Alpha;
            t[i] = slotCurve ? SlotIndex(data, c.path) : BoneIndex(data, c.path);
            if (t[i] < 0) Debug.LogWarning($"Skeleton '{data.name}': animation '{Name}' drives '{c.path}', which it does not have");
        }
        resolvedFor = data;
        return targets = t;
    }

    // Loops rather than capturing lambdas, which made a delegate a curve.
    private static int SlotIndex(SkeletonData data, string name)
    {
        var slots = data.Slots;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].Name == name) return i;
        return -1;
    }

    private static int BoneIndex(SkeletonData data, string name)
    {
        var bones = data.Bones;
        for (int i = 0; i < bones.Count; i++)
            if (bones[i].Name == name) return i;
        return -1;
    }
}
