/*
 * Checks how flames, laser flashes and a net of laser nodes hurt the player and switch themselves
 * on and off. The helpers build a template by hand, spawn it through the shared kit and hand back
 * parts of the spawned object; the tests then step the kit's world and read state between steps.
 * Expected times therefore sit a little before or after a switching moment, never on it. Two tests
 * also measure allocations, after a first run has done the one-time work.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Game.Tests.Enemies;

/// <summary>Counts the contacts of damage zones, as the player's hit box sees them.</summary>
public sealed class ZoneContacts : Behaviour
{
    /// <summary>
    /// Keeps the game time of each contact in order of arrival, so a test can compare the gaps
    /// between hits as well as their number.
    /// </summary>
    public readonly List<float> times = new();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // The player may touch other colliders too; the tag, which Flame() puts on its zone, keeps
        // those out of the list.
        if (other.CompareTag("BulletFire")) times.Add(Time.time);
    }
}

public sealed class DamageZoneAndLaserTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share a kit.
    /// </summary>
    private readonly EnemyKit kit = new();

    public void Dispose()
    {
        // The chosen difficulty lives in a static instance that outlasts the test. Without this
        // reset, the Hard or Medium case of the damage theory would carry over into later tests.
        CampainLevelManager.Instance.ChooseDifficult(DifficultKind.Easy);
        kit.Dispose();
    }

    /// <summary>
    /// Parents without keeping the world pose, so the position given is an offset from the parent.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 at = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at;
        return go;
    }

    /// <summary>
    /// Spawns an enemy at (0, 5) with a flame 2 below it. The 1 by 2 box is thus centred on (0, 3)
    /// and covers y from 2 to 4, which is where the contact test puts its player.
    /// </summary>
    private (EnemyBehavior enemy, FireTakeDame flame, BoxCollider2D box) Flame()
    {
        var template = kit.Template<EnemyHitDame>();
        var zone = Child(template, "Flame", new Vector3(0, -2, 0));
        zone.tag = "BulletFire";
        var box = zone.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(1, 2);
        var flame = zone.AddComponent<FireTakeDame>();
        flame.box = box;
        flame.enemyBehavior = template.GetComponent<EnemyBehavior>();
        var e = kit.Spawn(template, new Vector3(0, 5, 0));
        // Looked up on the spawned enemy, because the locals above belong to the template and not
        // to the object in play.
        return (e, e.GetComponentInChildren<FireTakeDame>()!, e.GetComponentInChildren<BoxCollider2D>()!);
    }

    private ZoneContacts PlayerAt(Vector3 at)
    {
        var p = kit.Touch("Player", at);
        return p.AddComponent<ZoneContacts>();
    }

    [Fact]
    public void A_player_staying_in_a_flame_is_hit_on_entering_and_each_time_the_box_comes_back_every_half_second()
    {
        Flame();
        // In the flame below the enemy, clear of its hit box.
        var player = PlayerAt(new Vector3(0, 3, 0));
        // Five hits at 0, 0.5, 1, 1.5 and 2 s fit in this span; the extra 0.05 s leaves room for
        // the last one to arrive a frame late.
        kit.T.StepSeconds(2.05f);
        // Rounds to the nearest quarter second to absorb frame lag: 0.52 becomes 2.08, then 2,
        // then 0.5. Quarters are exact in floating point, so the differences from the first hit
        // can be compared for equality.
        var hits = player.times.Select(t => MathF.Round(t * 4f) / 4f).ToArray();
        Assert.Equal(new[] { 0f, 0.5f, 1f, 1.5f, 2f }, hits.Select(h => h - hits[0]).ToArray());
    }

    [Fact]
    public void A_flame_switched_off_while_its_box_is_off_comes_back_with_the_box_off_for_two_intervals()
    {
        var (enemy, flame, box) = Flame();
        // The box goes off at 0.25 s and on again at 0.5 s, so 0.3 s lies in its first dark
        // interval.
        kit.T.StepSeconds(0.3f);
        Assert.False(box.enabled, "the flame's box is on at 0.3 s");
        flame.gameObject.SetActive(false);
        // Four intervals long: a flicker still running on the switched-off flame would have shown
        // itself by now.
        kit.T.StepSeconds(1f);
        Assert.False(box.enabled, "the switched-off flame's box came on");
        flame.gameObject.SetActive(true);
        // Two intervals make 0.5 s, so the checks at 0.45 s and 0.55 s bracket the moment the box
        // returns.
        kit.T.StepSeconds(0.45f);
        Assert.False(box.enabled, "back on, the flame's box came on within 0.45 s");
        kit.T.StepSeconds(0.1f);
        Assert.True(box.enabled, "back on, the flame's box is still off at 0.55 s");
        _ = enemy;
    }

    [Fact]
    public void A_flame_switched_on_again_flickers_without_garbage()
    {
        var (_, flame, box) = Flame();
        kit.T.StepSeconds(0.6f); // off at 0.25 s, on again at 0.5 s
        flame.gameObject.SetActive(false);
        // Read after the first burst, so its one-time allocations are not counted. The counter
        // covers this thread alone, which is the one stepping the world.
        long before = GC.GetAllocatedBytesForCurrentThread();
        flame.gameObject.SetActive(true);
        kit.T.StepSeconds(0.3f);
        // Taken before the assertions, whose message strings would otherwise add to the count.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The box was on when the flame was switched off, so finding it off proves that the
        // flicker really ran inside the measured span.
        Assert.False(box.enabled, "the flame's box is on 0.3 s after it came back");
        Assert.True(allocated == 0, $"the flame's second burst allocated {allocated} B");
    }

    /// <summary>
    /// Hard values are a hundred times the Easy ones, so reading the wrong difficulty cannot pass
    /// by chance. An enemy without a row gives its zones -1.
    /// </summary>
    [Theory]
    // difficulty, whether the enemy has a sheet row: flame damage (shot 0), flash damage (shot 1)
    [InlineData(DifficultKind.Easy, true, 7, 9)]
    [InlineData(DifficultKind.Hard, true, 700, 900)]
    [InlineData(DifficultKind.Medium, false, -1, -1)]
    public void Zone_damage_is_the_owning_enemys_shot_damage_from_its_sheet_row(DifficultKind difficulty, bool hasRow, int flame, int flash)
    {
        CampainLevelManager.Instance.ChooseDifficult(difficulty);
        var template = kit.Template<EnemyHitDame>(hasRow ? EnemyKit.Id : "NoRow01");
        var owner = template.GetComponent<EnemyBehavior>();
        var f = Child(template, "Flame").AddComponent<FireTakeDame>();
        // Both zones point to the same owner; they differ in the shot they read, the flame taking
        // entry 0 and the flash entry 1.
        f.enemyBehavior = owner;
        var l = Child(template, "Flash").AddComponent<LaserTakeDame>();
        l.enemyBehavior = owner;
        var e = kit.Spawn(template);
        Assert.Equal(flame, e.GetComponentInChildren<FireTakeDame>()!.power);
        // Passing true also searches inactive children, which matters for a flash because it
        // switches its own object off.
        Assert.Equal(flash, e.GetComponentInChildren<LaserTakeDame>(true)!.power);
    }

    [Fact]
    public void A_laser_flash_goes_out_by_itself_a_little_after_it_comes_on_each_time()
    {
        var template = kit.Template<EnemyHitDame>();
        Child(template, "Flash").AddComponent<LaserTakeDame>();
        var flash = kit.Spawn(template).GetComponentInChildren<LaserTakeDame>()!;
        // The flash must last beyond 0.1 s and be gone by 0.2 s, so these two steps bracket its
        // lifetime.
        kit.T.StepSeconds(0.1f);
        Assert.True(flash.gameObject.activeSelf, "the flash went out within 0.1 s");
        kit.T.StepSeconds(0.1f);
        Assert.False(flash.gameObject.activeSelf, "the flash is still on at 0.2 s");
        long before = GC.GetAllocatedBytesForCurrentThread();
        flash.gameObject.SetActive(true);
        kit.T.StepSeconds(0.2f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(flash.gameObject.activeSelf, "switched on again, the flash is still on 0.2 s later");
        Assert.True(allocated == 0, $"the flash's second time on allocated {allocated} B");
    }

    // ---- the laser net ----

    private EnemyMultipleLaser Net(int nodes = 3, int beams = 2)
    {
        // Builds a net whose nodes and beams all start switched off; ControlChildLaser later
        // places a node, switches it on and lights its beams.
        var go = GameObject.CreateTemplate("Net");
        go.tag = "Enemy";
        var net = go.AddComponent<EnemyMultipleLaser>();
        net.powerEnemyEditor.IDEnemyChapter = EnemyKit.Id;
        net.powerEnemyEditor.indexHPEnemyEditor = 0;
        var list = new List<ChildEnemyMultipleLaser?>();
        for (int n = 0; n < nodes; n++)
        {
            var node = Child(go, "Node" + n);
            var child = node.AddComponent<ChildEnemyMultipleLaser>();
            for (int b = 0; b < beams; b++)
            {
                var beam = Child(node, "Beam" + b);
                // The renderer and the edge collider share one object, so switching a beam off
                // removes its picture and its contact together. The node's edgeColliders list is
                // filled outside this helper.
                child.lineRenders.Add(beam.AddComponent<LineRenderer>());
                beam.AddComponent<EdgeCollider2D>().isTrigger = true;
                beam.SetActive(false);
            }
            var box = Child(node, "HitBox");
            box.AddComponent<CircleCollider2D>().isTrigger = true;
            var hit = box.AddComponent<EnemyLaserHitDame>();
            // Links the node's hit box back to the net, whose HP and death depend on what happens
            // to its nodes.
            hit.enemyBehavior = net;
            hit.parentEnemyLaser = net;
            node.SetActive(false);
            list.Add(child);
        }
        net.childLasers = list.ToArray();
        // The net spawns at (0, 2), while the beam test expects nodes at exactly the world
        // positions passed to ControlChildLaser.
        return (EnemyMultipleLaser)kit.Spawn(go, new Vector3(0, 2, 0));
    }

    /// <summary>
    /// Counts lit beams per node by each beam's own switch; a beam under a switched-off node still
    /// counts if its own switch is on.
    /// </summary>
    private static int[] Beams(EnemyMultipleLaser net) =>
        net.childLasers.Select(n => n!.lineRenders.Count(l => l.gameObject.activeSelf)).ToArray();

    [Fact]
    public void Each_linked_pair_draws_one_beam_from_the_node_placed_first_and_collider_and_beam_match()
    {
        var net = Net();
        net.ControlChildLaser(0, new Vector3(-2, 0, 0), [1]);
        // Node 0 already has the beam to node 1, so the 0 is skipped, and the repeated 2 adds one
        // beam, not two. Node 2 then draws to node 0, which never listed it, and skips node 1.
        // Three pairs give three beams.
        net.ControlChildLaser(1, new Vector3(2, 0, 0), [0, 2, 2]);
        net.ControlChildLaser(2, new Vector3(0, 3, 0), [0, 1]);
        Assert.Equal(new[] { 1, 1, 1 }, Beams(net));
        Assert.Equal(new[] { "Node1" }, net.childLasers[0]!.pointLaserConnects.Select(n => n.name));
        Assert.Equal(new[] { "Node2" }, net.childLasers[1]!.pointLaserConnects.Select(n => n.name));
        Assert.Equal(new[] { "Node0" }, net.childLasers[2]!.pointLaserConnects.Select(n => n.name));
        kit.T.StepFrames(2);
        var node1 = net.childLasers[1]!;
        // Placed relative to where the net was spawned (no turn here): node 1 at (2, 0), node 2 at (0, 3).
        Assert.Equal(new Vector3(2, 0, 0), node1.transform.position);
        // Beam points are relative to the beam's own node: (0, 3) minus (2, 0) is (-2, 3).
        Assert.Equal(new Vector3(-2, 3, 0), node1.lineRenders[0].GetPosition(1));
        Assert.Equal(new[] { Vector2.Zero, new Vector2(-2, 3) }, node1.edgeColliders[0].points);

        // Missing lists and nodes change nothing.
        net.ControlChildLaser(5, Vector3.Zero, [0]);
        // Index 5 lies beyond the three nodes and this list is null. Node 0 must not move to zero,
        // which the next assertion checks by its old place.
        net.ControlChildLaser(0, Vector3.Zero, null!);
        Assert.Equal(new Vector3(-2, 0, 0), net.childLasers[0]!.transform.position);
    }

    [Fact]
    public void Damage_to_the_net_reaches_every_node_as_the_whole_loss_so_far()
    {
        var net = Net();
        net.ControlChildLaser(0, new Vector3(-2, 0, 0), [1]);
        net.ControlChildLaser(1, new Vector3(2, 0, 0), []);
        // Take(2) stops at the placed nodes; node 2 is still off, and this lookup does not search
        // inactive objects.
        var boxes = net.childLasers.Take(2).Select(n => n!.GetComponentInChildren<EnemyLaserHitDame>()!).ToArray();
        Assert.All(boxes, b => Assert.Equal(100, b.CurrentHP));
        net.CurrentHP -= 10;
        Assert.All(boxes, b => Assert.Equal(90, b.CurrentHP));
        // The net has now lost 20 in total, and that whole sum is taken from each node's 90,
        // leaving 70 and not 80.
        net.CurrentHP -= 10;
        Assert.All(boxes, b => Assert.Equal(70, b.CurrentHP));
    }

    [Fact]
    public void A_beam_goes_out_when_its_far_node_dies_and_the_net_dies_with_its_last_node_switching_every_node_off()
    {
        var net = Net();
        var deaths = new List<EnemyKilledBy>();
        net.killedByPlayer = () => deaths.Add(EnemyKilledBy.Player);
        net.ControlChildLaser(0, new Vector3(-2, 0, 0), [1]);
        net.ControlChildLaser(1, new Vector3(2, 0, 0), []);
        kit.T.StepFrames(2);
        var far = net.childLasers[1]!.GetComponentInChildren<EnemyLaserHitDame>()!;
        // Far above the node's 100 HP, so a single hit kills it.
        far.OnHit(1000);
        Assert.False(net.childLasers[1]!.gameObject.activeSelf, "the dead far node stayed on");
        // The near node notices the loss on a later step, not during the hit, hence the two frames
        // before the beam is checked again.
        Assert.True(net.childLasers[0]!.lineRenders[0].gameObject.activeSelf, "the beam went out in the frame its far node died");
        kit.T.StepFrames(2);
        Assert.False(net.childLasers[0]!.lineRenders[0].gameObject.activeSelf, "the beam to the dead node is still on 2 frames later");
        Assert.Equal(EnemyState.Started, net.State);

        // Node 2 was never placed and does not keep the net alive, so the fall of node 0 ends it
        // and raises the kill callback once.
        net.childLasers[0]!.GetComponentInChildren<EnemyLaserHitDame>()!.OnHit(1000);
        Assert.Equal(EnemyState.InPool, net.State);
        Assert.Equal(new[] { EnemyKilledBy.Player }, deaths);
        Assert.All(net.childLasers, n => Assert.False(n!.gameObject.activeSelf));
    }
}
