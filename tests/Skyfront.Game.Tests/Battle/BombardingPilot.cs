using System.Numerics;
using Skyfront.Engine;
using Skyfront.Modes;
using Skyfront.Player;

namespace Skyfront.Game.Tests.Battle;

/// <summary>
/// The bombarding run's pilot: while a standing base is in the lower field it holds the aircraft over the
/// nearest one and follows it down until it blows up; otherwise it fights as the campaign pilot does.
/// Flies in touch mode, a finger held a little above the aircraft.
/// </summary>
public sealed class BombardingPilot
{
    private readonly ScriptedPilot fight;
    private readonly InputState input;
    private Vector2? finger;
    private bool holding;

    /// <summary>How far the finger moves in one frame, in world units, as the campaign pilot's does.</summary>
    private const float FingerStep = 0.2f;
    /// <summary>Bases are hunted from here down: higher up the enemies come in too thick.</summary>
    private const float HuntFrom = 4.5f, HuntTo = -6.8f;

    public BombardingPilot(World world)
    {
        fight = new ScriptedPilot(world, ScriptedPilot.Plan.Fight);
        input = InputState.Of(world);
    }

    /// <summary>The nearest base still standing in the hunting band, or none.</summary>
    public static BombardingBaseController? NearestBase(Vector2 from)
    {
        BombardingBaseController? best = null;
        float bestDistance = float.MaxValue;
        foreach (var b in EngineObject.FindObjectsOfType<BombardingBaseController>())
        {
            if (b.colliderBase is not { enabled: true } || b.targetPos is null) continue;
            var p = b.targetPos.position;
            if (p.Y is > HuntFrom or < HuntTo || MathF.Abs(p.X) > 4.3f) continue;
            float d = Vector2.Distance(from, new Vector2(p.X, p.Y));
            if (d < bestDistance) (best, bestDistance) = (b, d);
        }
        return best;
    }

    public void Fly()
    {
        var plane = ScriptedPilot.Aircraft();
        var cam = Camera.main;
        var at = plane is null ? Vector2.Zero : new Vector2(plane.position.X, plane.position.Y);
        var target = plane is null || cam is null || Time.timeScale == 0f ? null : NearestBase(at);
        if (target is null)
        {
            LetGo();
            fight.Fly();
            return;
        }
        if (!holding) fight.Release();
        var aim = target.targetPos!.position;
        var offset = plane!.GetComponent<PlayerController>()?.offsetTouch ?? Vector2.Zero;
        var wanted = new Vector2(aim.X, aim.Y) - offset;
        var from = finger ?? at - offset;
        var step = wanted - from;
        if (step.Length() > FingerStep) step = Vector2.Normalize(step) * FingerStep;
        finger = from + step;
        var screen = cam!.WorldToScreenPoint(new Vector3(finger.Value, 0));
        input.SetPointer(new Vector2(screen.X, screen.Y));
        if (holding) return;
        input.SetMouseButton(0, true);
        holding = true;
    }

    private void LetGo()
    {
        finger = null;
        if (!holding) return;
        input.SetMouseButton(0, false);
        holding = false;
    }

    public void Release()
    {
        LetGo();
        fight.Release();
    }
}
