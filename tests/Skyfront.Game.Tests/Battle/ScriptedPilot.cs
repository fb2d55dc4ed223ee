using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Player;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Battle;

/// <summary>
/// Flies the player's aircraft through the pointer, as a player's finger would, in the control mode the
/// settings hold: in touch mode it holds the finger where the aircraft should go; in relative mode it
/// drags by what the aircraft should move, taking a fresh grip near the edges.
/// </summary>
public sealed class ScriptedPilot
{
    public enum Plan
    {
        /// <summary>Keep low, sit under the lowest enemy and slip sideways from what comes down.</summary>
        Fight,
        /// <summary>Fly into the enemies.</summary>
        Ram,
    }

    private static readonly Vector2 Grip = new(Camera.ScreenWidth / 2f, Camera.ScreenHeight * 0.4f);
    private readonly InputState input;
    private readonly Plan plan;
    private Vector2 pointer;
    private bool down;
    private Vector2? finger;

    /// <summary>How far a finger moves in one frame, in world units: quick, but not a jump across the field.</summary>
    private const float FingerStep = 0.2f;

    public ScriptedPilot(World world, Plan plan)
    {
        input = InputState.Of(world);
        this.plan = plan;
    }

    /// <summary>The loadout aircraft in play.</summary>
    public static Transform? Aircraft()
    {
        if (SpawnPlayer.Instance is { } spawner)
            foreach (var life in spawner.listPlayerUser)
                if (life.obj is not null && life.obj && life.obj.activeInHierarchy) return life.obj.transform;
        return null;
    }

    /// <summary>Sets the input for the next frame.</summary>
    public void Fly()
    {
        var plane = Aircraft();
        var cam = Camera.main;
        if (plane is null || cam is null || Time.timeScale == 0f)
        {
            Release();
            return;
        }
        var at = new Vector2(plane.position.X, plane.position.Y);
        var target = Target(at);
        if (SettingHandler.Instance.controlType == SettingHandler.ControlType.Touch)
        {
            // The aircraft follows the finger a little below it.
            var mover = plane.GetComponent<PlayerController>();
            var offset = mover?.offsetTouch ?? Vector2.Zero;
            var wanted = target - offset;
            var from = finger ?? at - offset;
            var step = wanted - from;
            if (step.Length() > FingerStep) step = Vector2.Normalize(step) * FingerStep;
            finger = from + step;
            var screen = cam.WorldToScreenPoint(new Vector3(finger.Value, 0));
            Hold(new Vector2(screen.X, screen.Y));
            return;
        }
        // Relative: the aircraft follows a share of each drag, so drag well ahead of it.
        var move = (target - at) * 2f;
        if (move.Length() > 1.2f) move = Vector2.Normalize(move) * 1.2f;
        var next = pointer + move * (Camera.ScreenWidth / 9f);
        if (!down || !Inside(next))
        {
            Hold(Grip);
            return;
        }
        Hold(next);
    }

    private void Hold(Vector2 at)
    {
        pointer = at;
        input.SetPointer(at);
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

    private static bool Inside(Vector2 p) => p.X is > 120 and < Camera.ScreenWidth - 120 && p.Y is > 440 and < Camera.ScreenHeight - 280;

    private static IEnumerable<Vector3> Enemies()
    {
        foreach (var e in EngineObject.FindObjectsOfType<BaseEnemy>())
        {
            var p = e.transform.position;
            if (p.Y is > -8f and < 7.5f && MathF.Abs(p.X) < 4.4f) yield return p;
        }
    }

    private Vector2 Target(Vector2 at)
    {
        if (plan == Plan.Ram)
        {
            var near = Enemies().OrderBy(p => Vector2.Distance(at, new Vector2(p.X, p.Y))).Select(p => (Vector3?)p).FirstOrDefault();
            return near is { } n ? new Vector2(n.X, n.Y) : new Vector2(0, -3f);
        }

        // Weigh every lane along the bottom: what comes down close above it is danger, the nearer the worse;
        // then prefer lanes near where the aircraft is and under the lowest enemy, so it keeps firing.
        const float Row = -5.5f;
        var threats = Enemies().Select(p => (p, weight: 1f))
            .Concat(GameObject.FindGameObjectsWithTag("EnemyBullet").Select(g => (p: g.transform.position, weight: 1.5f))).ToList();
        var lowest = Enemies().OrderBy(p => p.Y).Select(p => (Vector3?)p).FirstOrDefault();
        float aim = Math.Clamp(lowest?.X ?? 0f, -3.9f, 3.9f);
        float best = at.X, bestCost = float.MaxValue;
        for (float x = -3.75f; x <= 3.76f; x += 0.25f)
        {
            float cost = MathF.Abs(x - at.X) * 0.15f + MathF.Abs(x - aim) * 0.1f;
            foreach (var (p, weight) in threats)
            {
                float dy = p.Y - Row;
                if (dy is < -1f or > 4.5f) continue;
                float dx = MathF.Abs(p.X - x);
                if (dx < 1f) cost += (1f - dx) * (5f - dy) * 2f * weight;
            }
            if (cost < bestCost) (best, bestCost) = (x, cost);
        }
        return new Vector2(best, Row);
    }
}
