using System.Numerics;
using Nimbra;
using Skyfront.Aircraft;
using Skyfront.Engine;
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
    private float dodgeX;
    private int dodgeFrames;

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
            var screen = cam.WorldToScreenPoint(new Vector3(target - offset, 0));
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

        if (dodgeFrames > 0)
        {
            dodgeFrames--;
            return new Vector2(dodgeX, -5.5f);
        }
        // Whatever comes down close above: slip to the far side of it and hold that for a moment.
        foreach (var p in Enemies().Concat(GameObject.FindGameObjectsWithTag("EnemyBullet").Select(g => g.transform.position)))
        {
            if (MathF.Abs(p.X - at.X) > 1f || p.Y - at.Y is < -0.6f or > 3f) continue;
            float side = p.X > at.X ? -1f : 1f;
            if (MathF.Abs(at.X + side * 2f) > 3.9f) side = -side;
            dodgeX = at.X + side * 2f;
            dodgeFrames = 18;
            return new Vector2(dodgeX, -5.5f);
        }
        var lowest = Enemies().OrderBy(p => p.Y).Select(p => (Vector3?)p).FirstOrDefault();
        return new Vector2(Math.Clamp(lowest?.X ?? 0f, -3.9f, 3.9f), -5.5f);
    }
}
