/*
 * Turns the eased progress of a tween into concrete values, with one driver for each kind of
 * value. Capture reads the current value and fixes the endpoints or offsets of a run; Apply then
 * computes a value from that captured state and writes it, so Capture has to come first. Plain
 * values share the arithmetic of LinearDriver and supply only Add, Sub, Scale and a length, while
 * the two transform drivers also replace its Read and Write so that no delegates are needed.
 * Integers, rotations, text, shakes and punches have formulas of their own. Each driver keeps its
 * captured state to itself.
 */
using System.Numerics;

namespace Skyfront.Engine.Tweening;

/// <summary>Reads, interpolates and writes the value a tweener drives.</summary>
internal abstract class TweenDriver
{
    public abstract void Capture(Tweener owner);
    /// <summary>
    /// The eased fraction may leave 0 to 1 when an ease overshoots: linear and integer values then
    /// run past their ends, while text, shake and punch clamp it. The loop number counts from zero,
    /// and only linear and integer drivers use it.
    /// </summary>
    public abstract void Apply(float eased, int loop, LoopType loopType);
    /// <summary>How far the value travels in one loop (for speed-based tweens).</summary>
    public abstract float Magnitude();
    /// <summary>
    /// Throws unless overridden; of the drivers here only the LinearDriver family accepts a new
    /// end.
    /// </summary>
    public virtual void ChangeEnd(object endValue, bool snapStart) => throw new InvalidOperationException("this tween's end value cannot be changed");
}

/// <summary>A value that moves linearly from start to end (or start to start + end when relative).</summary>
internal abstract class LinearDriver<T> : TweenDriver where T : struct
{
    /// <summary>
    /// Getter and setter may be null only in a subclass that overrides both Read and Write, since
    /// the base versions call them without a check.
    /// </summary>
    internal readonly Func<T>? getter;
    internal readonly Action<T>? setter;
    /// <summary>
    /// Apply works from start and change, not end, so change must be recomputed whenever either
    /// endpoint moves.
    /// </summary>
    protected T start, end, change;
    /// <summary>
    /// The end value as it was asked for, kept apart from end so that each Capture resolves a
    /// relative offset afresh instead of adding to an already resolved one.
    /// </summary>
    private T given;
    private T? fromValue;

    protected LinearDriver(Func<T>? getter, Action<T>? setter, T endValue)
    {
        this.getter = getter;
        this.setter = setter;
        given = endValue;
    }

    /// <summary>The value now; drivers of a known target read it without a getter.</summary>
    protected virtual T Read() => getter!();

    protected virtual void Write(T value) => setter!(value);

    /// <summary>
    /// Takes effect at the next Capture, and only when the owner is not a "from" tween, whose start
    /// is the given value.
    /// </summary>
    public void SetFrom(T value) => fromValue = value;

    /// <summary>For a new run of the tween: heads for a new end value from the value it finds then.</summary>
    public void Rearm(T endValue)
    {
        given = endValue;
        // Without this, an explicit start set for the previous run would override the value found
        // at the next Capture.
        fromValue = null;
    }

    public override void Capture(Tweener owner)
    {
        // With a current value of 2 and a given value of 5, the run goes 2 to 5, or 2 to 7 when
        // relative; as a "from" tween it goes 5 to 2, or 7 to 2 when relative.
        var now = Read();
        if (owner.isFrom)
        {
            // A "from" tween runs from the given value to the current one.
            end = now;
            start = owner.isRelative ? Add(now, given) : given;
        }
        else
        {
            start = fromValue ?? now;
            end = owner.isRelative ? Add(start, given) : given;
        }
        change = Sub(end, start);
    }

    public override void Apply(float eased, int loop, LoopType loopType)
    {
        var from = start;
        // Each finished incremental loop shifts the start by one whole change: from 0 to 10, loop
        // 2 at 0.5 writes 0 + 20 + 5 = 25.
        if (loopType == LoopType.Incremental && loop > 0) from = Add(start, Scale(change, loop));
        Write(Add(from, Scale(change, eased)));
    }

    public override void ChangeEnd(object endValue, bool snapStart)
    {
        // The boxed type must match exactly, with no numeric conversion: an int given to a float
        // tween throws, and so does null.
        if (endValue is not T v) throw new ArgumentException($"the end value must be a {typeof(T).Name}");
        // Without the snap the old start stays, so the value jumps to the new line at the same
        // progress: halfway from 0 to 10, a new end of 20 moves it from 5 to 10. The new end is
        // taken as absolute.
        if (snapStart) start = Read();
        end = v;
        change = Sub(end, start);
    }

