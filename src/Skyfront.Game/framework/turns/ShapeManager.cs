using Skyfront.Engine;

namespace Nimbra;

/// <summary>The points of a formation shape, relative to the turn.</summary>
public class ShapeManager : Behaviour
{
    public List<PointOfShape> points = new();
}
