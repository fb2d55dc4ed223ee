namespace Nimbra;

/// <summary>Which shape point a member takes when a shape has fewer points than the turn has members.</summary>
public enum WhenPointLessThanEnemy
{
    /// <summary>The member skips the step.</summary>
    DontMove = 0,
    /// <summary>Neighbours share a point in runs: member i takes i ÷ ⌈members ÷ points⌉.</summary>
    M_111_222_33 = 1,
    /// <summary>The points are dealt out in turn: member i takes i mod points.</summary>
    M_123_123_12 = 2,
}
