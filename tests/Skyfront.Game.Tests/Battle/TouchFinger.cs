using System.Numerics;
using Skyfront.Engine;
using Skyfront.Player;

namespace Skyfront.Game.Tests.Battle;

/// <summary>
/// A finger held on the touch screen that drags the player's aircraft toward a target a pilot picks each
/// frame, moving at most <see cref="FingerStep"/> a frame as a hand would; lifted while there is no aircraft,
/// no camera or the game is paused.
/// </summary>
public sealed class TouchFinger
{
    private readonly InputState input;
    private Vector2? finger;
    private bool down;

    /// <summary>How far a finger moves in one frame, in world units.</summary>
    public const float FingerStep = 0.2f;

    public TouchFinger(World world) => input = InputState.Of(world);

    /// <summary>Sets the input for the next frame: toward what <paramref name="target"/> picks from the aircraft's position.</summary>
    public void Fly(Func<Vector2, Vector2> target)
    {
        var plane = ScriptedPilot.Aircraft();
        var cam = Camera.main;
        if (plane is null || cam is null || Time.timeScale == 0f)
        {
            Release();
            return;
        }
        var at = new Vector2(plane.position.X, plane.position.Y);
        var offset = plane.GetComponent<PlayerController>()?.offsetTouch ?? Vector2.Zero;
        var wanted = target(at) - offset;
        var from = finger ?? at - offset;
        var step = wanted - from;
        if (step.Length() > FingerStep) step = Vector2.Normalize(step) * FingerStep;
        finger = from + step;
        var screen = cam.WorldToScreenPoint(new Vector3(finger.Value, 0));
        input.SetPointer(new Vector2(screen.X, screen.Y));
        if (down) return;
        input.SetMouseButton(0, true);
        down = true;
    }

    public void Release()
    {
        finger = null;
        if (!down) return;
        input.SetMouseButton(0, false);
        down = false;
    }
}
