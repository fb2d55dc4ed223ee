using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Modes;
using Skyfront.Player;

namespace Skyfront.Game.Tests.Battle;

/// <summary>
/// Flies the stealth battle as a careful player would, with a finger held on the touch screen: it holds the
/// aircraft over the nearest antenna until it is read, keeps out of the searchlights' cones, and slips
/// sideways from what comes down; with no antenna in reach it waits low, in the dark.
/// </summary>
public sealed class StealthPilot
{
    /// <summary>Where the aircraft waits when no antenna is in reach.</summary>
    private const float WaitRow = -5.5f;

    private readonly TouchFinger finger;

    public StealthPilot(World world) => finger = new TouchFinger(world);

    /// <summary>Sets the input for the next frame.</summary>
    public void Fly() => finger.Fly(Target);

    public void Release() => finger.Release();

    /// <summary>The antenna to read: the nearest uncollected one inside the field.</summary>
    private static Vector2? Antenna(Vector2 at)
    {
        Vector2? best = null;
        foreach (var a in EngineObject.FindObjectsOfType<ItemMissionStealth>())
        {
            if (!a.isActiveItemMission || !a.gameObject.activeInHierarchy) continue;
            var zone = a.transform.Find("HoldZone");
            var p = zone is not null ? zone.position : a.transform.position;
            var v = new Vector2(p.X, p.Y);
            if (v.Y is < -7.2f or > 6.5f || MathF.Abs(v.X) > 4.2f) continue;
            if (best is null || Vector2.Distance(at, v) < Vector2.Distance(at, best.Value)) best = v;
        }
        return best;
    }

    /// <summary>How much light falls on a point: 1 inside a cone, a little near its edge.</summary>
    private static float Light(Vector2 p)
    {
        float cost = 0f;
        var m = ModeGameStealthManager.Instance;
        if (m is null) return 0f;
        foreach (var light in m.lstTriggerDetectorStealth)
        {
            if (light.polyCollider is not { } area || !area.enabled) continue;
            if (area.OverlapPoint(p)) cost += 1f;
            else
                foreach (var d in Around)
                    if (area.OverlapPoint(p + d)) { cost += 0.35f; break; }
        }
        return cost;
    }

    private static readonly Vector2[] Around = { new(0.6f, 0), new(-0.6f, 0), new(0, 0.6f), new(0, -0.6f) };

    private static float Danger(Vector2 p)
    {
        float cost = 0f;
        foreach (var g in GameObject.FindGameObjectsWithTag("EnemyBullet"))
        {
            var b = g.transform.position;
            float d = Vector2.Distance(p, new Vector2(b.X, b.Y));
            if (d < 1.3f) cost += (1.3f - d) * 4f;
        }
        foreach (var e in EngineObject.FindObjectsOfType<BaseEnemy>())
        {
            var q = e.transform.position;
            float d = Vector2.Distance(p, new Vector2(q.X, q.Y));
            if (d < 1.6f) cost += (1.6f - d) * 3f;
        }
        return cost;
    }

    private static Vector2 Target(Vector2 at)
    {
        var goal = Antenna(at) ?? new Vector2(Math.Clamp(at.X, -3.5f, 3.5f), WaitRow);
        // Weigh places near the aircraft: the goal pulls, light and bullets push; the goal itself is one of them.
        Vector2 best = at;
        float bestCost = float.MaxValue;
        void Weigh(Vector2 p)
        {
            if (MathF.Abs(p.X) > 4f || p.Y is < -7.3f or > 6f) return;
            float cost = Vector2.Distance(p, goal) * 0.6f + Vector2.Distance(p, at) * 0.1f + Light(p) * 6f + Danger(p);
            if (cost < bestCost) (best, bestCost) = (p, cost);
        }
        Weigh(goal);
        for (float dx = -2f; dx <= 2.01f; dx += 0.5f)
            for (float dy = -2f; dy <= 2.01f; dy += 0.5f)
                Weigh(at + new Vector2(dx, dy));
        return best;
    }
}
