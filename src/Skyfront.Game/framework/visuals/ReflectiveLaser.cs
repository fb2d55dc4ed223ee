using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>What a laser touches this frame: 0 s on the first frame on a collider, the frame time on every later one.</summary>
public struct LaserHitInfo
{
    public float deltaTime;
    public Vector2 point;
    public Collider2D? collider;

    public void SetValue(float deltaTime, Vector2 point, Collider2D? collider)
    {
        this.deltaTime = deltaTime;
        this.point = point;
        this.collider = collider;
    }
}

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
    public Vector2[] positions = [];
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
            hit = length > 0f ? Physics2D.Raycast(current, direct / length, length, layerMask) : default;
            if (hit.collider is not null)
            {
                positions[a] = hit.point;
                break;
            }
            current += direct;
            smallAngle = Clamp0360(180f - smallAngle);
            positions[a] = current;
            if (current.Y < bottomLeft.Y + 0.1f || current.Y > topRight.Y - 0.1f) break;
            if (a == lines.Length) endPointIndex = positions.Length;
        }

        if (hit.collider is { } c)
        {
            laserHitInfo.SetValue(c == lastCollider ? Time.deltaTime : 0f, hit.point, c);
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
        float reachedY = 1_000_000f;
        if (v.X != 0f)
        {
            float wall = v.X > 0f ? topRight.X : bottomLeft.X;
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
        if (!clear && hitFx is not null && endPointIndex < positions.Length)
            hitFx.position = new Vector3(positions[endPointIndex], hitFx.position.Z);
    }

    /// <summary>Any angle into [0, 360).</summary>
    public static float Clamp0360(float angle)
    {
        float result = angle - MathF.Ceiling(angle / 360f) * 360f;
        if (result < 0f) result += 360f;
        return result;
    }
}

/// <summary>
/// A beam from <see cref="laserStartPosition"/> along its facing: straight (stopping at the first
/// collider, or passing through with <see cref="ignoreCollider"/>) or bouncing off colliders for up to
/// four casts. Reports a hit at most once per <see cref="waitHitTrigger"/>; deals no damage itself.
/// </summary>
public class LaserComplete : Behaviour
{
    public const int MaxBounces = 4;
    public bool laserActive;
    public GameObject? particleStart, particleMiddle, particleEnd;
    public Transform? laserStartPosition;
    public int power = 1;
    public float waitHitTrigger = 0.05f;
    public float laserDistance = 8f;
    public int hittableLayers = Physics2D.DefaultRaycastLayers;
    public bool ignoreCollider;
    public bool isSingleLaser;
    public LineRenderer? lineRenderSingleLaser;
    public bool isReflectLaser;
    public LineRenderer? lineRenderReflectLaser;
    public bool waitingForTriggerTime;
    public Action<RaycastHit2D>? OnLaserHitTriggered;
    private Coroutine? routine;
    private WaitForSeconds? wait;
    private readonly List<Vector3> points = new();

    protected override void Awake() => wait = new WaitForSeconds(waitHitTrigger);

    // A hit wait cut off by the object going inactive never clears its flag: clear it here, or the beam
    // would never report a hit again once shown anew.
    protected override void OnDisable() => waitingForTriggerTime = false;

    public void StartLaser()
    {
        if (isSingleLaser)
        {
            laserActive = true;
            StartSingleLaser();
        }
        else if (isReflectLaser)
        {
            laserActive = true;
            StartReflectLaser();
        }
    }

    public void StartSingleLaser() => Run(SingleLaser());

    public void StartReflectLaser() => Run(ReflectLaser());

    public void StopLaser()
    {
        laserActive = false;
        if (routine is not null) StopCoroutine(routine);
        routine = null;
    }

    private void Run(System.Collections.IEnumerator r)
    {
        if (routine is not null) StopCoroutine(routine);
        routine = StartCoroutine(r);
    }

    private (Vector2 origin, Vector2 dir) Start2D()
    {
        var t = laserStartPosition ?? transform;
        var p = t.position;
        return (new Vector2(p.X, p.Y), Fu.RotateVector2(Vector2.UnitX, t.eulerAngles.Z));
    }

    private System.Collections.IEnumerator SingleLaser()
    {
        while (laserActive)
        {
            var (o, d) = Start2D();
            var hit = Physics2D.Raycast(o, d, laserDistance, hittableLayers);
            var end = o + d * laserDistance;
            if (hit.collider is not null)
            {
                if (!ignoreCollider) end = hit.point;
                if (!waitingForTriggerTime) StartCoroutine(HitReport(hit));
            }
            if (lineRenderSingleLaser is { } line)
            {
                line.positionCount = 2;
                line.SetPosition(0, new Vector3(o, 0));
                line.SetPosition(1, new Vector3(end, 0));
            }
            yield return null;
        }
    }

    private System.Collections.IEnumerator ReflectLaser()
    {
        while (laserActive)
        {
            var (o, d) = Start2D();
            points.Clear();
            points.Add(new Vector3(o, 0));
            for (int i = 0; i < MaxBounces; i++)
            {
                var hit = Physics2D.Raycast(o, d, laserDistance, hittableLayers);
                if (hit.collider is null)
                {
                    points.Add(new Vector3(o + Vector2.Normalize(d) * laserDistance, 0));
                    break;
                }
                points.Add(new Vector3(o, 0));
                points.Add(new Vector3(hit.point, 0));
                points.Add(new Vector3(hit.point, 0));
                o = hit.point + hit.normal / 100f;
                d = Vector2.Reflect(d, hit.normal);
                if (!waitingForTriggerTime) StartCoroutine(HitReport(hit));
            }
            if (lineRenderReflectLaser is { } line)
            {
                line.positionCount = points.Count;
                for (int i = 0; i < points.Count; i++) line.SetPosition(i, points[i]);
            }
            yield return null;
        }
    }

    // The flag is set at once, so only the first hit of a frame is reported, then none until the wait ends.
    private System.Collections.IEnumerator HitReport(RaycastHit2D hit)
    {
        waitingForTriggerTime = true;
        OnLaserHitTriggered?.Invoke(hit);
        yield return wait;
        waitingForTriggerTime = false;
    }
}