    protected abstract T Add(T a, T b);
    protected abstract T Sub(T a, T b);
    protected abstract T Scale(T a, float k);
}

internal class FloatDriver(Func<float>? g, Action<float>? s, float e) : LinearDriver<float>(g, s, e)
{
    protected override float Add(float a, float b) => a + b;
    protected override float Sub(float a, float b) => a - b;
    protected override float Scale(float a, float k) => a * k;
    /// <summary>
    /// The absolute value makes a falling value count as a positive distance.
    /// </summary>
    public override float Magnitude() => MathF.Abs(change);
}

internal sealed class Vector2Driver(Func<Vector2> g, Action<Vector2> s, Vector2 e) : LinearDriver<Vector2>(g, s, e)
{
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    protected override Vector2 Sub(Vector2 a, Vector2 b) => a - b;
    protected override Vector2 Scale(Vector2 a, float k) => a * k;
    public override float Magnitude() => change.Length();
}

internal class Vector3Driver(Func<Vector3>? g, Action<Vector3>? s, Vector3 e) : LinearDriver<Vector3>(g, s, e)
{
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override Vector3 Sub(Vector3 a, Vector3 b) => a - b;
    protected override Vector3 Scale(Vector3 a, float k) => a * k;
    public override float Magnitude() => change.Length();
}

internal sealed class ColorDriver(Func<Color> g, Action<Color> s, Color e) : LinearDriver<Color>(g, s, e)
{
    protected override Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    protected override Color Sub(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    protected override Color Scale(Color a, float k) => new(a.r * k, a.g * k, a.b * k, a.a * k);
    /// <summary>
    /// Distance over all four channels, so a pure alpha fade from 1 to 0 has length 1.
    /// </summary>
    public override float Magnitude() => MathF.Sqrt(change.r * change.r + change.g * change.g + change.b * change.b + change.a * change.a);
}

/// <summary>
/// A transform's position or local position, read and written on the transform itself: a move makes no
/// closures, and its tween can be taken up again for the next move of the same transform.
/// </summary>
internal sealed class TransformMoveDriver(Transform transform, bool local, bool snapping, Vector3 endValue) : Vector3Driver(null, null, endValue)
{
    /// <summary>
    /// All three must match for the tween to be taken up again, because they are fixed for the
    /// driver's life and Rearm replaces only the end value.
    /// </summary>
    public bool Moves(Transform t, bool isLocal, bool isSnapping) => ReferenceEquals(transform, t) && local == isLocal && snapping == isSnapping;

    protected override Vector3 Read() => local ? transform.localPosition : transform.position;

    protected override void Write(Vector3 value)
    {
        // Only the written value is rounded; start and change keep their fractions, so slow moves
        // still progress. Halves go to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        if (snapping) value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        if (local) transform.localPosition = value;
        else transform.position = value;
    }
}

/// <summary>
/// One axis of a transform's position or local position, read and written on the transform itself: the
/// move makes no closures, and its tween can be taken up again for the next move of that axis.
/// </summary>
internal sealed class TransformAxisDriver(Transform transform, bool local, int axis, float endValue) : FloatDriver(null, null, endValue)
{
    public bool Moves(Transform t, bool isLocal, int onAxis) => ReferenceEquals(transform, t) && local == isLocal && axis == onAxis;

    protected override float Read()
    {
        var p = local ? transform.localPosition : transform.position;
        return axis == 0 ? p.X : axis == 1 ? p.Y : p.Z;
    }

    protected override void Write(float value)
    {
        // The position is read again at every write so the other two axes keep whatever was last
        // put there, which lets separate axis tweens drive one transform together.
        var p = local ? transform.localPosition : transform.position;
        p = axis == 0 ? p.WithX(value) : axis == 1 ? p.WithY(value) : p.WithZ(value);
        if (local) transform.localPosition = p;
        else transform.position = p;
    }
}

/// <summary>Integers move as floats and are rounded on every write (count-ups).</summary>
internal sealed class IntDriver : TweenDriver
{
    private readonly Func<int> getter;
    private readonly Action<int> setter;
    private readonly int given;
    private int start, end;
    private int last = int.MinValue;

