using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// A point of a formation shape: where it is, which of the turn's enemy templates is placed there and
/// whether that enemy takes designer actions (and can be chosen to act).
/// </summary>
[Serializable]
public sealed class PointOfShape
{
    /// <summary>The scene object marking the point; without one the point keeps its own position.</summary>
    public Transform? transformPoint;
    public int enemyType;
    public bool hasAction;
    private Vector2 point;

    public PointOfShape() { }

    /// <summary>A point with its own marker object, named "Point", at the position.</summary>
    public PointOfShape(Vector3 position, int enemyType, bool hasAction)
    {
        var go = new GameObject("Point");
        go.transform.position = position;
        transformPoint = go.transform;
        point = new Vector2(position.X, position.Y);
        this.enemyType = enemyType;
        this.hasAction = hasAction;
    }

    /// <summary>The point's world position (its marker's, when it has one).</summary>
    public Vector2 Point
    {
        get
        {
            if (transformPoint is null || !transformPoint) return point;
            var p = transformPoint.position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            point = value;
            if (transformPoint is not null && transformPoint) transformPoint.position = new Vector3(value.X, value.Y, 0);
        }
    }
}
