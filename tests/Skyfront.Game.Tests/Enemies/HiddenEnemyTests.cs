/*
 * Tests enemies that hide: an emplacement that sinks and surfaces, a bunker that opens its door
 * after a delay, and stealth enemies that wait for an alarm. Each test adds the needed children to
 * a template, spawns a copy and checks it around the moments when delayed work is due. The main
 * concern is what happens to waiting work when the enemy hides, dies or is spawned again: a sunk
 * emplacement drops its volley, while a dead bunker still opens its door.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Modes;

namespace Skyfront.Game.Tests.Enemies;

public sealed class HiddenEnemyTests : IDisposable
{
    private readonly EnemyKit kit = new();

    public void Dispose() => kit.Dispose();

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    private InvisibleMain Emplacement()
    {
        var template = kit.Template<EnemyHitInvisibleMain, InvisibleMain>();
        var e = template.GetComponent<InvisibleMain>()!;
        // Passing true makes the search include inactive children, so the template's parts are
        // found whatever their state.
        e.shotCtrl = template.GetComponentInChildren<ShotController>(true);
        e.boxEnemy = template.GetComponentInChildren<EnemyHitInvisibleMain>(true)!.gameObject;
        e.avartar = template.GetComponent<SpriteRenderer>();
        e.Xoay = Child(template, "Rotor").AddComponent<SpriteRenderer>();
        e.Gun = Child(template, "Gun picture").AddComponent<SpriteRenderer>();
        var order = template.AddComponent<Skyfront.Enemies.SortingLayer>();
        // These are the base orders for the hidden and the shown state. Body, rotor and gun take
        // the base, base + 1 and base + 2: 1, 2, 3 when hidden and 10, 11, 12 when shown.
        order.SortingLayerBelow = 1;
        order.SortingLayerAbove = 10;
        e.sortingLayer = order;
        return (InvisibleMain)kit.Spawn(template);
    }

    [Fact]
    public void A_surfaced_emplacement_fires_a_tenth_of_a_second_after_surfacing_and_every_four_seconds_drawn_above_the_ground()
    {
        var e = Emplacement();
        var gun = e.shotCtrl!;
        e.Hide();
        Assert.False(e.boxEnemy!.activeSelf, "the hidden emplacement can be hit");
        Assert.Equal(new[] { 1, 2, 3 }, new[] { e.avartar!.sortingOrder, e.Xoay!.sortingOrder, e.Gun!.sortingOrder });
        e.Show();
        e.Shoot();
        Assert.True(e.boxEnemy.activeSelf, "the shown emplacement cannot be hit");
        Assert.Equal(new[] { 10, 11, 12 }, new[] { e.avartar.sortingOrder, e.Xoay.sortingOrder, e.Gun.sortingOrder });
        kit.T.StepSeconds(0.05f);
        Assert.False(gun.shooting, "the gun fires before its delay, at 0.05 s");
        kit.T.StepSeconds(0.1f);
        Assert.True(gun.shooting, "the gun does not fire after its delay, at 0.15 s");
        // The gun is stopped by hand at 0.15 s, so shooting seen later can only be a new volley.
        gun.StopShotRoutine();
        // This reaches 3.85 s after Shoot, before the next volley. The further 0.35 s reaches 4.2
        // s, when it must have started.
        kit.T.StepSeconds(3.7f);
        Assert.False(gun.shooting, "the next volley came 3.7 s after the stop, before its pause");
        kit.T.StepSeconds(0.35f);
        Assert.True(gun.shooting, "no volley 4.05 s after the stop");
    }

    [Fact]
    public void An_emplacement_that_sinks_while_a_volley_is_due_does_not_fire_it()
    {
        var e = Emplacement();
        e.Show();
        e.Shoot();
        // One step lets the wait begin before the emplacement sinks. The 0.3 s afterwards runs
        // well past the 0.1 s delay, so a volley not cancelled by Hide would show.
        kit.T.Step();
        e.Hide();
        kit.T.StepSeconds(0.3f);
        Assert.False(e.shotCtrl!.shooting, "the sunk emplacement fired its due volley");
    }

    [Fact]
    public void A_bunker_killed_before_its_door_opens_still_opens_the_door_when_the_time_comes()
    {
        var template = kit.Template<EnemyHitDame, EnemyHiddenGun4>();
        var g = template.GetComponent<EnemyHiddenGun4>()!;
        g.spineDoorMiddle = Child(template, "Door").AddComponent<SkeletonAnimation>();
        g.delayStartOpenFirst = 2f;
        var bunker = (EnemyHiddenGun4)kit.Spawn(template);
        var door = bunker.spineDoorMiddle!;
        kit.T.StepSeconds(1f);
        Assert.NotEqual(EnemyHiddenGun4.Open, door.AnimationName);
        // The bunker dies halfway through its wait of 2 s. Stepping to 2.1 s shows that death does
        // not cancel the opening.
        bunker.Die(EnemyKilledBy.Player);
        kit.T.StepSeconds(1.1f);
        Assert.Equal(EnemyHiddenGun4.Open, door.AnimationName);
    }

    [Fact]
    public void A_bunker_back_before_its_last_door_opened_opens_both_doors_in_time_and_its_later_openings_allocate_nothing()
    {
        var template = kit.Template<EnemyHitDame, EnemyHiddenGun4>();
        var g = template.GetComponent<EnemyHiddenGun4>()!;
        g.spineDoorMiddle = Child(template, "Door").AddComponent<SkeletonAnimation>();
        g.delayStartOpenFirst = 1f;
        var bunker = (EnemyHiddenGun4)kit.Spawn(template);
        var door = bunker.spineDoorMiddle!;
        var opened = new List<float>();
        float clock = 0f;
        // Records the moments when the door changes to open, not each step in which it is open.
        // The clock is rounded to two places because adding 0.02 repeatedly gathers float error.
        void Watch(float seconds)
        {
            for (int i = 0; i < (int)MathF.Round(seconds / 0.02f); i++)
            {
                bool was = door.AnimationName == EnemyHiddenGun4.Open;
                kit.T.Step(0.02f);
                clock += 0.02f;
                if (!was && door.AnimationName == EnemyHiddenGun4.Open) opened.Add(MathF.Round(clock, 2));
            }
        }
        Watch(0.4f);
        bunker.Die(EnemyKilledBy.Player);
        // The same copy's next life, while the first life's opening still waits.
        Assert.Same(bunker, kit.Spawn(template));
        // Any name other than Open makes the next opening visible as a change. Without this reset
        // an already open door would hide the second one.
        door.AnimationName = "closed";
        Watch(0.8f);
        door.AnimationName = "closed";
        Watch(0.8f);
        // The first life's opening comes at 1 s. The second life began at 0.4 s, so its own comes
        // at 1.4 s, and neither replaces the other.
        Assert.Equal([1f, 1.4f], opened);
        // Both openings have ended: the next lives take them up again.
        for (int life = 0; life < 2; life++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Only Restart is inside the measurement. These lives begin at 2 s and 3.2 s on the
            // clock, which puts their openings at 3 s and 4.2 s.
            bunker.Restart();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated == 0, $"a later life's opening allocated {allocated} B");
            door.AnimationName = "closed";
            Watch(1.2f);
        }
        Assert.Equal([1f, 1.4f, 3f, 4.2f], opened);
    }

    [Fact]
    public void Stealth_enemies_answer_the_alarm_while_alive_and_one_killed_leaves_the_watch_with_its_gun_turned_down()
    {
        // The watch is created before the enemies, because spawning is what enters them in its
        // list, in spawn order.
        var watch = new GameObject("Stealth").AddComponent<ModeGameStealthManager>();
        var template = kit.Template<EnemyHitDame, EnemyStealth>();
        var s = template.GetComponent<EnemyStealth>()!;
        var turnGun = template.GetComponentInChildren<ShotController>(true)!;
        var alarm = Child(template, "Alarm");
        var alarmGun = alarm.AddComponent<ShotController>();
        alarmGun.startOnAwake = false;
        alarmGun.shotList.Add(new ShotInfo(alarm.AddComponent<CircleExtendBullet>(), 1f));
        var lockGo = Child(template, "LockOn");
        s.gunLockOnTarget = lockGo.AddComponent<LockOnTarget>();
        // The two guns answer different calls: the turn gun fires for the bullet hell, the alarm
        // gun for detection.
        s.shotCtrlsByTurn = [turnGun];
        s.autoShotsByDetector = [alarmGun];
        var a = (EnemyStealth)kit.Spawn(template, new Vector3(-2, 0, 0));
        var b = (EnemyStealth)kit.Spawn(template, new Vector3(2, 0, 0));
        Assert.Equal(new[] { a, b }, watch.lstEnemyStealth);
        Assert.False(a.gunLockOnTarget!.enabled, "the gun aims before the player is seen");

        a.ActiveBulletHell();
        Assert.True(a.shotCtrlsByTurn[0]!.shooting, "the bullet hell does not fire");
        // Dying removes the enemy from the watch's list and turns its lock-on gun to 180 degrees,
        // even though it never saw the player.
        b.Die(EnemyKilledBy.Player);
        Assert.Equal(new[] { a }, watch.lstEnemyStealth);
        Assert.Equal(180f, b.gunLockOnTarget!.transform.eulerAngles.Z, 1);
        // The alarm is sent after one enemy has died, so only the living one may fire and aim.
        // Sending it earlier would have started both.
        watch.SendMessageToAllEnemyStealth();
        Assert.True(a.autoShotsByDetector[0]!.shooting, "the living stealth does not fire on detection");
        Assert.True(a.gunLockOnTarget.enabled, "the living stealth does not aim on detection");
        Assert.False(b.autoShotsByDetector[0]!.shooting, "the dead stealth fires on detection");
        Assert.False(b.gunLockOnTarget.enabled, "the dead stealth aims on detection");
    }
}