    public IntDriver(Func<int> getter, Action<int> setter, int endValue)
    {
        this.getter = getter;
        this.setter = setter;
        given = endValue;
    }

    public override void Capture(Tweener owner)
    {
        start = getter();
        end = owner.isRelative ? start + given : given;
        last = int.MinValue;
    }

    public override void Apply(float eased, int loop, LoopType loopType)
    {
        // The cast makes the multiplication by the loop number run in 64 bits. From 0 to 5, loop 2
        // starts at 10.
        long from = loopType == LoopType.Incremental ? start + (long)(end - start) * loop : start;
        // Halves round away from zero, so 0 to 5 at 0.5 gives 3, where the default rounding would
        // give 2.
        int v = (int)Math.Round(from + (end - start) * (double)eased, MidpointRounding.AwayFromZero);
        last = v;
        setter(v);
    }

    public override float Magnitude() => Math.Abs(end - start);
}

/// <summary>Rotation by the shortest way (quaternion slerp).</summary>
internal sealed class QuaternionDriver(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue) : TweenDriver
{
    private Quaternion start, end;

    public override void Capture(Tweener owner)
    {
        start = getter();
        // The offset is multiplied on the right, so a relative turn is made about the object's own
        // axes as they stand at the start.
        end = owner.isRelative ? start * endValue : endValue;
    }

    public override void Apply(float eased, int loop, LoopType loopType) => setter(Quaternion.Slerp(start, end, eased));

    public override float Magnitude()
    {
        // A quaternion and its negative are the same rotation, hence the absolute value. The cap
        // at 1 keeps a rounding excess from making Acos return NaN.
        float d = MathF.Min(1f, MathF.Abs(Quaternion.Dot(start, end)));
        // The dot product is the cosine of half the angle: 0.7071 gives 45 degrees, doubled to 90.
        return 2f * MathF.Acos(d) * (180f / MathF.PI);
    }
}

/// <summary>Text typed in from the current text towards the end text; rich-text tags appear whole.</summary>
internal sealed class TextDriver : TweenDriver
{
    private const string Upper = "ABCDEFGHIJKLMNOPQRSTUVWXYZ", Lower = "abcdefghijklmnopqrstuvwxyz", Digits = "0123456789";

    private readonly Func<string> getter;
    private readonly Action<string> setter;
    private readonly string endText;
    private readonly bool richText;
    private readonly ScrambleMode scramble;
    private readonly string scrambleChars;
    private string startText = "";
    private readonly List<(int visible, int rawEnd)> marks = new();
    private int visibleCount;

    public TextDriver(Func<string> getter, Action<string> setter, string endText, bool richText, ScrambleMode scramble, string? scrambleChars)
    {
        this.getter = getter;
        this.setter = setter;
        this.endText = endText ?? "";
        this.richText = richText;
        this.scramble = scramble;
        // Custom mode with no characters falls back to a space, because Apply picks a random index
        // and needs at least one character.
        this.scrambleChars = scramble switch
        {
            ScrambleMode.All => Upper + Lower + Digits,
            ScrambleMode.Uppercase => Upper,
            ScrambleMode.Lowercase => Lower,
            ScrambleMode.Numerals => Digits,
            ScrambleMode.Custom => string.IsNullOrEmpty(scrambleChars) ? " " : scrambleChars,
            _ => "",
        };
        IndexVisible();
    }

    // marks[i] = raw length of the end text that shows i visible characters (tags after them included when closing).
    private void IndexVisible()
    {
        marks.Clear();
        int visible = 0;
        int i = 0;
        // Entry 0 stands for nothing visible yet, so the list holds visibleCount + 1 entries and
        // every clamped count in Apply has one.
        marks.Add((0, 0));
        while (i < endText.Length)
        {
            if (richText && endText[i] == '<')
            {
                int close = endText.IndexOf('>', i);
                // A '<' with no '>' after it is treated as an ordinary visible character.
                if (close > i)
                {
                    i = close + 1;
                    // A tag extends the entry of the character before it and adds no visible one.
                    // For "<b>Hi</b>" the raw ends are 3, 4 and 9, so the closing tag arrives
                    // together with the "i".
                    marks[^1] = (visible, i);
                    continue;
                }
            }
            i++;
            visible++;
            marks.Add((visible, i));
        }
        visibleCount = visible;
    }

    public override void Capture(Tweener owner) => startText = getter() ?? "";

