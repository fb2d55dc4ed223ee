using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// Applies clips to an object and its children by path. Several clips may be added in one pass with
/// weights (cross-fades, blends): continuous values are averaged by weight, frames and switches take the
/// heaviest clip's value, and a total weight below 1 keeps that share of the value the object has now.
/// Targets are found once per clip; a warm pass allocates nothing.
/// </summary>
internal sealed class ClipSampler
{
    private struct Target
    {
        public Transform? transform;
        public IColorTarget? color;
        public SpriteRenderer? spriteRenderer;
        public Image? image;
        public Behaviour? behaviour;
        public ClipProperty property;
        public Vector2 restTilt;
        public float sum, weight, best, bestValue;
        public Sprite? bestSprite;
        public bool touched;
    }

    private readonly Component owner;
    private readonly Dictionary<AnimationClip, int[]> slotsOfClip = new(ReferenceEqualityComparer.Instance);
    private AnimationClip? lastClip;
    private int[] lastSlots = Array.Empty<int>();
    private readonly Dictionary<(string, ClipProperty, Type?), int> slotOf = new();
    private Target[] targets = new Target[8];
    private int count;
    private int[] touched = new int[8];
    private int touchedCount;

    public ClipSampler(Component owner) => this.owner = owner;

    /// <summary>Adds a clip's values at a time since it started, with a weight.</summary>
    public void Add(AnimationClip clip, float time, float weight)
    {
        if (weight <= 0f) return;
        var slots = Slots(clip);
        float local = clip.LocalTime(time);
        var curves = clip.curves;
        for (int i = 0; i < slots.Length; i++)
        {
            int s = slots[i];
            if (s < 0) continue;
            var curve = curves[i];
            float v = curve.Evaluate(local);
            ref var t = ref targets[s];
            if (!t.touched)
            {
                t.touched = true;
                t.sum = t.weight = t.best = 0f;
                t.bestSprite = null;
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
            ref var t = ref targets[touched[i]];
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

    private int[] Slots(AnimationClip clip)
    {
        // Most samplers play one clip frame after frame: the last answer saves the lookup.
        if (ReferenceEquals(clip, lastClip) && lastSlots.Length == clip.curves.Count) return lastSlots;
        lastClip = clip;
        return lastSlots = SlotsByLookup(clip);
    }

    private int[] SlotsByLookup(AnimationClip clip)
    {
        if (slotsOfClip.TryGetValue(clip, out var slots) && slots.Length == clip.curves.Count) return slots;
        slots = new int[clip.curves.Count];
        for (int i = 0; i < slots.Length; i++) slots[i] = Bind(clip, clip.curves[i]);
        slotsOfClip[clip] = slots;
        return slots;
    }

    private int Bind(AnimationClip clip, ClipCurve curve)
    {
        var key = (curve.path, curve.property, curve.componentType);
        if (slotOf.TryGetValue(key, out int s)) return s;
        var root = owner.transform;
        var tr = curve.path.Length == 0 ? root : root.Find(curve.path);
        if (tr is null)
        {
            Debug.LogWarning($"Clip '{clip.name}' on '{owner.name}' animates '{curve.path}', which it does not have");
            slotOf[key] = -1;
            return -1;
        }
        var go = tr.gameObject;
        var t = new Target { transform = tr, property = curve.property };
        switch (curve.property)
        {
            case ClipProperty.ColorR or ClipProperty.ColorG or ClipProperty.ColorB or ClipProperty.Alpha:
                t.color = go.GetComponent<IColorTarget>();
                break;
            case ClipProperty.Sprite:
                t.spriteRenderer = go.GetComponent<SpriteRenderer>();
                t.image = t.spriteRenderer is null ? go.GetComponent<Image>() : null;
                break;
            case ClipProperty.Enabled:
                t.behaviour = curve.componentType is null ? null : go.GetComponent(curve.componentType) as Behaviour;
                break;
            case ClipProperty.Rotation:
                var e = tr.localEulerAngles;
                t.restTilt = new Vector2(e.X, e.Y);
                break;
        }
        if (count == targets.Length) Array.Resize(ref targets, count * 2);
        targets[count] = t;
        slotOf[key] = count;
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
            case ClipProperty.ColorR: return t.color?.color.r ?? 0f;
            case ClipProperty.ColorG: return t.color?.color.g ?? 0f;
            case ClipProperty.ColorB: return t.color?.color.b ?? 0f;
            case ClipProperty.Alpha: return t.color?.color.a ?? 0f;
            default: return 0f;
        }
    }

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
            case ClipProperty.ColorR: if (t.color is { } r) { var c = r.color; c.r = v; r.color = c; } break;
            case ClipProperty.ColorG: if (t.color is { } g) { var c = g.color; c.g = v; g.color = c; } break;
            case ClipProperty.ColorB: if (t.color is { } b) { var c = b.color; c.b = v; b.color = c; } break;
            case ClipProperty.Alpha: if (t.color is { } a) { var c = a.color; c.a = v; a.color = c; } break;
        }
    }

    private static void WriteDiscrete(ref Target t)
    {
        if (t.best <= 0f) return;
        bool on = t.bestValue >= 0.5f;
        switch (t.property)
        {
            case ClipProperty.Sprite:
                if (t.spriteRenderer is { } sr) sr.sprite = t.bestSprite;
                else if (t.image is { } img) img.sprite = t.bestSprite;
                break;
            case ClipProperty.Active:
                t.transform!.gameObject.SetActive(on);
                break;
            case ClipProperty.Enabled:
                if (t.behaviour is { } b && b && b.enabled != on) b.enabled = on;
                break;
        }
    }
}
