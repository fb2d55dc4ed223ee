namespace Skyfront.Content.Levels;

/// <summary>
/// A point of a formation shape ("x;y"), the index of the template placed there and, for formation turns,
/// whether that member takes its designer actions (and can be chosen to act).
/// </summary>
public sealed class LevelShapePoint
{
    public string point { get; set; } = "0;0";
    public int enemyType { get; set; }
    public bool hasAction { get; set; } = true;
}
