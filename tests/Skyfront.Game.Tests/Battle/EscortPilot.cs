using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Modes;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Battle;

/// <summary>
/// Flies the player's aircraft beside the protected aircraft, as an escort would: a little below it and off
/// to one side (the enemies aim at the player, so their shots must not cross the host), on the side with fewer
/// threats, slipping out of what comes down. It holds the finger as in touch mode.
/// </summary>
public sealed class EscortPilot
{
    /// <summary>How far beside and below the host the escort keeps.</summary>
    private const float Beside = 1.9f, Below = 1.6f;

    private readonly TouchFinger finger;

    public EscortPilot(World world) => finger = new TouchFinger(world);

    /// <summary>Sets the input for the next frame.</summary>
    public void Fly() => finger.Fly(Target);

    public void Release() => finger.Release();

    private static Vector2 Target(Vector2 at)
    {
        var host = RandomMove.Instance;
        if (host is null || !host.gameObject.activeInHierarchy) return new Vector2(at.X, -5.5f);
        var h = host.transform.position;
        float row = Math.Clamp(h.Y - Below, -6.5f, 0f);
        var threats = new List<(Vector3 p, float weight)>();
        foreach (var e in EngineObject.FindObjectsOfType<BaseEnemy>())
        {
            var p = e.transform.position;
            if (p.Y is > -8f and < 7.5f && MathF.Abs(p.X) < 4.4f) threats.Add((p, 1f));
        }
        foreach (var g in GameObject.FindGameObjectsWithTag("EnemyBullet")) threats.Add((g.transform.position, 1.5f));

        // Weigh the lanes of the row: danger close above, distance from the escort places beside the host,
        // and a heavy price under the host itself.
        float best = at.X, bestCost = float.MaxValue;
        for (float x = -3.75f; x <= 3.76f; x += 0.25f)
        {
            float side = MathF.Min(MathF.Abs(x - (h.X - Beside)), MathF.Abs(x - (h.X + Beside)));
            float cost = MathF.Abs(x - at.X) * 0.1f + side * 0.6f;
            if (MathF.Abs(x - h.X) < 1.2f) cost += 4f;
            foreach (var (p, weight) in threats)
            {
                float dy = p.Y - row;
                if (dy is < -1f or > 4.5f) continue;
                float dx = MathF.Abs(p.X - x);
                if (dx < 1f) cost += (1f - dx) * (5f - dy) * 2f * weight;
            }
            if (cost < bestCost) (best, bestCost) = (x, cost);
        }
        return new Vector2(best, row);
    }
}
