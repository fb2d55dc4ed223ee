/*
 * Carries pointer positions, button state, press and drag targets and raycast results to the event
 * callbacks. It is a mutable class, so handlers given the same instance see each other's changes,
 * including Use.
 */
using System.Numerics;

namespace Skyfront.Engine;

/// <summary>The pointer as the UI controls see it during one event.</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public Vector2 scrollDelta;
    public int button;
    public bool dragging;
    public bool eligibleForClick;
    public int clickCount;
    public GameObject? pointerEnter;
    public GameObject? pointerPress;
    public GameObject? rawPointerPress;
    public GameObject? pointerDrag;
    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;
    public bool used;

    public void Use() => used = true;
}
