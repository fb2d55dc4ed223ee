/*
 * Draws the filled part of an image as quads added to the draw list. Emit handles straight fills
 * itself by shortening the rectangle and its texture area together, so the art is uncovered rather
 * than squeezed. Other methods go to EmitRadial, which takes a frame from RadialFrame, cuts the
 * rectangle into wedges of at most 90 degrees with ClipHalfPlane and passes each polygon to
 * EmitFan.
 */
using System.Numerics;

namespace Skyfront.Engine;

/// <summary>The geometry of filled images: a shortened quad along an axis, or wedges cut around a centre.</summary>
internal static class UiFill
{
    public static void Emit(Image img, DrawList list, in UiDrawState state, in Matrix4x4 m, Rect r, Texture2D? tex, Rect uv, Color color)
    {
        float amount = img.fillAmount;
        if (amount <= 0f) return;
        switch (img.fillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
            {
                bool horizontal = img.fillMethod == FillMethod.Horizontal;
                // Origin 1 fills from the right or the top; any other value fills from the left or
                // the bottom.
                bool fromEnd = img.fillOrigin == 1;
                var part = r;
                var partUv = uv;
                if (horizontal)
                {
                    // For a 200 wide rectangle and amount 0.25 the part is 50 wide and shows a
                    // quarter of the texture area; from the end, both move to the right edge.
                    part.width = r.width * amount;
                    partUv.width = uv.width * amount;
                    if (fromEnd)
                    {
                        part.x = r.xMax - part.width;
                        partUv.x = uv.xMax - partUv.width;
                    }
                }
                else
                {
                    part.height = r.height * amount;
                    partUv.height = uv.height * amount;
                    // Texture rows run downward: the bottom of the art is at uv.yMax.
                    if (fromEnd) part.y = r.yMax - part.height;
                    else partUv.y = uv.yMax - partUv.height;
                }
                img.AddQuad(list, state, m, part, tex, partUv, color);
                return;
            }
            default:
                EmitRadial(img, list, state, m, r, tex, uv, color, amount);
                return;
        }
    }

