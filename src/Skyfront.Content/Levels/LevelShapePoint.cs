namespace Skyfront.Content.Levels;

/// <summary>A point of a turn's formation shape ("x;y") and the index of the template placed there.</summary>
public sealed class LevelShapePoint
{
    public string point { get; set; } = "0;0";
    public int enemyType { get; set; }
}