    public override void Apply(float eased, int loop, LoopType loopType)
    {
        int shown = Math.Clamp((int)MathF.Round(visibleCount * eased), 0, visibleCount);
        var sb = new System.Text.StringBuilder(endText.Length + 8);
        sb.Append(endText, 0, marks[shown].rawEnd);
        if (shown < visibleCount)
        {
            if (scramble != ScrambleMode.None)
            {
                // One random character stands in for each visible one still to come, picked anew
                // on every Apply, so the tail flickers while the visible length stays constant.
                for (int i = shown; i < visibleCount; i++) sb.Append(scrambleChars[GameRandom.Range(0, scrambleChars.Length)]);
            }
            else if (startText.Length > shown)
            {
                // The old text is overtyped from the left: "abcdef" towards "xyz" with 2 shown
                // reads "xycdef". Once all are shown this branch is skipped and the leftover tail
                // disappears.
                sb.Append(startText, shown, startText.Length - shown);
            }
        }
        setter(sb.ToString());
    }

    public override float Magnitude() => visibleCount;
}

/// <summary>Random jolts around the start value that settle back on it.</summary>
internal sealed class ShakeDriver : TweenDriver
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 strength;
    private readonly int vibrato;
    private readonly float randomness, duration;
    private readonly bool fadeOut, snapping;
    private Vector3 start;
    private Vector3[] points = Array.Empty<Vector3>();

    public ShakeDriver(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        this.getter = getter;
        this.setter = setter;
        this.duration = duration;
        this.strength = strength;
        this.vibrato = vibrato;
        this.randomness = randomness;
        this.snapping = snapping;
        this.fadeOut = fadeOut;
    }

    public override void Capture(Tweener owner)
    {
        start = getter();
        // Vibrato is jolts per second, with at least two segments: 10 over 0.5 seconds gives 5
        // segments and 6 points.
        int n = Math.Max(2, (int)(vibrato * duration));
        points = new Vector3[n + 1];
        float angle = GameRandom.Range(0f, 360f);
        for (int i = 0; i < n; i++)
        {
            // Fading scales the jolts down linearly: with 5 segments, point 1 has 0.8 of the
            // strength and point 4 has 0.2.
            float k = fadeOut ? (n - i) / (float)n : 1f;
            // Each jolt points back across the start, off by up to randomness degrees either way;
            // at 0 the shake stays on one line.
            if (i > 0) angle = angle - 180f + GameRandom.Range(-randomness, randomness);
            float rad = angle * (MathF.PI / 180f);
            var dir = new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0f);
            points[i] = new Vector3(dir.X * strength.X, dir.Y * strength.Y, 0f) * k;
        }
        // Zero offsets at both ends make the shake leave from the start value and settle back on
        // it.
        points[0] = Vector3.Zero;
        points[n] = Vector3.Zero;
    }

    public override void Apply(float eased, int loop, LoopType loopType)
    {
        int segs = points.Length - 1;
        float f = Math.Clamp(eased, 0f, 1f) * segs;
        // At progress 1 the index would be one past the last segment; the cap selects that segment
        // with fraction 1, which is its end point.
        int i = Math.Min((int)f, segs - 1);
        var off = Vector3.Lerp(points[i], points[i + 1], f - i);
        var v = start + off;
        if (snapping) v = new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
        setter(v);
    }

    public override float Magnitude() => strength.Length();
}

/// <summary>A push towards the punch that springs back, overshooting by the elasticity, and comes to rest.</summary>
internal sealed class PunchDriver(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, int vibrato, float elasticity) : TweenDriver
{
    private Vector3 start;

    public override void Capture(Tweener owner) => start = getter();

    public override void Apply(float eased, int loop, LoopType loopType)
    {
        float t = Math.Clamp(eased, 0f, 1f);
        // The extra half leaves the sine at a peak when t is 1, so it is the 1 - t factor below
        // that brings the value to rest.
        float wave = MathF.Sin(t * MathF.PI * (vibrato + 0.5f));
        // Elasticity scales only the swings behind the start; at 0 there are none. With vibrato 2
        // and elasticity 0.5, t = 0.2 gives 0.8 of the punch and t = 0.6 gives -0.2.
        if (wave < 0f) wave *= Math.Clamp(elasticity, 0f, 1f);
        setter(start + punch * (wave * (1f - t)));
    }

    public override float Magnitude() => punch.Length();
}
