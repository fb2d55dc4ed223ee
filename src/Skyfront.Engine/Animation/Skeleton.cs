using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// The posed skeleton: its bones (as child transforms, so objects can follow them), slots with the
/// attachments of the current skin, the draw order, a tint and a horizontal mirror. Animations write the
/// pose each frame from the setup pose up; the bones' transforms take it in one pass.
/// </summary>
public sealed class Skeleton
{
    private readonly Dictionary<string, Bone> bones = new(StringComparer.Ordinal);
    private readonly Bone[] boneList;
    private readonly Slot[] slots;
    private readonly Transform root;
    // The pose being built this frame, one entry per bone: local x, y, rotation (degrees), scale x, y.
    internal readonly float[] px, py, pr, psx, psy;
    private readonly float[] wx, wy, wr, wsx, wsy;

    internal Skeleton(SkeletonData data, Transform root, string? skin)
    {
        Data = data;
        this.root = root;
        int n = data.Bones.Count;
        boneList = new Bone[n];
        px = new float[n]; py = new float[n]; pr = new float[n]; psx = new float[n]; psy = new float[n];
        wx = new float[n]; wy = new float[n]; wr = new float[n]; wsx = new float[n]; wsy = new float[n];
        for (int i = 0; i < n; i++)
        {
            var b = data.Bones[i];
            var go = new GameObject(b.Name);
            var parent = b.Parent is not null && bones.TryGetValue(b.Parent, out var p) ? p.transform : root;
            go.transform.SetParent(parent, false);
            var bone = new Bone(b, go.transform, root);
            bones[b.Name] = bone;
            boneList[i] = bone;
            wr[i] = float.NaN; // forces the first write
        }
        slots = new Slot[data.Slots.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            var sd = data.Slots[i];
            var bone = FindBone(sd.Bone) ?? boneList.FirstOrDefault()
                ?? throw new InvalidOperationException($"Skeleton '{data.name}': slot '{sd.Name}' needs a bone");
            slots[i] = new Slot(sd, bone, i);
        }
        DrawOrder = new List<Slot>(slots);
        Skin = SkinOf(data, skin);
        SetToSetupPose();
    }

    private static string SkinOf(SkeletonData data, string? skin) =>
        skin is not null && data.Skins.Contains(skin) ? skin : data.Skins.FirstOrDefault() ?? "default";

    /// <summary>
    /// A skeleton made ahead, never used, put in the state a new one with this skin starts in. Its bones
    /// already stand in their setup pose, which only its own use would have moved.
    /// </summary>
    internal void TakeUp(string? skin)
    {
        Skin = SkinOf(Data, skin);
        // Slots as a new skeleton's are before its setup pose, so each attachment is looked up in this skin.
        foreach (var s in slots)
        {
            s.color = Color.white;
            s.Attachment = null;
            s.AttachmentName = null;
        }
        SetToSetupPose();
    }

    public SkeletonData Data { get; }
    public string Skin { get; private set; }
    public IEnumerable<Bone> Bones => boneList;
    public IReadOnlyList<Slot> Slots => slots;

    /// <summary>The order slots draw in, back to front; code may reorder it.</summary>
    public List<Slot> DrawOrder { get; }

    private float scaleX = 1f, scaleY = 1f, unitScale = 1f;

    /// <summary>-1 mirrors the skeleton horizontally (bones and whatever follows them).</summary>
    public float ScaleX
    {
        get => scaleX;
        set
        {
            scaleX = value;
            PlaceRoot();
        }
    }

    public float ScaleY
    {
        get => scaleY;
        set
        {
            scaleY = value;
            PlaceRoot();
        }
    }

    /// <summary>Size of one skeleton unit where it is drawn: 1 in the world, canvas units per world unit on a canvas.</summary>
    internal float UnitScale
    {
        get => unitScale;
        set
        {
            unitScale = value;
            PlaceRoot();
        }
    }

    private void PlaceRoot() => root.localScale = new Vector3(scaleX * unitScale, scaleY * unitScale, 1f);

    /// <summary>Tints every slot (multiplied with the slot's own colour).</summary>
    public Color color = Color.white;

    internal Transform Root => root;

    public Bone? FindBone(string boneName) => bones.TryGetValue(boneName, out var b) ? b : null;

    public Slot? FindSlot(string slotName)
    {
        // A loop: a capturing lambda made a delegate each call.
        foreach (var s in slots)
            if (s.Name == slotName) return s;
        return null;
    }

    /// <summary>Switches skin (slots show that skin's attachments of the same names); an unknown skin is reported and the current one kept.</summary>
    public bool SetSkin(string skinName)
    {
        if (!Data.Skins.Contains(skinName))
        {
            Debug.LogError($"Skeleton '{Data.name}' has no skin named '{skinName}'");
            return false;
        }
        Skin = skinName;
        foreach (var s in slots) s.Attachment = s.AttachmentName is null ? null : Data.FindAttachment(Skin, s.Name, s.AttachmentName);
        return true;
    }

