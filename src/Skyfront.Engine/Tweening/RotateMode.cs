namespace Skyfront.Engine;

public enum RotateMode
{
    /// <summary>The shortest way to the end rotation.</summary>
    Fast = 0,
    /// <summary>Each Euler angle moves from its current value to the given one, which may lie past 360°.</summary>
    FastBeyond360 = 1,
    /// <summary>The given Euler angles are added to the current ones.</summary>
    LocalAxisAdd = 2,
}
