namespace Nimbra;

public enum MoveMode
{
    /// <summary>The aircraft follows the finger.</summary>
    Touch = 0,
    /// <summary>The aircraft moves by the finger's drag.</summary>
    Relative = 1,
}
