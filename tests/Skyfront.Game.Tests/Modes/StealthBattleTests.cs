/*
 * Plays the stealth battle in stepped game time and checks the outcome after each stretch. Six
 * tests build a StealthKit, which holds a started ModeGameStealthManager, then add lights,
 * antennas or a player's hit box and read the manager's fields. The aircraft test adds the manager
 * to an AircraftKit instead, and the last test loads the real stealth scene. Tests that use
 * StealthTemplates install the demo content first, then call Ensure, then Get. The antenna count
 * lives in the StealthMissionManager singleton, so a test that reads it sets it to 0 beforehand.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Content.Templates;
using Skyfront.Engine;
using Skyfront.Game.Tests.Framework;
using Skyfront.Game.Tests.PlayerAircraft;
using Skyfront.Modes;

namespace Skyfront.Game.Tests.Modes;

/// <summary>The stealth battle's own rules: the detection meter and its alarm, the searchlights, the antennas and their timetable.</summary>
public sealed class StealthBattleTests
{
    /// <summary>
    /// Drives the light by calling its enter and exit methods directly, so no collider or position
    /// plays a part and only the elapsed time moves the meter.
    /// </summary>
    [Fact]
    public void The_meter_fills_in_a_light_drains_outside_and_a_full_meter_raises_one_alarm_of_three_seconds()
    {
        using var kit = new StealthKit();
        var m = kit.M;
        var a = kit.Light("A");
        a.ListingOnEnterLighting();
        kit.Seconds(1.5f);
        a.ListingOnExitLighting();
        kit.Seconds(1f);
        // The figures fit a meter that gains 1 a second in a light and loses 0.4 a second outside:
        // 1.5 s in gives 1.5, then 1 s out leaves 1.1.
        Assert.Equal(1.1f, m.timeLineLighting, 2);
        a.ListingOnEnterLighting();
        // From 1.1, another 0.85 s brings the meter to about 1.95, just short of the full 2; the
        // next 0.05 s fills it and raises the alarm.
        kit.Seconds(0.85f);
        Assert.False(m.isFiredPlayer, $"the alarm came with the meter at {m.timeLineLighting}");
        kit.Seconds(0.05f);
        Assert.True(m.isFiredPlayer, $"no alarm with the meter at {m.timeLineLighting}");
        Assert.True(m.isFireAllEnemyStealth, "the alarm routine does not run");

        // While the alarm runs the lights ignore the player, and the full meter raises nothing more.
        a.ListingOnExitLighting();
        kit.Light("B").ListingOnEnterLighting();
        // A still holds the player although A was left and B entered, because neither call counts
        // while the alarm runs.
        Assert.Same(a, m.triggerDetectSeleted);
        Assert.True(m.isPlayerDetected, "leaving a light during the alarm released the player");
        kit.Seconds(0.5f);
        Assert.Equal(0f, m.colorAlpha.a, 3);
        kit.Seconds(2.4f);
        Assert.True(m.isFireAllEnemyStealth, "the alarm ended early");
        // About 2.9 s into the alarm the meter still reads exactly 2, so it neither drains nor
        // overshoots until the alarm ends.
        Assert.Equal(2f, m.timeLineLighting);

        // This takes the alarm to about 3.05 s, just past its end. The meter starts again near 0,
        // and the bound of 0.1 leaves room for the frames stepped since.
        kit.Seconds(0.15f);
        Assert.False(m.isFireAllEnemyStealth, "the alarm outlasted 3 s");
        Assert.False(m.isPlayerDetected || m.isFiredPlayer, "the detection is not cleared after the alarm");
        Assert.Null(m.triggerDetectSeleted);
        Assert.InRange(m.timeLineLighting, 0f, 0.1f);
        // The alpha was 0 during the alarm and now climbs by 1 a second. The start value is read
        // here because some frames have passed since the alarm ended; the later check shows that
        // it stops at 1.
        float alpha = m.colorAlpha.a;
        kit.Seconds(0.5f);
        Assert.Equal(alpha + 0.5f, m.colorAlpha.a, 2);
        kit.Seconds(1f);
        Assert.Equal(1f, m.colorAlpha.a);
    }

    /// <summary>
    /// Only the light stored in triggerDetectSeleted can release the player. B is entered a second
    /// time before A is left, so the release is shown to happen even while the player stands in B,
    /// and B does not take over.
    /// </summary>
    [Fact]
    public void The_first_light_holds_the_player_and_leaving_it_releases_the_player_though_inside_another()
    {
        using var kit = new StealthKit();
        var (a, b) = (kit.Light("A"), kit.Light("B"));
        a.ListingOnEnterLighting();
        b.ListingOnEnterLighting();
        Assert.Same(a, kit.M.triggerDetectSeleted);
        b.ListingOnExitLighting();
        Assert.True(kit.M.isPlayerDetected, "leaving the other light released the player");
        b.ListingOnEnterLighting();
        a.ListingOnExitLighting();
        Assert.False(kit.M.isPlayerDetected, "the player is still held after leaving the light that held it");
        Assert.Null(kit.M.triggerDetectSeleted);
    }

    [Fact]
    public void The_searchlight_catches_a_player_inside_its_cone_and_its_area_grows_with_the_meter()
    {
        using var kit = new StealthKit();
        DemoContent.Install(kit.W.T);
        StealthTemplates.Ensure();
        var light = EngineObject.Instantiate(StealthTemplates.Get(StealthTemplates.Searchlight));
        // Activating the copy is what the next check relies on: the detector is in the manager's
        // list once the light is active, and the end of the test shows it leaving the list on
        // deactivation.
        light.SetActive(true);
        var detector = light.GetComponent<TriggerDetectorStealth>()!;
        Assert.Contains(detector, kit.M.lstTriggerDetectorStealth);
        kit.Seconds(0.1f);
        float narrow = detector.polyCollider!.bounds.size.X;
        Assert.InRange(narrow, 1.9f, 2.2f);

        // Here the detection comes from the colliders: the player's box has a radius of 0.2 and
        // stands on the cone's axis, then moves 3 units sideways at the same height, which is
        // outside the cone.
        var player = kit.PlayerBox(new Vector3(0, 3, 0));
        kit.Seconds(0.1f);
        Assert.True(kit.M.isPlayerDetected, "a player in the middle of the cone is not seen");
        Assert.Same(detector, kit.M.triggerDetectSeleted);
        player.transform.position = new Vector3(3, 3, 0);
        kit.Seconds(0.1f);
        Assert.False(kit.M.isPlayerDetected, "a player beside the cone is still held");

        // A full meter poses the cone at its widest; the area follows the outline bones.
        kit.M.timeLineLighting = 2f;
        // The meter is set by hand with nobody detected, and only two frames are stepped, so it
        // has hardly moved from full when the width is read. The area grows from about 2 units to
        // a little over 3.
        kit.M.isPlayerDetected = false;
        kit.W.StepFrames(2);
        Assert.InRange(detector.polyCollider.bounds.size.X, 3f, 3.2f);
        Assert.True(detector.polyCollider.bounds.size.X > narrow + 0.9f, "the area did not follow the pose");

        light.SetActive(false);
        Assert.DoesNotContain(detector, kit.M.lstTriggerDetectorStealth);
    }

    [Fact]
    public void An_antenna_is_collected_by_one_second_of_holding_and_leaving_early_loses_the_time_held()
    {
        // The hint template is assigned in the prepare callback, which runs while the manager's
        // object is still inactive, so it is in place before the manager starts.
        using var kit = new StealthKit(m => m.tutorialText = GameObject.CreateTemplate("Hint"));
        DemoContent.Install(kit.W.T);
        StealthTemplates.Ensure();
        StealthMissionManager.Instance.numberOfItem = 0;
        var item = EngineObject.Instantiate(StealthTemplates.Get(StealthTemplates.ItemName(1, 0)));
        kit.M.CreateStealthItem(item);
        var antenna = item.GetComponentInChildren<ItemMissionStealth>()!;
        Assert.True(item.GetComponent<ScrollWave>()!.enabled, "the placed item does not scroll in");
        Assert.True(kit.M.tut is { } hint && hint.gameObject.activeSelf && hint.parent == antenna.transform, "the first antenna shows no hint");
        var hold = antenna.transform.Find("HoldZone")!.position;

        // An offset of 1.2 units puts the player inside the antenna's near area but outside its
        // hold zone, so the near cue shows and no holding time runs.
        var player = kit.PlayerBox(hold + new Vector3(1.2f, 0, 0));
        kit.Seconds(0.1f);
        Assert.True(antenna.objDectorAntenaEnter!.activeSelf, "the near cue does not show");
        Assert.Same(player.transform, antenna.transformPlayerDetector);
        player.transform.position = hold;
        kit.Seconds(0.9f);
        Assert.True(antenna.objHoldItemEnter!.activeSelf, "the collecting cue does not show");
        Assert.False(antenna.objDectorAntenaEnter.activeSelf);
        player.transform.position = hold + new Vector3(1.2f, 0, 0);
        // One short step outside the hold zone is enough to put the held time back to 0.
        kit.Seconds(0.1f);
        Assert.Equal(0f, antenna.timeHoldGetInfomation);
        player.transform.position = hold;
        // The two stays add up to 1.8 s, yet the antenna is still active, since only the current
        // 0.9 s counts. The next 0.2 s takes this stay to 1.1 s and collects it.
        kit.Seconds(0.9f);
        Assert.True(antenna.isActiveItemMission, "the time held before leaving still counted");
        kit.Seconds(0.2f);

        Assert.False(antenna.isActiveItemMission, "a second of holding did not collect the antenna");
        Assert.Equal(1, StealthMissionManager.Instance.numberOfItem);
        Assert.True(antenna.objHoldItemSuccess!.activeSelf, "the collected cue does not show");
        Assert.False(antenna.objHoldItemEnter.activeSelf || antenna.objParticleLightAntena!.activeSelf, "the antenna still looks uncollected");
        Assert.False(kit.M.tut!.gameObject.activeSelf, "the hint stays after the collection");
        // Asks for the collection again on an antenna already collected and waits longer than a
        // full hold; the count must stay at 1.
        antenna.GetInfomationFromAntena(true);
        kit.Seconds(1.1f);
        Assert.Equal(1, StealthMissionManager.Instance.numberOfItem);
    }

    /// <summary>
    /// Repeats the timetable for eight random seeds, each with a kit of its own, because the order
    /// of the types and the start time vary with the draw.
    /// </summary>
    [Fact]
    public void Nine_antennas_come_one_every_twenty_seconds_three_types_a_phase_and_the_first_is_always_of_type_one()
    {
        for (int seed = 1; seed <= 8; seed++)
        {
            // The seed is set in the prepare callback, before the manager is activated, so that
            // what it draws from then on follows from the seed.
            using var kit = new StealthKit(_ => GameRandom.InitState(seed));
            var placed = new List<(string type, float at)>();
            float start = Time.time;
            // The ninth item comes at 167.75 s at the latest, and a tenth at the same pace could
            // not come before 185.7 s, so 172 s covers nine places and no more.
            while (Time.time - start < 172f)
            {
                kit.W.Step(0.05f);
                // The kit's templates carry a disabled ScrollWave, so an enabled one marks a
                // placed item. The instance id in the key tells copies of one type apart, and the
                // name in front keeps the type readable.
                foreach (var s in EngineObject.FindObjectsOfType<ScrollWave>())
                    if (s.enabled && placed.All(p => p.type != s.name + s.GetInstanceID()))
                        placed.Add((s.name + s.GetInstanceID(), Time.time - start));
            }
            Assert.Equal(9, kit.M.totalItem);
            Assert.Equal(9, placed.Count);
            Assert.StartsWith("Type1", placed[0].type);
            // The kit starts counting 0.3 s after the manager did; an item comes 1 s after that start, plus 5 to 7 s, plus 20 s a place.
            for (int k = 0; k < 9; k++)
                Assert.InRange(placed[k].at, 5.7f + 20f * k, 7.75f + 20f * k);
            // Each run of three items holds every type once. The names are sorted before
            // comparing, as the order within a phase is left open.
            for (int p = 0; p < 3; p++)
                Assert.Equal(new[] { "Type1", "Type2", "Type3" }, placed.Skip(3 * p).Take(3).Select(x => x.type[..5]).Order());
        }
    }

    /// <summary>
    /// A C# cast to an enum is not range checked, so the value 3 reaches Spawn and has to be
    /// rejected there.
    /// </summary>
    [Fact]
    public void An_item_type_outside_the_three_is_refused()
    {
        using var kit = new StealthKit();
        Assert.Throws<ArgumentOutOfRangeException>(() => kit.M.Spawn((StealthItemType)3));
    }

    /// <summary>
    /// Two loadout entries give the spawner a second aircraft to bring in once the first is
    /// destroyed.
    /// </summary>
    [Fact]
    public void Each_aircraft_flies_in_with_its_hit_box_off_for_one_and_a_half_real_seconds_and_only_the_first_with_its_guns_on()
    {
        using var kit = new AircraftKit(Skyfront.Foundation.GameDataInfo.SCENE_NAME_STEALTH, loadout: [(0, -1, -1), (0, -1, -1)]);
        new GameObject("ModeGameStealthManager").AddComponent<ModeGameStealthManager>();
        kit.T.StepSeconds(0.3f);
        var first = kit.Active;
        var box = kit.Health(first).GetComponent<Collider2D>()!;
        Assert.False(box.enabled, "the first aircraft's hit box is on while it flies in");
        // The hit box is still off 1.65 s after the manager was added and on again at 1.9 s. The
        // 1.5 s therefore run from the moment the aircraft is brought in, not from the manager's
        // creation.
        kit.T.StepSeconds(1.35f);
        Assert.False(box.enabled, "the hit box came back before 1.5 s");
        kit.T.StepSeconds(0.25f);
        Assert.True(box.enabled, "the hit box stayed off past 1.5 s");
        kit.T.StepSeconds(AircraftKit.FlyIn);
        Assert.True(first.GetComponent<Skyfront.Player.PlayerShotManager>()!.shotCtrls[0].shooting, "the first aircraft flies in without its guns");

        kit.Health(first).HitDamage(100_000);
        kit.T.StepUntil(() => kit.Spawner.listPlayerUser[1].obj!.activeSelf, 600);
        kit.T.Step();
        var second = kit.Active;
        Assert.NotSame(first, second);
        var secondBox = kit.Health(second).GetComponent<Collider2D>()!;
        Assert.False(secondBox.enabled, "the second aircraft's hit box is on while it flies in");
        // The grace runs on real time: a paused battle does not hold it.
        Time.timeScale = 0f;
        kit.T.StepSeconds(1.4f);
        Assert.False(secondBox.enabled, "the second hit box came back before 1.5 s");
        kit.T.StepSeconds(0.2f);
        Assert.True(secondBox.enabled, "the pause held the grace");
        // Game time has to run again before the fly-in is stepped, because a time scale of 0 stops
        // everything that moves on scaled time.
        Time.timeScale = 1f;
        kit.T.StepSeconds(AircraftKit.FlyIn);
        Assert.False(second.GetComponent<Skyfront.Player.PlayerShotManager>()!.shotCtrls[0].shooting, "the second aircraft flies in with its guns on");
    }

    /// <summary>
    /// Slot 0 is given a wingman before the scene loads, so that the absence of active wingmen is
    /// the mode's doing and not that of an empty slot.
    /// </summary>
    [Fact]
    public void The_stealth_scene_draws_six_waves_flies_without_wingmen_and_counts_the_antennas_on_its_hud()
    {
        using var w = new Skyfront.Game.Tests.Foundation.FoundationWorld();
        DemoContent.Install(w.T);
        Skyfront.Foundation.Deserializer.Deserialize(Skyfront.Foundation.SheetFiles.LoadShipped());
        Skyfront.Progression.SlotHandler.Instance.GetSlot(0)!.SetWingmanHoldingInInt((int)Skyfront.Foundation.WingmanKind.P47Thunderbolt);
        StealthMissionManager.Instance.numberOfItem = 0;
        SceneManager.LoadScene(Skyfront.Foundation.GameDataInfo.SCENE_NAME_STEALTH);
        w.StepSeconds(3f);

        var level = LevelManager.Instance!;
        Assert.Equal(LevelState.Started, level.State);
        Assert.Equal(ModeGameStealthManager.WavesDrawn, level.listSequenceWave.Count);
        var stealth = ModeGameStealthManager.Instance!;
        Assert.Equal(3, stealth.lstTriggerDetectorStealth.Count);
        Assert.False(Skyfront.Player.PlayerHealth.useRespawDefeault, "the aircraft's own fly-in is still on in the stealth battle");
        Assert.All(Skyfront.Player.SpawnPlayer.Instance!.listWingmanUser, g => Assert.False(g.activeSelf, "a wingman flies in the stealth battle"));

        var counter = EngineObject.FindObjectOfType<NumberStealth>()!;
        Assert.True(counter.gameObject.activeInHierarchy, "the antenna counter is hidden in the stealth battle");
        StealthMissionManager.Instance.PlusItemCollectedNumber(1);
        StealthMissionManager.Instance.PlusItemCollectedNumber(1);
        Assert.Equal("2", counter.txtNumber!.text);
    }
}
