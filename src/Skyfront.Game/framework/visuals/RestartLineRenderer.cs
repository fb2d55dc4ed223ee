using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>Puts a pooled beam's first two points back to their authored shape every time it is shown.</summary>
public class RestartLineRenderer : Behaviour
{
    public LineRenderer? line;
    public Vector3 pos0, pos1;

    protected override void Awake()
    {
        line = GetComponent<LineRenderer>();
        if (line is null || line.positionCount < 2) return;
        pos0 = line.GetPosition(0);
        pos1 = line.GetPosition(1);
    }

    protected override void OnEnable()
    {
        if (line is null || line.positionCount < 2) return;
        line.SetPosition(0, pos0);
        line.SetPosition(1, pos1);
    }
}
