using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// An electric arc between two objects: five points (the ends, the middle and the quarter points) redrawn
/// about twenty times a second with a jitter that grows with the arc's length.
/// </summary>
public class Elecligting : Behaviour
{
    public LineRenderer? lRend;
    public Transform? transformPointA, transformPointB;
    public int pointsCount = 5;
    /// <summary>Divisor of the midpoint rule.</summary>
    public int half = 2;
    /// <summary>The current jitter amplitude.</summary>
    public float randomness;
    public Vector3[] points = [];
    public int pointIndexA = 0, pointIndexB = 1, pointIndexC = 2, pointIndexD = 3, pointIndexE = 4;
    public string mainTexture = "_MainTex";
    public Vector2 mainTextureScale = Vector2.One, mainTextureOffset = Vector2.One;
    public float timer;
    /// <summary>Seconds between two redraws.</summary>
    public float timerTimeOut = 0.05f;

    protected override void Start()
    {
        lRend = GetComponent<LineRenderer>();
        points = new Vector3[pointsCount];
        if (lRend is not null) lRend.positionCount = pointsCount;
    }

    protected override void Update()
    {
        timer += Time.deltaTime;
        if (timer <= timerTimeOut) return;
        timer = 0f;
        if (lRend is null || transformPointA is null || transformPointB is null || points.Length < 5) return;
        points[pointIndexA] = transformPointA.position;
        points[pointIndexE] = transformPointB.position;
        points[pointIndexC] = (points[pointIndexA] + points[pointIndexE]) / half;
        points[pointIndexB] = (points[pointIndexA] + points[pointIndexC]) / half;
        points[pointIndexD] = (points[pointIndexC] + points[pointIndexE]) / half;

        float s = Vector3.Distance(transformPointA.position, transformPointB.position) / pointsCount;
        mainTextureScale.X = s;
        mainTextureOffset.X = GameRandom.Range(-randomness, randomness);
        // The material's main texture is the only one a line draws.
        if (mainTexture == "_MainTex")
        {
            lRend.material.mainTextureScale = mainTextureScale;
            lRend.material.mainTextureOffset = mainTextureOffset;
        }
        randomness = s / (pointsCount * half);
        for (int i = 0; i < points.Length; i++)
        {
            if (i == pointIndexA || i == pointIndexE) continue;
            points[i] += new Vector3(GameRandom.Range(-randomness, randomness), GameRandom.Range(-randomness, randomness), GameRandom.Range(-randomness, randomness));
        }
        lRend.SetPositions(points);
    }
}
