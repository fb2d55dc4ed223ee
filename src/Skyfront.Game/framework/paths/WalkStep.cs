using System.Numerics;

namespace Nimbra;

/// <summary>One step of a path walker: the new position and the heading of a sprite whose nose is its up axis.</summary>
public readonly struct WalkStep
{
    public readonly Vector2 pos;
    /// <summary>Degrees; 0 means moving straight down the screen.</summary>
    public readonly float rot;

    public WalkStep(Vector2 oldPos, Vector2 newPos)
    {
        pos = newPos;
        rot = MathF.Atan2(newPos.Y - oldPos.Y, newPos.X - oldPos.X) * (180f / MathF.PI) + 90f;
    }
}