    /// <summary>Shows an attachment of the current skin on a slot (null: nothing); false when either is unknown.</summary>
    public bool SetAttachment(string slotName, string? attachmentName)
    {
        var s = FindSlot(slotName);
        if (s is null) return false;
        SetAttachment(s, attachmentName);
        return attachmentName is null || s.Attachment is not null;
    }

    internal void SetAttachment(Slot s, string? attachmentName)
    {
        if (s.AttachmentName == attachmentName && (attachmentName is null || s.Attachment is not null)) return;
        s.AttachmentName = attachmentName;
        s.Attachment = attachmentName is null ? null : Data.FindAttachment(Skin, s.Name, attachmentName);
    }

    /// <summary>Bones and slots back to their setup (placed at once).</summary>
    public void SetToSetupPose()
    {
        ResetPose();
        foreach (var s in slots)
        {
            s.color = s.Data.Color;
            SetAttachment(s, s.Data.Attachment);
        }
        WritePose();
    }

    internal void ResetPose()
    {
        var data = Data.Bones;
        for (int i = 0; i < boneList.Length; i++)
        {
            var b = data[i];
            px[i] = b.Position.X;
            py[i] = b.Position.Y;
            pr[i] = b.Rotation;
            psx[i] = b.Scale.X;
            psy[i] = b.Scale.Y;
        }
    }

    /// <summary>Puts the pose into the bones' transforms, touching only those that changed.</summary>
    internal void WritePose()
    {
        for (int i = 0; i < boneList.Length; i++)
        {
            var t = boneList[i].transform;
            if (px[i] != wx[i] || py[i] != wy[i])
            {
                wx[i] = px[i];
                wy[i] = py[i];
                t.localPosition = new Vector3(px[i], py[i], 0f);
            }
            if (pr[i] != wr[i])
            {
                wr[i] = pr[i];
                t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pr[i] * (MathF.PI / 180f));
            }
            if (psx[i] != wsx[i] || psy[i] != wsy[i])
            {
                wsx[i] = psx[i];
                wsy[i] = psy[i];
                t.localScale = new Vector3(psx[i], psy[i], 1f);
            }
        }
    }

    /// <summary>Blends one animation's pose at a time into the pose being built, with weight <paramref name="alpha"/>.</summary>
    internal void Apply(SkeletonClip clip, float time, float alpha)
    {
        if (alpha <= 0f) return;
        var targets = clip.Targets(Data);
        var curves = clip.Curves;
        for (int i = 0; i < targets.Length; i++)
        {
            int k = targets[i];
            if (k < 0) continue;
            var c = curves[i];
            float v = c.Evaluate(time);
            switch (c.property)
            {
                case ClipProperty.PositionX: px[k] += (v - px[k]) * alpha; break;
                case ClipProperty.PositionY: py[k] += (v - py[k]) * alpha; break;
                case ClipProperty.Rotation: pr[k] += Mathf.DeltaAngle(pr[k], v) * alpha; break;
                case ClipProperty.ScaleX: psx[k] += (v - psx[k]) * alpha; break;
                case ClipProperty.ScaleY: psy[k] += (v - psy[k]) * alpha; break;
                case ClipProperty.Sprite:
                    if (alpha >= 0.5f && c.names is { } names)
                    {
                        int f = (int)v;
                        SetAttachment(slots[k], (uint)f < (uint)names.Length ? names[f] : null);
                    }
                    break;
                case ClipProperty.ColorR: slots[k].color.r += (v - slots[k].color.r) * alpha; break;
                case ClipProperty.ColorG: slots[k].color.g += (v - slots[k].color.g) * alpha; break;
                case ClipProperty.ColorB: slots[k].color.b += (v - slots[k].color.b) * alpha; break;
                case ClipProperty.Alpha: slots[k].color.a += (v - slots[k].color.a) * alpha; break;
            }
        }
    }

    /// <summary>
    /// Adds a quad per visible slot in draw order, placed by its bone's world transform; returns the
    /// first command's index in insertion order (see <see cref="DrawList.Raw"/>).
    /// </summary>
    internal int Emit(DrawList list, Color tint)
    {
        int first = list.Count;
        var c0 = color * tint;
        for (int i = 0; i < DrawOrder.Count; i++)
        {
            var s = DrawOrder[i];
            var a = s.Attachment;
            if (a?.Sprite is not { } sprite) continue;
            var col = c0 * s.color;
            if (col.a <= 0f) continue;
            var bone = s.Bone.transform.localToWorldMatrix;
            var m = a.Local.IsIdentity ? bone : a.Local * bone;
            ref var c = ref list.Add();
            c.kind = DrawKind.Quad;
            SpriteRenderer.Place(ref c, sprite, m, false, false);
            c.color = col;
        }
        return first;
    }

    internal void Destroy() => EngineObject.Destroy(root.gameObject);
}
