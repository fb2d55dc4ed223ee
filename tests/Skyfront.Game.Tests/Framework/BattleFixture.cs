/*
 * Builds a battle without scene files for the framework tests. BattleFixture opens a TestWorld,
 * then creates the camera, the pools, the enemy template and the level; a test adds waves and
 * their turns, steps the world and reads the Journal, where level, wave and turn events land in
 * the order they were raised. ProbeEnemy stands in for a designed enemy and notes its actions in a
 * static list, which each new fixture clears.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Framework;

/// <summary>An enemy with designer members of every codec kind, recording the actions it runs.</summary>
public class ProbeEnemy : BaseEnemy
{
    public static readonly List<string> Calls = new();

    [EnemyField] public Vector2 offset;
    [EnemyField] public string label = "";
    [EnemyField] public List<float> speeds = new();
    [EnemyField] public Ease ease = Ease.OutQuad;
    [EnemyField] public int count;
    /// <summary>
    /// This field, unmarkedEvent and Unmarked carry no attribute, in contrast to their marked
    /// neighbours, so a test can tell whether the attributes are what counts.
    /// </summary>
    public int notMarked;
    [EnemyEventCustom("Probe/Hit")] public EnemyEvent? hit;
    public EnemyEvent? unmarkedEvent;
    [EnemyEventCustom("Probe/AtIndex", "Index")] public EnemyParamEvent<int> atIndex = new();

    [EnemyAction("Probe/Note")]
    public void Note(string text) => Calls.Add(text);

    [EnemyAction("Probe/Pair")]
    public void Pair(int a, float b) => Calls.Add($"pair {a} {b}");

    public void Unmarked(string text) => Calls.Add("unmarked " + text);

    /// <summary>
    /// Does nothing while no event has been assigned to hit.
    /// </summary>
    public void RaiseHit() => hit?.Invoke();
}

/// <summary>A speed provider the test sets.</summary>
public sealed class FixedSpeed : ICanGetSpeed
{
    public float speed;

    public float GetSpeed() => speed;
}

/// <summary>
/// A headless battle scene: a camera, the enemy and explosion pools, a level with waves built in code
/// and a probe enemy template.
/// </summary>
public sealed class BattleFixture : IDisposable
{
    /// <summary>
    /// Initializers run before the constructor body, so the world exists before the first
    /// GameObject is made.
    /// </summary>
    public TestWorld T { get; } = new();
    public LevelManager Level { get; }
    public ProbeEnemy Template { get; }
    public List<string> Journal { get; } = new();

    public BattleFixture()
    {
        // Both the call list and the speed provider are static, so values left by an earlier test
        // have to be removed first.
        ProbeEnemy.Calls.Clear();
        PointWave.speedProvider = null;
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        PoolManager.Pools.Create(Const.ENEMY_POOL);
        PoolManager.Pools.Create(Const.EXPLOSION_POOL);
        var tpl = GameObject.CreateTemplate("Probe");
        Template = tpl.AddComponent<ProbeEnemy>();
        Template.id = "Probe";
        Template.score = 10;
        Template.startHP = 3;
        Level = new GameObject("Level").AddComponent<LevelManager>();
        Level.OnStateChange += () => Journal.Add("level " + Level.State);
        Level.OnNextSequenceWave += w => Journal.Add("next after " + w.name);
    }

    public T AddWave<T>(string name, float y = 0) where T : WaveManager
    {
        var go = new GameObject(name);
        go.transform.SetParent(Level.transform, false);
        // Set after parenting, so y is a height in the world and not an offset from the level.
        go.transform.position = new Vector3(0, y, 0);
        var w = go.AddComponent<T>();
        w.onStartWave += () => Journal.Add(name + " start");
        w.onEndWave += () => Journal.Add(name + " end");
        return w;
    }

    public T AddTurn<T>(Component parent, string name, BaseEnemy? enemy = null) where T : TurnManager
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var t = go.AddComponent<T>();
        // Without an enemy of its own, a turn spawns from the shared probe template, which has 3
        // HP and scores 10.
        t.enemy = enemy ?? Template;
        t.onStartTurn += () => Journal.Add(name + " turn start");
        t.onEndTurn += () => Journal.Add(name + " turn end");
        return t;
    }

    public void KillAll()
    {
        // Loops over a copy, because a death may remove the enemy from AliveEnemy, and changing a
        // list while it is enumerated throws.
        foreach (var e in Level.AliveEnemy.ToArray()) e.Die(EnemyKilledBy.Player);
    }

    public void Dispose()
    {
        PointWave.speedProvider = null;
        T.Dispose();
    }
}
