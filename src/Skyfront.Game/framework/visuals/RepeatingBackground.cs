using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>A ground tile that jumps up by two tile heights once it has scrolled below the field.</summary>
/// Kept for wrapping ground tiles; no scene or code uses it.
public class RepeatingBackground : Behaviour
{
    public float groundVerticalLenght;
    public Vector2 groundOffSet;

    public void CheckRepeatBG(Vector3 direct)
    {
        var p = transform.position;
        if (p.Y < -groundVerticalLenght)
        {
            groundOffSet = new Vector2(0, 2 * groundVerticalLenght);
            transform.position = new Vector3(p.X + groundOffSet.X, p.Y + groundOffSet.Y, 0);
            return;
        }
        transform.Translate(direct, Space.World);
    }
}
