namespace Nimbra;

/// <summary>The order of the repeated passes of a looping shape turn.</summary>
public enum TransformationLoopType
{
    Restart = 0,
    Yoyo = 1,
    Random = 2,
}
