using Skyfront.Engine;

namespace Skyfront.Modes;

/// <summary>Keeps the road's dark edge on the same points as the road.</summary>
public sealed class PathEdgeFollower : Behaviour
{
    private UILineRenderer? line, edge;

    public void Bind(UILineRenderer road, UILineRenderer under)
    {
        line = road;
        edge = under;
    }

    protected override void LateUpdate()
    {
        if (line is not null && edge is not null && !ReferenceEquals(edge.Points, line.Points)) edge.Points = line.Points;
    }
}
