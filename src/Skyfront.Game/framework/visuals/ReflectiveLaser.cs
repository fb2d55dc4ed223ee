/*
 * Traces a beam through a box based on the camera's corners, mirroring it at the left and right
 * sides. Each Update starts at the object's position and angle, and for each line ComputeDirect
 * finds the way to the next side or edge while a raycast looks for a collider on it. The corner
 * points go into positions, any hit is reported, and SetPositonForLine then draws the result. The
 * fields carry the state between these steps, so their order matters.
 */
using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// A beam that bounces off the field's side walls, one line per segment, and stops at the first collider
/// or at the top or bottom of its box. Reports what it touches every frame; deals no damage itself.
/// </summary>
public class ReflectiveLaser : Behaviour
{
    public LineRenderer[] lines = [];
    public Transform? hitFx;
    public int layerMask = Physics2D.DefaultRaycastLayers;
    public Vector2 bottomLeftOffset, topRightOffset;
    public Action<LaserHitInfo>? onHit;

    public Vector2 current;
    public float smallAngle;
    public Vector2 direct;
    /// <summary>
    /// Holds one point more than there are lines: line i runs from point i to point i + 1.
    /// </summary>
    public Vector2[] positions = [];
    /// <summary>
    /// Index of the point where the beam ended. A value of positions.Length means it ran out of
    /// lines at a side wall, with no end point for hitFx.
    /// </summary>
    public int endPointIndex;
    public Collider2D? lastCollider;
    public RaycastHit2D hit;
    public LaserHitInfo laserHitInfo;
    private Vector2 bottomLeft, topRight;

    protected virtual void OnHit(LaserHitInfo target) { }

    protected override void OnEnable()
    {
        if (lines.Length == 0)
        {
            NbkLog.LogError("Không có LineRenderer");
            return;
        }
        SetPositonForLine(true);
        // A pooled beam is shown again and again: its points are cleared, not made anew.
        if (positions.Length == lines.Length + 1) Array.Clear(positions);
        else positions = new Vector2[lines.Length + 1];
    }

    protected override void Update()
    {
        if (lines.Length == 0) return;
        bottomLeft = NbkCamera.bottomLeft + bottomLeftOffset;
        topRight = NbkCamera.topRight + topRightOffset;
        var p = transform.position;
        current = positions[0] = new Vector2(p.X, p.Y);
        smallAngle = Clamp0360(transform.eulerAngles.Z);
        if (current.X < bottomLeft.X || current.X > topRight.X || current.Y < bottomLeft.Y || current.Y > topRight.Y)
        {
            SetPositonForLine(true);
            return;
        }

        hit = default;
        endPointIndex = positions.Length;
        for (int a = 1; a <= lines.Length; a++)
        {
            endPointIndex = a;
            ComputeDirect();
            float length = direct.Length();
            // The length is 0 when the beam starts on a wall and faces it; the check avoids
            // dividing by zero.
            hit = length > 0f ? Physics2D.Raycast(current, direct / length, length, layerMask) : default;
            if (hit.collider is not null)
            {
                positions[a] = hit.point;
                break;
            }
            current += direct;
            // Mirrors the direction at a vertical wall: 30 becomes 150, and 200 becomes -20, then
            // 340.
            smallAngle = Clamp0360(180f - smallAngle);
            positions[a] = current;
            if (current.Y < bottomLeft.Y + 0.1f || current.Y > topRight.Y - 0.1f) break;
            if (a == lines.Length) endPointIndex = positions.Length;
        }

        if (hit.collider is { } c)
        {
            laserHitInfo.SetValue(c == lastCollider ? Time.deltaTime : 0f, hit.point, c);
            // Compared on the next update to tell a new touch from a continued one. Touching
            // nothing clears it, so coming back to the same collider counts as new.
            lastCollider = c;
            onHit?.Invoke(laserHitInfo);
            OnHit(laserHitInfo);
        }
        else lastCollider = null;
        SetPositonForLine(false);
    }

    private void ComputeDirect()
    {
        var v = Fu.RotateVector2(Vector2.UnitX, smallAngle);
        // Lies far above the box, so a vertical beam, which meets no side wall, falls through to
        // the top or bottom edge case.
        float reachedY = 1_000_000f;
        if (v.X != 0f)
        {
            float wall = v.X > 0f ? topRight.X : bottomLeft.X;
            // Stretches the unit direction to the wall. From (0, 0) along (0.6, 0.8) with the wall
            // at X 3 this is (3, 4); if the top is at 2, the edge case shortens it to (1.5, 2).
            direct = v * (wall - current.X) / v.X;
            reachedY = current.Y + direct.Y;
        }
        if (reachedY < bottomLeft.Y || reachedY > topRight.Y)
        {
            float edge = v.Y > 0f ? topRight.Y : bottomLeft.Y;
            direct = v * (edge - current.Y) / v.Y;
        }
    }

    public void SetPositonForLine(bool clear)
    {
        for (int i = 0; i < lines.Length; i++)
        {
            if (!clear && i < endPointIndex && i + 1 < positions.Length)
            {
                lines[i].positionCount = 2;
                lines[i].SetPosition(0, new Vector3(positions[i], 0));
                lines[i].SetPosition(1, new Vector3(positions[i + 1], 0));
            }
            else lines[i].positionCount = 0;
        }
        // The effect also moves to the beam's end at the top or bottom edge, not only to a hit,
        // and keeps its own Z.
        if (!clear && hitFx is not null && endPointIndex < positions.Length)
            hitFx.position = new Vector3(positions[endPointIndex], hitFx.position.Z);
    }

    /// <summary>Any angle into [0, 360).</summary>
    public static float Clamp0360(float angle)
    {
        // Leaves a value above -360 and up to 0, which the next step lifts: 370 gives -350, then
        // 10, while 360 gives 0 at once.
        float result = angle - MathF.Ceiling(angle / 360f) * 360f;
        if (result < 0f) result += 360f;
        return result;
    }
}
