using System.Numerics;

namespace Nimbra;

/// <summary>A point of a formation shape and the kind of enemy placed there.</summary>
[Serializable]
public sealed class PointOfShape
{
    public Vector2 Point;
    public int enemyType;
}
