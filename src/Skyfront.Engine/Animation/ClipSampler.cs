using System.Numerics;
using System.Runtime.CompilerServices;

namespace Skyfront.Engine;

/// <summary>
/// Applies clips to an object and its children by path. Several clips may be added in one pass with
/// weights (cross-fades, blends): continuous values are averaged by weight, frames and switches take the
/// heaviest clip's value, and a total weight below 1 keeps that share of the value the object has now.
/// Targets are found once per clip; a warm pass allocates nothing. A value held in its owner's field
/// (one object fewer to reach each frame), so it is used in place and never copied.
/// </summary>
internal struct ClipSampler
{
    private struct Target
    {
        public Transform? transform;
        // By property: the IColorTarget (colours), SpriteRenderer or Image (frames), Behaviour (switch).
        public object? component;
        public Sprite? bestSprite;
        public Vector2 restTilt;
        public float sum, weight, best, bestValue;
        // Where the curve's last key search ended, for this target alone (a shared clip's own guess is
        // another object's time).
        public int hint;
        public ClipProperty property;
        public bool touched;
    }

    private AnimationClip? lastClip;
    private int[]? lastSlots;
    private int lastCurveCount;
    // The last clip's curves drive distinct targets with plain values: one clip is written as it is read.
    private bool lastKnown, lastDirect, lastInOrder;
    private Dictionary<AnimationClip, int[]>? slotsOfClip;
    private Target[]? targets;
    private (string path, ClipProperty property, Type? type)[]? keys;
    private List<(string, ClipProperty, Type?)>? missing;
    private int count;
    private int[]? touched;
    private int touchedCount;
    // Slot tables made ahead by Reserve, one per clip, taken by the clips' first lookups.
    private int[][]? spareSlots;
    private int spareCount, reservedCurves, reservedClips;
    // The last clip is one frame curve on its owner's own sprite renderer (a flipbook): it is written from
    // here, without reaching the target table or the transform (alive while its owner is and holds it).
    private SpriteRenderer? ownSprite;
    private Transform? ownTransform;
    private int ownHint;

    /// <summary>Adds a clip's values at a time since it started, with a weight.</summary>
    public void Add(Component owner, AnimationClip clip, float time, float weight)
    {
        if (weight <= 0f) return;
        var slots = Slots(owner, clip);
        float local = clip.LocalTime(time);
        var curves = clip.curves;
        var all = targets;
        for (int i = 0; i < slots.Length; i++)
        {
            int s = slots[i];
            if (s < 0) continue;
            var curve = curves[i];
            float v = curve.Evaluate(local);
            ref var t = ref all![s];
            if (!t.touched)
            {
                t.touched = true;
                t.sum = t.weight = t.best = 0f;
                t.bestSprite = null;
                touched ??= new int[Math.Max(4, count)];
                if (touchedCount == touched.Length) Array.Resize(ref touched, touched.Length * 2);
                touched[touchedCount++] = s;
            }
            if (curve.discrete)
            {
                if (weight <= t.best) continue;
                t.best = weight;
                t.bestValue = v;
                if (curve.sprites is { } frames)
                {
                    int f = (int)v;
                    t.bestSprite = (uint)f < (uint)frames.Length ? frames[f] : null;
                }
            }
            else
            {
                t.sum += v * weight;
                t.weight += weight;
            }
        }
    }

    /// <summary>Writes what the pass added and starts the next pass.</summary>
    public void Apply()
    {
        for (int i = 0; i < touchedCount; i++)
        {
            ref var t = ref targets![touched![i]];
            t.touched = false;
            if (t.transform is null || !t.transform) continue;
            if (t.property is ClipProperty.Sprite or ClipProperty.Active or ClipProperty.Enabled) WriteDiscrete(ref t);
            else
            {
                float v = t.weight >= 0.9999f ? t.sum / t.weight : Read(ref t) * (1f - t.weight) + t.sum;
                Write(ref t, v);
            }
        }
        touchedCount = 0;
    }

