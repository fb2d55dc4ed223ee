using System.Numerics;

namespace Skyfront.Engine;

/// <summary>One finger on the screen; on the desktop the mouse is finger 0.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}
