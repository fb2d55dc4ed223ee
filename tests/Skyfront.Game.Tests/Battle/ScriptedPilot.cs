using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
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
        /// <summary>Keep low, sit under the lowest enemy and slip aside from what is heading for the aircraft.</summary>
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
    private float share = 0.5f;
    private Vector2? dragged;
    private Vector2 draggedFrom;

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
        // Relative: the aircraft follows a share of each drag (its speed and the sensitivity set it), learnt
        // from how far it went on the last drag; dragging by the gap over that share neither lags nor overshoots.
        if (dragged is { } d && d.LengthSquared() > 1e-4f)
        {
            float seen = Vector2.Dot(at - draggedFrom, d) / d.LengthSquared();
            if (seen is > 0.1f and < 4f) share += (seen - share) * 0.5f;
        }
        dragged = null;
        var move = (target - at) / share;
        if (move.Length() > 1.2f) move = Vector2.Normalize(move) * 1.2f;
        var next = pointer + move * (Camera.ScreenWidth / 9f);
        if (!down)
        {
            Hold(Grip);
            return;
        }
        // Near an edge, lift the finger and take a fresh grip next frame: moving a held finger back would drag.
        if (!Inside(next))
        {
            Release();
            return;
        }
        Hold(next);
        (dragged, draggedFrom) = (move, at);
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

    private static bool InSight(Vector3 p) => p.Y is > -8f and < 7.5f && MathF.Abs(p.X) < 4.4f;

    private static IEnumerable<Vector3> Enemies()
    {
        foreach (var e in EngineObject.FindObjectsOfType<BaseEnemy>())
        {
            var p = e.transform.position;
            if (InSight(p)) yield return p;
        }
    }

    /// <summary>
    /// Whether enemies are in view to spend a skill or device on: one pressed the moment it is ready, before
    /// anything has come on screen, is wasted until it charges again.
    /// </summary>
    public static bool EnemiesInView() => EngineObject.FindObjectsOfType<BaseEnemy>().Any(e => e.transform.position is { Y: < 6f } p && InSight(p));

    /// <summary>What may hit the aircraft, where it was last frame (to tell its velocity), and how much it hurts.</summary>
    private readonly record struct Threat(Vector2 at, Vector2 velocity, float radius, float weight);

    /// <summary>A beam's line, and how much keeping out of it is worth: most while it burns, some while it may come on.</summary>
    private readonly record struct Beam(Vector2 from, Vector2 direction, float weight);

    /// <summary>A hurting area (a flame, a ship's laser) as its box widened by the aircraft's size.</summary>
    private readonly record struct Zone(Vector2 min, Vector2 max);

    private Dictionary<GameObject, Vector2> seen = new();
    private Dictionary<GameObject, Vector2> seenNext = new();

    /// <summary>Where each object is, and how far it moved since the last frame (zero when new or just reused from a pool).</summary>
    private (Vector2 at, Vector2 velocity) Track(GameObject g)
    {
        var p = g.transform.position;
        var at = new Vector2(p.X, p.Y);
        seenNext[g] = at;
        if (!seen.TryGetValue(g, out var before)) return (at, Vector2.Zero);
        var v = at - before;
        return (at, v.Length() < 0.6f ? v : Vector2.Zero);
    }

    private List<Threat> Threats()
    {
        seenNext.Clear();
        var list = new List<Threat>();
        var health = Nimbra.Player.Health;
        float hp = Math.Max(1, health?.CurrentHP ?? 1), max = Math.Max(1, health?.maxHP ?? 1);
        foreach (var e in EngineObject.FindObjectsOfType<BaseEnemy>())
        {
            if (!InSight(e.transform.position)) continue;
            var (at, v) = Track(e.gameObject);
            // An enemy is as wide as its hit boxes; one that ends the flight on contact weighs as a killing bullet.
            float reach = 0.5f;
            foreach (var c in e.GetComponentsInChildren<Collider2D>())
                if (c.enabled && c.gameObject.tag is "Enemy" or "EnemySub" or "EnemyOneHit")
                {
                    var b = c.bounds;
                    reach = MathF.Max(reach, MathF.Max(MathF.Max(b.max.X - at.X, at.X - b.min.X), MathF.Max(b.max.Y - at.Y, at.Y - b.min.Y)));
                }
            var power = e is EnemyBehavior { powerEnemyEditor: var editor } ? editor : null;
            bool deadly = power?.crashingType is CrashingType.PlayerDie or CrashingType.BothDie;
            float crash = deadly ? hp : power?.damageCrashHit ?? 0;
            list.Add(new Threat(at, v, reach + PlaneReach, 1f + 8f * crash / max + (crash >= hp ? 6f : 0f)));
        }
        foreach (var g in GameObject.FindGameObjectsWithTag("EnemyBullet"))
        {
            if (!g.activeInHierarchy) continue;
            var (at, v) = Track(g);
            if (!InSight(new Vector3(at, 0))) continue;
            // A bullet's weight is the share of the fuel it takes; one that would end the flight outweighs the rest.
            int power = g.GetComponent<IBulletCore>()?.power ?? 0;
            float weight = 1f + 8f * power / max + (power >= hp ? 6f : 0f);
            list.Add(new Threat(at, v, 0.15f + PlaneReach, weight));
        }
        (seen, seenNext) = (seenNext, seen);
        return list;
    }

    private static List<Beam> Beams()
    {
        var list = new List<Beam>();
        foreach (var beam in EngineObject.FindObjectsOfType<EnemyLaserBeam>(true))
        {
            if (beam.laser is not { } laser || !laser || beam.transform.parent is not { } mount || !mount.gameObject.activeInHierarchy) continue;
            var t = laser.laserStartPosition ?? laser.transform;
            if (!InSight(t.position)) continue;
            float angle = t.eulerAngles.Z * MathF.PI / 180f;
            list.Add(new Beam(new Vector2(t.position.X, t.position.Y), new Vector2(MathF.Cos(angle), MathF.Sin(angle)), beam.gameObject.activeInHierarchy ? 60f : 8f));
        }
        return list;
    }

    private static List<Zone> Zones()
    {
        var list = new List<Zone>();
        foreach (var g in GameObject.FindGameObjectsWithTag("BulletFire"))
        {
            if (!g.activeInHierarchy || g.GetComponent<Collider2D>() is not { } c || !c.enabled) continue;
            var b = c.bounds;
            list.Add(new Zone(new Vector2(b.min.X, b.min.Y) - new Vector2(0.45f), new Vector2(b.max.X, b.max.Y) + new Vector2(0.45f)));
        }
        return list;
    }

    /// <summary>How close a spot is to a beam's line, within its reach ahead of the emitter.</summary>
    private static float Across(Beam beam, Vector2 spot)
    {
        var v = spot - beam.from;
        float along = Vector2.Dot(v, beam.direction);
        return along <= 0f ? float.MaxValue : (v - beam.direction * along).Length();
    }

    private Vector2 Target(Vector2 at)
    {
        if (plan == Plan.Ram)
        {
            var near = Enemies().OrderBy(p => Vector2.Distance(at, new Vector2(p.X, p.Y))).Select(p => (Vector3?)p).FirstOrDefault();
            return near is { } n ? new Vector2(n.X, n.Y) : new Vector2(0, -3f);
        }

        // Weigh every spot along the bottom by what will pass through it over the next moments, from where each
        // bullet and enemy is heading, and by the time the aircraft needs to get there: a hit soon counts more
        // than one later, which there is still time to slip. Then prefer spots near the aircraft and under the
        // lowest enemy, so it keeps firing.
        var threats = Threats();
        var beams = Beams();
        var zones = Zones();
        var lowest = Enemies().OrderBy(p => p.Y).Select(p => (Vector3?)p).FirstOrDefault();
        float aim = Math.Clamp(lowest?.X ?? 0f, -3.9f, 3.9f);
        int steps = Horizon / StepFrames + 1;
        float reach = Reach();
        Vector2 best = new(at.X, Row);
        float bestCost = float.MaxValue;
        foreach (float y in Reachable(at))
            for (float x = -3.75f; x <= 3.76f; x += 0.25f)
            {
                var spot = new Vector2(x, y);
                float far = Vector2.Distance(spot, at);
                float cost = MathF.Abs(x - at.X) * 0.05f + MathF.Abs(x - aim) * 0.1f + MathF.Abs(y - Row) * 0.3f;
                float left = MathF.Min(x, at.X), right = MathF.Max(x, at.X), low = MathF.Min(y, at.Y), high = MathF.Max(y, at.Y);
                foreach (var th in threats)
                {
                    var end = th.at + th.velocity * Horizon;
                    float r = th.radius;
                    if (MathF.Max(th.at.X, end.X) < left - r || MathF.Min(th.at.X, end.X) > right + r ||
                        MathF.Max(th.at.Y, end.Y) < low - r || MathF.Min(th.at.Y, end.Y) > high + 4.5f) continue;
                    for (int i = 0; i < steps; i++)
                    {
                        int k = i * StepFrames;
                        var plane = far <= reach * k ? spot : at + (spot - at) * (reach * k / far);
                        float d = Vector2.Distance(th.at + th.velocity * k, plane);
                        if (d < r) cost += (1f - d / r) * th.weight * 20f / (1f + k / 15f);
                    }
                    // What sits still close above the spot may yet come down on it.
                    float dx = MathF.Abs(th.at.X - x), dy = th.at.Y - y;
                    if (th.velocity == Vector2.Zero && dx < 1f && dy is > -1f and < 4.5f) cost += (1f - dx) * (5f - dy) * th.weight;
                }
                foreach (var beam in beams)
                {
                    float across = Across(beam, spot);
                    if (across < BeamReach) cost += (1f - across / BeamReach) * beam.weight;
                    // Crossing a burning beam costs a hit on the way.
                    var side = Vector2.Dot(spot - beam.from, new Vector2(-beam.direction.Y, beam.direction.X)) * Vector2.Dot(at - beam.from, new Vector2(-beam.direction.Y, beam.direction.X));
                    if (side < 0f && beam.weight > 10f) cost += beam.weight * 0.5f;
                }
                foreach (var zone in zones)
                    if (spot.X > zone.min.X && spot.X < zone.max.X && spot.Y > zone.min.Y && spot.Y < zone.max.Y) cost += 60f;
                if (cost < bestCost) (best, bestCost) = (spot, cost);
            }
        last = (at, best, bestCost, threats);
        wantedY = best.Y;
        return best;
    }

    /// <summary>The aircraft's hit size and a margin for a path that bends.</summary>
    private const float PlaneReach = 0.45f;

    /// <summary>How far from a beam's line the aircraft keeps: half its width, the aircraft's size and a margin.</summary>
    private const float BeamReach = 0.9f;

    /// <summary>The row the aircraft keeps to, and the rows it may step to to let something pass.</summary>
    private const float Row = -5.5f;
    private static readonly float[] Rows = { -6.3f, Row, -4.7f };

    /// <summary>
    /// The rows the aircraft can reach: the controls stop it at an edge of the field, which the pilot learns
    /// when the aircraft stays above a row it was sent down to.
    /// </summary>
    private IEnumerable<float> Reachable(Vector2 at)
    {
        // Held still half a second short of the row: that is as low as it goes.
        above = wantedY < at.Y - 0.25f && MathF.Abs(at.Y - lastY) < 0.02f ? above + 1 : 0;
        lastY = at.Y;
        if (above > 30) floor = MathF.Max(floor, at.Y - 0.05f);
        return Rows.Select(y => MathF.Max(y, floor)).Distinct();
    }

    private float floor = float.MinValue, wantedY, lastY;
    private int above;

    /// <summary>How far ahead a path is looked at, and how often along it, in frames.</summary>
    private const int Horizon = 45, StepFrames = 3;

    /// <summary>
    /// How far the aircraft gets in one frame: it eases toward the finger, which moves at most a finger step
    /// a frame, so a quick aircraft keeps up with the finger and a slow one falls behind it.
    /// </summary>
    private float Reach()
    {
        var mover = Aircraft()?.GetComponent<PlayerController>();
        if (mover is null) return FingerStep / 2f;
        float step = Math.Max(mover.speed, 1f) * Time.deltaTime;
        float smoothing = step * 0.4f < 1f ? step * 0.5f : 1f;
        float follow = Math.Clamp(smoothing * mover.touchSpeedRatio, 0.01f, 1f);
        // One closing half the gap a frame or more keeps up with a finger moving a step a frame.
        return FingerStep * MathF.Min(1f, follow * 2f);
    }

    private (Vector2 from, Vector2 to, float cost, List<Threat> threats) last = (default, default, 0f, new());

    /// <summary>The last spot chosen, its cost and what was near the aircraft then (with velocities per second), for a trace.</summary>
    public string LastPlan => $"to {last.to.X:0.00},{last.to.Y:0.00} cost {last.cost:0.0}; near " + string.Join(' ', last.threats
        .Where(th => Vector2.Distance(th.at, last.from) < 1.5f)
        .Select(th => $"{th.at.X:0.00},{th.at.Y:0.00} v{th.velocity.X * 60:0.0},{th.velocity.Y * 60:0.0} w{th.weight:0.0}"));
}