    /// <summary>
    /// One clip at full weight, alone in its pass: what <see cref="Add"/> then <see cref="Apply"/> write,
    /// without the bookkeeping of a blend when the clip drives each target once with plain values.
    /// </summary>
    public void Sample(Component owner, AnimationClip clip, float time)
    {
        var slots = Slots(owner, clip);
        if (!lastKnown) Classify(owner, clip, slots);
        if (ownSprite is { } own && touchedCount == 0 && !owner.isDestroyed && ReferenceEquals(ownTransform, owner.transformField))
        {
            var frames = clip.curves[0];
            int f = (int)frames.Evaluate(clip.LocalTime(time), ref ownHint);
            var sprites = frames.sprites;
            var sprite = sprites is not null && (uint)f < (uint)sprites.Length ? sprites[f] : null;
            if (!ReferenceEquals(own.sprite, sprite)) own.sprite = sprite;
            return;
        }
        if (!lastDirect || touchedCount > 0)
        {
            Add(owner, clip, time, 1f);
            Apply();
            return;
        }
        float local = clip.LocalTime(time);
        var curves = clip.curves;
        var all = targets;
        for (int i = 0; i < curves.Count; i++)
        {
            int s = lastInOrder ? i : slots[i];
            if (s < 0) continue;
            var curve = curves[i];
            ref var t = ref all![s];
            float v = curve.Evaluate(local, ref t.hint);
            if (t.transform is null || !t.transform) continue;
            if (t.property == ClipProperty.Sprite)
            {
                int f = (int)v;
                var frames = curve.sprites;
                var sprite = frames is not null && (uint)f < (uint)frames.Length ? frames[f] : null;
                if (t.component is SpriteRenderer sr)
                {
                    if (!ReferenceEquals(sr.sprite, sprite)) sr.sprite = sprite;
                }
                else if (t.component is Image img) img.sprite = sprite;
            }
            else Write(ref t, 0f + v); // as a blend sums from zero (a key of -0 writes 0)
        }
    }

    /// <summary>Reads the first target (depth 0) or the objects it drives (1) ahead of a pass (see <see cref="IAnimated.Warm"/>).</summary>
    public readonly int Warm(int depth)
    {
        if (ownSprite is { } own) return depth == 0 && own.sprite is null ? 1 : 0;
        if (targets is not { Length: > 0 } all) return 0;
        ref readonly var t = ref all[0];
        if (depth == 0) return t.property == ClipProperty.Sprite ? 1 : 0;
        return (t.transform is { isDestroyed: true } ? 1 : 0) + (t.component is SpriteRenderer { sprite: null } ? 1 : 0);
    }

    /// <summary>
    /// Makes the tables a clip's first sample would make (a pooled copy's, made ahead of its battle), on top of
    /// those reserved before. Its targets are still found at its first sample: the object may change until then.
    /// </summary>
    public void Reserve(AnimationClip clip)
    {
        int curves = clip.curves.Count;
        reservedCurves += curves;
        if (++reservedClips > 1)
        {
            slotsOfClip ??= new Dictionary<AnimationClip, int[]>(reservedClips, ReferenceEqualityComparer.Instance);
            slotsOfClip.EnsureCapacity(reservedClips);
        }
        if (curves == 0) return;
        if (targets is null || targets.Length < reservedCurves)
        {
            Array.Resize(ref targets, reservedCurves);
            Array.Resize(ref keys, reservedCurves);
        }
        if (touched is null || touched.Length < reservedCurves) Array.Resize(ref touched, Math.Max(4, reservedCurves));
        spareSlots ??= new int[4][];
        if (spareCount == spareSlots.Length) Array.Resize(ref spareSlots, spareCount * 2);
        spareSlots[spareCount++] = new int[curves];
    }

