using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Modes;

/// <summary>
/// The targeting line of a countdown: it grows from the aircraft towards the base by a fixed step a frame,
/// then follows both ends until the countdown stops.
/// </summary>
public class DrawLineBombarding : Behaviour
{
    public LineRenderer? line;
    public Transform? origin;
    public Transform? des;
    public float drawSpeed = 1f;
    public float counter;
    public float dis;
    public float tempX;
    public Vector3 pointA, pointB, pointALongLine;
    public bool isDrawing;

    /// <summary>The growth parameter's step per frame, before division by the draw speed.</summary>
    public const float GrowthStep = 0.1f;

    private BombardingController? controller;

    protected override void Start()
    {
        controller = BombardingController.Instance;
        controller.OnDrawLine += OnDrawLine;
        controller.OnHideLine += OnHideLine;
    }

    protected override void OnDestroy()
    {
        if (controller is null || !EngineObject.IsAlive(controller)) return;
        controller.OnDrawLine -= OnDrawLine;
        controller.OnHideLine -= OnHideLine;
    }

    public void OnDrawLine(Transform ori, Transform des)
    {
        origin = ori;
        this.des = des;
        line?.SetPosition(0, ori.position);
        StartDrawing();
    }

    public void OnHideLine() => StopDrawing();

    public void StartDrawing() => isDrawing = true;

    public void StopDrawing() => ResetLine();

    public void ResetLine()
    {
        isDrawing = false;
        counter = 0;
        dis = 0;
        tempX = 0;
        var at = origin is not null && origin ? origin.position : Vector3.Zero;
        pointA = pointB = pointALongLine = at;
        line?.SetPosition(0, Vector3.Zero);
        line?.SetPosition(1, Vector3.Zero);
        origin = null;
        des = null;
    }

    protected override void Update()
    {
        if (!isDrawing || line is null) return;
        if (origin is null || !origin || des is null || !des)
        {
            ResetLine();
            return;
        }
        pointA = origin.position;
        pointB = des.position;
        dis = Vector3.Distance(pointA, pointB);
        if (dis > counter)
        {
            counter += GrowthStep / drawSpeed;
            tempX = dis * Math.Min(counter, 1f);
            var toward = dis > 0 ? Vector3.Normalize(pointB - pointA) : Vector3.Zero;
            pointALongLine = pointA + toward * tempX;
            line.SetPosition(0, pointA);
            line.SetPosition(1, pointALongLine);
        }
        else
        {
            line.SetPosition(0, pointA);
            line.SetPosition(1, pointB);
        }
    }
}
