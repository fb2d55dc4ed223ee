using System.Numerics;

namespace Skyfront.Engine;

/// <summary>One UI graphic under a screen point; <see cref="index"/> 0 is the topmost.</summary>
public struct RaycastResult
{
    public GameObject gameObject;
    public Graphic graphic;
    public int index;
    public int sortingOrder;
    public Vector2 screenPosition;

    public readonly bool isValid => gameObject is not null;
}