    /// <summary>The centre, start angle (degrees, counter-clockwise from +x) and full sweep of a radial fill.</summary>
    public static (Vector2 centre, float start, float sweep) RadialFrame(FillMethod method, int origin, Rect r)
    {
        // Wraps any origin into 0 to 3, so 5 acts as 1 and -1 as 3, and the last arm of each
        // switch below stands for 3.
        origin &= 3;
        switch (method)
        {
            case FillMethod.Radial90:
            {
                // Corners: bottom-left, top-left, top-right, bottom-right; the wedge starts on the edge going clockwise.
                Vector2 c = origin switch { 0 => r.min, 1 => new(r.xMin, r.yMax), 2 => r.max, _ => new(r.xMax, r.yMin) };
                // Each angle points along an edge so that 90 degrees clockwise sweeps the
                // rectangle: from the bottom-left corner, 90 (up) turns to 0 (right).
                float start = origin switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
                return (c, start, 90f);
            }
            case FillMethod.Radial180:
            {
                Vector2 c = origin switch { 0 => new(r.center.X, r.yMin), 1 => new(r.xMin, r.center.Y), 2 => new(r.center.X, r.yMax), _ => new(r.xMax, r.center.Y) };
                // The centre is the middle of an edge and the start runs along that edge: from the
                // bottom, 180 (left) turns through up to 0 (right).
                float start = origin switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f };
                return (c, start, 180f);
            }
            default:
            {
                float start = origin switch { 0 => 270f, 1 => 180f, 2 => 90f, _ => 0f };
                return (r.center, start, 360f);
            }
        }
    }

    private static void EmitRadial(Image img, DrawList list, in UiDrawState state, in Matrix4x4 m, Rect r, Texture2D? tex, Rect uv, Color color, float amount)
    {
        var (centre, start, sweep) = RadialFrame(img.fillMethod, img.fillOrigin, r);
        // Clockwise fills turn toward negative angles. Radial 90/180 frames start on the clockwise side.
        float dir = img.fillClockwise ? -1f : 1f;
        float total = sweep * amount;
        float a0 = start;
        // A full circle needs no shift, as both directions can start from the same ray. For a
        // bottom-left corner, start 90 less sweep 90 gives 0, and the fill then turns up towards
        // 90.
        if (img.fillMethod != FillMethod.Radial360 && !img.fillClockwise)
        {
            // Counter-clockwise: begin at the other edge of the frame.
            a0 = start - sweep;
        }
        float done = 0f;
        // Cutting a convex polygon by a line adds at most one point, so the four corners grow to
        // at most six.
        Span<Vector2> poly = stackalloc Vector2[12];
        Span<Vector2> tmp = stackalloc Vector2[12];
        // The small margin keeps rounding from adding a sliver at the end.
        while (done < total - 1e-4f)
        {
            // Two half planes enclose a wedge only below 180 degrees, so larger fills go in
            // slices: 225 becomes 90, 90 and 45.
            float step = MathF.Min(90f, total - done);
            float from = a0 + dir * done, to = a0 + dir * (done + step);
            float lo = MathF.Min(from, to), hi = MathF.Max(from, to);
            int n = 4;
            // The clipping below overwrites poly, so each slice starts again from the whole
            // rectangle.
            poly[0] = r.min; poly[1] = new(r.xMax, r.yMin); poly[2] = r.max; poly[3] = new(r.xMin, r.yMax);
            // Keep what lies counter-clockwise of the ray at lo and clockwise of the ray at hi.
            n = ClipHalfPlane(poly, n, tmp, centre, Dir(lo), true);
            tmp[..n].CopyTo(poly);
            n = ClipHalfPlane(poly, n, tmp, centre, Dir(hi), false);
            tmp[..n].CopyTo(poly);
            EmitFan(img, list, state, m, poly[..n], r, tex, uv, color);
            done += step;
        }
    }

    private static Vector2 Dir(float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>
    /// Walks the edges in order, keeping points on the wanted side or on the line and adding a
    /// point where an edge crosses it. src and dst must be different memory, since points are
    /// written while later ones are still to be read.
    /// </summary>
    private static int ClipHalfPlane(ReadOnlySpan<Vector2> src, int n, Span<Vector2> dst, Vector2 origin, Vector2 dir, bool keepLeft)
    {
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            var a = src[i];
            var b = src[(i + 1) % n];
            float da = Side(a - origin, dir, keepLeft), db = Side(b - origin, dir, keepLeft);
            if (da >= 0) dst[count++] = a;
            if (da >= 0 != db >= 0 && count < dst.Length)
            {
                // The signs differ here, so the divisor cannot be zero. With da 3 and db -1, t is
                // 0.75, three quarters of the way to b.
                float t = da / (da - db);
                dst[count++] = a + (b - a) * t;
            }
        }
        return count;
    }

    private static float Side(Vector2 p, Vector2 dir, bool keepLeft)
    {
        // Positive when p lies counter-clockwise of dir: for dir (1, 0) and p (0, 2) it is 2.
        float cross = dir.X * p.Y - dir.Y * p.X;
        return keepLeft ? cross : -cross;
    }

    private static void EmitFan(Image img, DrawList list, in UiDrawState state, in Matrix4x4 m, ReadOnlySpan<Vector2> poly, Rect r, Texture2D? tex, Rect uv, Color color)
    {
        if (poly.Length < 3) return;
        // Each quad covers two triangles of the fan around point 0. Five points give 0,1,2,3 and
        // then 0,3,4,4, whose repeated corner makes the second triangle empty.
        for (int i = 1; i + 1 < poly.Length; i += 2)
        {
            var a = poly[0];
            var b = poly[i];
            var c = poly[i + 1];
            var d = i + 2 < poly.Length ? poly[i + 2] : c;
            // AddQuad fills in the command for the whole rectangle; the returned reference lets
            // the corners be replaced in place.
            ref var cmd = ref img.AddQuad(list, state, m, r, tex, uv, color);
            cmd.p0 = Graphic.Point(m, a.X, a.Y);
            cmd.p1 = Graphic.Point(m, b.X, b.Y);
            cmd.p2 = Graphic.Point(m, c.X, c.Y);
            cmd.p3 = Graphic.Point(m, d.X, d.Y);
            cmd.cornerUvs = true;
            cmd.uv0 = Uv(a, r, uv);
            cmd.uv1 = Uv(b, r, uv);
            cmd.uv2 = Uv(c, r, uv);
            cmd.uv3 = Uv(d, r, uv);
        }
    }

    private static Vector2 Uv(Vector2 p, Rect r, Rect uv)
    {
        float u = r.width > 0 ? (p.X - r.x) / r.width : 0f;
        float v = r.height > 0 ? (p.Y - r.y) / r.height : 0f;
        // Measured against the whole rectangle, with v reversed: a point a quarter of the way up
        // lands three quarters of the way down the texture area.
        return new Vector2(uv.x + u * uv.width, uv.yMax - v * uv.height);
    }
}
