using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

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