    private int[] NewSlots(int length)
    {
        for (int i = 0; i < spareCount; i++)
        {
            var spare = spareSlots![i];
            if (spare.Length != length) continue;
            spareSlots[i] = spareSlots[--spareCount];
            spareSlots[spareCount] = null!;
            return spare;
        }
        return new int[length];
    }

    private int[] Slots(Component owner, AnimationClip clip)
    {
        // Most samplers play one clip frame after frame: the last answer saves the lookup.
        int n = clip.curves.Count;
        if (ReferenceEquals(clip, lastClip) && lastCurveCount == n) return lastSlots!;
        var slots = SlotsByLookup(owner, clip);
        lastClip = clip;
        lastSlots = slots;
        lastCurveCount = n;
        lastKnown = false;
        ownSprite = null;
        return slots;
    }

    /// <summary>Whether the last clip can be written as it is read, and whether its curves drive targets 0, 1, 2… in turn.</summary>
    private void Classify(Component owner, AnimationClip clip, int[] slots)
    {
        lastDirect = lastInOrder = true;
        for (int i = 0; i < slots.Length; i++)
        {
            int s = slots[i];
            if (s != i) lastInOrder = false;
            if (s < 0) continue;
            var p = clip.curves[i].property;
            // Switches call their object's enable and disable handlers: those keep the blend's order
            // (every value read before any is written), as does a target driven twice.
            if (p is ClipProperty.Active or ClipProperty.Enabled || Array.IndexOf(slots, s, 0, i) >= 0) lastDirect = false;
        }
        lastKnown = true;
        ownSprite = null;
        if (lastDirect && slots is [0] && clip.curves[0].property == ClipProperty.Sprite && targets![0] is { component: SpriteRenderer sr } t
            && ReferenceEquals(t.transform, owner.transformField))
        {
            ownSprite = sr;
            ownTransform = t.transform;
            ownHint = t.hint;
        }
    }

    private int[] SlotsByLookup(Component owner, AnimationClip clip)
    {
        // The first clip needs no table: it is the last one until another comes.
        if (slotsOfClip is null && lastClip is not null && !ReferenceEquals(lastClip, clip))
            slotsOfClip = new Dictionary<AnimationClip, int[]>(ReferenceEqualityComparer.Instance) { [lastClip] = lastSlots! };
        if (slotsOfClip is not null && slotsOfClip.TryGetValue(clip, out var slots) && slots.Length == clip.curves.Count) return slots;
        slots = NewSlots(clip.curves.Count);
        for (int i = 0; i < slots.Length; i++) slots[i] = Bind(owner, clip, clip.curves[i]);
        if (slotsOfClip is not null) slotsOfClip[clip] = slots;
        return slots;
    }

    private int Bind(Component owner, AnimationClip clip, ClipCurve curve)
    {
        var key = (curve.path, curve.property, curve.componentType);
        for (int i = 0; i < count; i++)
            if (keys![i] == key) return i;
        if (missing is not null && missing.Contains(key)) return -1;
        var root = owner.transform;
        var tr = curve.path.Length == 0 ? root : root.Find(curve.path);
        if (tr is null)
        {
            Debug.LogWarning($"Clip '{clip.name}' on '{owner.name}' animates '{curve.path}', which it does not have");
            (missing ??= new()).Add(key);
            return -1;
        }
        var go = tr.gameObject;
        var t = new Target { transform = tr, property = curve.property };
        switch (curve.property)
        {
            case ClipProperty.ColorR or ClipProperty.ColorG or ClipProperty.ColorB or ClipProperty.Alpha:
                t.component = go.GetComponent<IColorTarget>();
                break;
            case ClipProperty.Sprite:
                t.component = (object?)go.GetComponent<SpriteRenderer>() ?? go.GetComponent<Image>();
                break;
            case ClipProperty.Enabled:
                t.component = curve.componentType is null ? null : go.GetComponent(curve.componentType) as Behaviour;
                break;
            case ClipProperty.Rotation:
                var e = tr.localEulerAngles;
                t.restTilt = new Vector2(e.X, e.Y);
                break;
        }
        // Sized for the first clip's curves; a later clip with more grows it.
        if (targets is null)
        {
            int size = Math.Max(1, clip.curves.Count);
            targets = new Target[size];
            keys = new (string, ClipProperty, Type?)[size];
        }
        else if (count == targets.Length)
        {
            Array.Resize(ref targets, count * 2);
            Array.Resize(ref keys, count * 2);
        }
        targets[count] = t;
        keys![count] = key;
        return count++;
    }

    private static float Read(ref Target t)
    {
        var tr = t.transform!;
        switch (t.property)
        {
            case ClipProperty.PositionX: return tr.localPosition.X;
            case ClipProperty.PositionY: return tr.localPosition.Y;
            case ClipProperty.PositionZ: return tr.localPosition.Z;
            case ClipProperty.Rotation: return Signed(tr.localEulerAngles.Z);
            case ClipProperty.ScaleX: return tr.localScale.X;
            case ClipProperty.ScaleY: return tr.localScale.Y;
            case ClipProperty.ColorR: return Color(ref t)?.color.r ?? 0f;
            case ClipProperty.ColorG: return Color(ref t)?.color.g ?? 0f;
            case ClipProperty.ColorB: return Color(ref t)?.color.b ?? 0f;
            case ClipProperty.Alpha: return Color(ref t)?.color.a ?? 0f;
            default: return 0f;
        }
    }

    // Bind stores only an IColorTarget for a colour property.
    private static IColorTarget? Color(ref Target t) => t.component is null ? null : Unsafe.As<IColorTarget>(t.component);

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private static void Write(ref Target t, float v)
    {
        var tr = t.transform!;
        switch (t.property)
        {
            case ClipProperty.PositionX: { var p = tr.localPosition; if (p.X != v) tr.localPosition = new Vector3(v, p.Y, p.Z); break; }
            case ClipProperty.PositionY: { var p = tr.localPosition; if (p.Y != v) tr.localPosition = new Vector3(p.X, v, p.Z); break; }
            case ClipProperty.PositionZ: { var p = tr.localPosition; if (p.Z != v) tr.localPosition = new Vector3(p.X, p.Y, v); break; }
            case ClipProperty.Rotation:
                tr.localRotation = t.restTilt == Vector2.Zero
                    ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, v * (MathF.PI / 180f))
                    : QuaternionUtil.Euler(t.restTilt.X, t.restTilt.Y, v);
                break;
            case ClipProperty.ScaleX: { var s = tr.localScale; if (s.X != v) tr.localScale = new Vector3(v, s.Y, s.Z); break; }
            case ClipProperty.ScaleY: { var s = tr.localScale; if (s.Y != v) tr.localScale = new Vector3(s.X, v, s.Z); break; }
            case ClipProperty.ColorR: if (Color(ref t) is { } r) { var c = r.color; c.r = v; r.color = c; } break;
            case ClipProperty.ColorG: if (Color(ref t) is { } g) { var c = g.color; c.g = v; g.color = c; } break;
            case ClipProperty.ColorB: if (Color(ref t) is { } b) { var c = b.color; c.b = v; b.color = c; } break;
            case ClipProperty.Alpha: if (Color(ref t) is { } a) { var c = a.color; c.a = v; a.color = c; } break;
        }
    }

    private static void WriteDiscrete(ref Target t)
    {
        if (t.best <= 0f) return;
        bool on = t.bestValue >= 0.5f;
        switch (t.property)
        {
            case ClipProperty.Sprite:
                if (t.component is SpriteRenderer sr) sr.sprite = t.bestSprite;
                else if (t.component is Image img) img.sprite = t.bestSprite;
                break;
            case ClipProperty.Active:
                t.transform!.gameObject.SetActive(on);
                break;
            case ClipProperty.Enabled:
                if (t.component is Behaviour b && b && b.enabled != on) b.enabled = on;
                break;
        }
    }
}
