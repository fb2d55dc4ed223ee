/*
 * Runs the event's boss fight step by step and checks what is kept when it is paused, lost,
 * continued or left. Fight loads the scene and waits for the boss's parts; LoseLastAircraft and
 * Press then lead through the continue popups, and GiveUp goes the whole way out. An open popup
 * holds the game clock at 0, so Time.time stands still while StepSeconds still moves the popups
 * along. Damage goes from a part's CurrentHP into its record in Event.CombatEventBoss and, when
 * the fight is saved, into the state that Saved reads back.
 */
using Nimbra;
using QMNet;
using Skyfront.Content.Scenes;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Game.Tests.Framework;
using Skyfront.Modes;
using Skyfront.Player;
using Skyfront.TestSupport;
using Skyfront.Ui;
using Xunit.Abstractions;

namespace Skyfront.Game.Tests.Battle;

/// <summary>
/// The combat event's fight in its real scene on a manual clock: the parts' damage kept between fights, the
/// continue popups with the game clock stopped, the end of the fight with its loot, and the camera's stages.
/// </summary>
public sealed class CombatBossBattleTests : IDisposable
{
    private readonly TestWorld t = new();
    private readonly ITestOutputHelper output;

    public CombatBossBattleTests(ITestOutputHelper output)
    {
        this.output = output;
        FoundationWorld.ClearSheets();
        DemoContent.Install(t);
        // A fixed seed makes the autopilot's fight and the random drops repeat from run to run.
        GameRandom.InitState(7);
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        // Static, so it is reset to -1 here; the tests tell by it whether the fight was left,
        // which sets it to 3.
        AutoNextMenu.keyMenu = -1;
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        // The fight switches this static flag off, so it is put back for tests that expect the
        // default fly-in.
        PlayerHealth.useRespawDefeault = true;
        FoundationWorld.ClearSheets();
        t.Dispose();
    }

    private static CombatEventManager Event => CombatEventManager.Instance;

    /// <summary>
    /// Reads the stored state rather than the live one, so it shows what a later fight would start
    /// from.
    /// </summary>
    private static CombatEventBossState Saved() => SaveLoadHandler.Load<CombatEventBossState>(GameDataInfo.KEY_COMBAT_EVENT_BOSS_STATE);

    /// <summary>
    /// Game time at which the scene was loaded; the entrance's due time is counted from here.
    /// </summary>
    private float fightStart;

    /// <summary>
    /// May be called twice in a test to start a new fight. The parts returned belong to the newest
    /// scene, so an array from an earlier call must not be used any more.
    /// </summary>
    private EnemyBossEventA[] Fight()
    {
        SceneManager.LoadScene(CombatBossEventAScene.Name);
        fightStart = Time.time;
        t.StepFrames(3);
        t.StepUntil(() => Parts().Length == CombatEventManager.number_of_gunstock_in_boss, 600);
        // Repeats the wait's condition, so that a boss that is short of parts fails with a clear
        // message.
        Assert.True(Parts().Length == CombatEventManager.number_of_gunstock_in_boss, "the fortress never brought its 20 parts");
        return Parts();
    }

    /// <summary>
    /// Sorted by indexEnemy so that parts[3] goes with listEnemies[3]. Parts without a record yet
    /// are left out, which is why Fight waits for the full number.
    /// </summary>
    private static EnemyBossEventA[] Parts() =>
        EngineObject.FindObjectsOfType<EnemyBossEventA>(true).Where(p => p.isChildBoss && p.dataBossEvent is not null).OrderBy(p => p.indexEnemy).ToArray();

    private static CombatEventController Controller => CombatEventController.Instance!;

    /// <summary>The last aircraft is lost, as the player's health reports it.</summary>
    private void LoseLastAircraft()
    {
        // The aircraft is taken off the field before the loss is reported, and the step afterwards
        // lets the popup appear.
        SpawnPlayer.Instance!.DisableAirCraft();
        UIStatePlayInGame.Instance!.playerDieEnd();
        t.Step();
    }

    /// <summary>
    /// Fails with the button's name if the popup is missing or hidden. Single also fails when the
    /// popup holds two buttons of that name, so the press is never ambiguous.
    /// </summary>
    private void Press(GameObject? popup, string button)
    {
        Assert.True(popup is not null && popup.activeInHierarchy, $"the popup with {button} is not shown");
        popup!.GetComponentsInChildren<Button>(true).Single(b => b.name == button).onClick.Invoke();
        t.Step();
    }

    /// <summary>
    /// Returns only after the boss has flown off, with half a second to spare, so callers can read
    /// the saved state at once.
    /// </summary>
    private void GiveUp()
    {
        LoseLastAircraft();
        Press(Controller.popupEnergy, "BtnDecline");
        // The move-out runs on the real clock, then the 4 s of the boss's flight away on the game clock.
        t.StepSeconds(CombatEventController.MoveOutSeconds + CombatEventController.GiveUpSeconds + 0.5f);
    }

    [Fact]
    public void Damage_is_written_back_when_the_player_gives_up_and_the_next_fight_starts_from_it()
    {
        var parts = Fight();
        long full = CombatEventWrapper.GetHpOfEnemy(3);
        // Three fates are compared: a damaged part must come back damaged, a destroyed one must
        // stay destroyed, and the save must no longer count as a first fight.
        parts[3].CurrentHP = full - 150;
        // Damage before a part is active goes into its record below zero, and the write-back destroys it.
        parts[7].CurrentHP = -5;
        // Still alive at -5, because the part is not active yet; it turns to Dead only when the
        // fight is written back.
        Assert.Equal(EnemyStates.Live, parts[7].dataBossEvent!.state);
        GiveUp();

        Assert.Equal(3, AutoNextMenu.keyMenu);
        var saved = Saved();
        Assert.Equal(full - 150, saved.listEnemies[3].currentHp);
        Assert.Equal(EnemyStates.Dead, saved.listEnemies[7].state);
        Assert.False(saved.isFistTimeFighting);

        parts = Fight();
        Assert.Equal(full - 150, parts[3].CurrentHP);
        // A part destroyed before leaves the field a quarter second after it appears, its record as it was.
        t.StepSeconds(EnemyBossEventA.DeadRecordLeaveSeconds + 0.1f);
        Assert.False(parts[7].gameObject.activeSelf, "a part destroyed in an earlier fight is still on the field");
        Assert.Equal(EnemyStates.Dead, Event.CombatEventBoss.listEnemies[7].state);
        // Clearing away a part that died earlier must not mark its reward as collected.
        Assert.False(Event.CombatEventBoss.listEnemies[7].isCollectReward);
    }

    [Fact]
    public void Escape_on_the_continue_popup_declines_it_without_restarting_the_clock_through_the_pause_menu()
    {
        Fight();
        LoseLastAircraft();
        var input = InputState.Of(t.World);
        input.Press(KeyCode.Escape);
        t.Step();
        input.Release(KeyCode.Escape);
        t.Step();
        // Escape also drives the pause menu, whose resume would set the clock going; it must still
        // stand while the popup moves out.
        Assert.Equal(0f, Time.timeScale);
        Assert.False(UIStatePlayInGame.Instance!.IsPaused);
        // The same wait as in GiveUp: Escape has to lead to the same exit as the decline button.
        t.StepSeconds(CombatEventController.MoveOutSeconds + CombatEventController.GiveUpSeconds + 0.5f);
        Assert.Equal(3, AutoNextMenu.keyMenu);
    }

    [Fact]
    public void Giving_up_after_a_death_keeps_the_gold_and_gems_collected()
    {
        Fight();
        var stats = GameStatistic.Instance;
        stats.money = 120;
        stats.gem = 3;
        GiveUp();
        // Giving up must move the battle's takings into the combat totals rather than drop them.
        Assert.Equal(120, stats.combatMoney);
        Assert.Equal(3, stats.combatGem);
    }

    [Fact]
    public void A_death_stops_the_clock_on_the_energy_popup_and_a_paid_continue_brings_the_aircraft_back()
    {
        // Exactly the price of one continue, so the energy must end at 0.
        Event.PlusEventEnergy(500, false);
        Fight();
        LoseLastAircraft();
        Assert.True(Controller.popupEnergy!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        float before = Time.time;
        t.StepSeconds(5);
        // Five stepped seconds must not move the game clock at all, hence the exact comparison.
        Assert.Equal(before, Time.time);

        Press(Controller.popupEnergy, "BtnAccept");
        t.StepSeconds(CombatEventController.MoveOutSeconds + 0.1f);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Controller.popupEnergy.activeSelf);
        Assert.Equal(0, Event.NumberOfEventEnergy);
        Assert.True(SpawnPlayer.Instance!.listPlayerUser[0].obj!.activeSelf, "the continue did not bring the aircraft back");
        Assert.True(VistraManager.Instance!.EscIsBack, "after a continue Escape no longer pauses the fight");
        // Waits longer than a give-up would take, to show that the paid continue left no exit
        // pending.
        t.StepSeconds(CombatEventController.GiveUpSeconds + 1);
        Assert.Equal(-1, AutoNextMenu.keyMenu);
    }

    /// <summary>
    /// The two cases sit on either side of the price: 45 gems are just enough and 44 are one short.
    /// </summary>
    [Theory]
    [InlineData(45, true)]
    [InlineData(44, false)]
    public void Short_of_energy_the_gem_popup_spends_45_gems_or_says_they_are_too_few(int gems, bool continues)
    {
        // One short of the 500 a continue costs, so accepting must open the gem popup and leave
        // the energy untouched.
        Event.PlusEventEnergy(499, false);
        GameUnitWrapper.Instance.SetGem(gems);
        Fight();
        LoseLastAircraft();
        Press(Controller.popupEnergy, "BtnAccept");
        Assert.False(Controller.popupEnergy!.activeSelf);
        Assert.Equal(499, Event.NumberOfEventEnergy);
        Press(Controller.popupGem, "BtnAccept");
        t.StepSeconds(CombatEventController.MoveOutSeconds + 0.1f);
        // The outcomes mirror each other: a paid continue spends the gems, closes the popup,
        // restarts the clock and brings the aircraft back, while a refused one changes none of
        // these and shows the notice.
        Assert.Equal(continues ? 0 : gems, GameUnitWrapper.Instance.Gem);
        Assert.Equal(!continues, Controller.notEnoughGem!.activeSelf);
        Assert.Equal(!continues, Controller.popupGem!.activeSelf);
        Assert.Equal(continues ? 1f : 0f, Time.timeScale);
        Assert.Equal(continues, SpawnPlayer.Instance!.listPlayerUser[0].obj!.activeSelf);
    }

    [Theory]
    [InlineData(0, new[] { 1 })]
    [InlineData(2, new[] { 5 })]
    public void The_entrance_opens_the_stage_of_the_current_compartment_once_it_is_over(int compartment, int[] firstMoves)
    {
        // Set before the scene loads, so the entrance finds the compartment it has to open.
        Event.CombatEventBoss.currentCompartment = compartment;
        Fight();
        var camera = EngineObject.FindObjectOfType<CameraBossEventACtrl>()!;
        // Asked for before the entrance is over, a stage does nothing.
        camera.ActivePart(3);
        // The first move is due after the entrance, the delay before stages open and the stage's
        // own wait, added together.
        float due = CameraBossEventACtrl.EntranceDelay + CameraBossEventACtrl.StagesOpenDelay + CameraBossEventACtrl.Stages[compartment].after;
        t.StepUntil(() => camera.movesRun.Count > 0, 60 * 20);
        // Allows 0.05 s early and 0.3 s late, since time advances in whole steps.
        Assert.InRange(Time.time - fightStart, due - 0.05f, due + 0.3f);
        Assert.Equal(firstMoves, camera.movesRun);
        // The first move brings the entrance's giant aircraft down to size.
        t.StepSeconds(3.6f);
        Assert.Equal(System.Numerics.Vector3.One, camera.playerObject!.localScale);
        Assert.True(camera.playerObject.gameObject.activeSelf);
    }

    [Fact]
    public void The_open_sea_of_the_zoomed_out_entrance_scrolls_on_the_fields_grid()
    {
        SceneManager.LoadScene(CombatBossEventAScene.Name);
        t.StepFrames(3);
        var sea = EngineObject.FindObjectsOfType<ParallaxLayer>().Single(l => l.gameObject.name == CombatBossEventAScene.FieldSeaName);
        var field = sea.elements[0].pieces;
        var open = EngineObject.FindObjectsOfType<SpriteRenderer>().Where(r => r.gameObject.name.StartsWith("OpenSea", StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(open);
        // The size of one tile, the unit in which the offsets below are measured.
        float h = ParallaxLayer.DrawnHeight(field[0]), w = open[0].sprite!.bounds.X;
        float startY = open[0].transform.position.Y;
        t.StepSeconds(3f); // the entrance, zoomed out, with the sea moving and wrapping
        // Still, or off the field's grid, the open sea showed the field's column as a strip with a hard edge.
        Assert.NotEqual(startY, open[0].transform.position.Y);
        var o = field[0].transform.position;
        foreach (var r in open)
        {
            var p = r.transform.position;
            // Offsets counted in tiles must be whole numbers: with a height of 10, a distance of
            // 20.05 is 2.005 tiles and passes, while 20.2 is 2.02 and fails the 0.01 limit.
            float dy = (p.Y - o.Y) / h, dx = (p.X - o.X) / w;
            Assert.True(MathF.Abs(dy - MathF.Round(dy)) < 0.01f && MathF.Abs(dx - MathF.Round(dx)) < 0.01f, $"{r.gameObject.name} lies off the field's grid at {p}");
        }
    }

    [Fact]
    public void Stage_requests_and_extra_moves_run_the_moves_of_their_tables()
    {
        Fight();
        var camera = EngineObject.FindObjectOfType<CameraBossEventACtrl>()!;
        // Stage requests do nothing during the entrance, so it has to be over first.
        t.StepSeconds(CameraBossEventACtrl.EntranceDelay + CameraBossEventACtrl.StagesOpenDelay + 0.1f);
        // Drops the moves of the opening stage, so that the list holds just what is asked for
        // below.
        camera.movesRun.Clear();
        camera.Move(0);
        camera.Move(4);
        // Requests 0 and 4 have no move of their own, while 1, 2 and 3 run moves 2, 4 and 6.
        Assert.Empty(camera.movesRun);
        foreach (int m in new[] { 1, 2, 3 }) camera.Move(m);
        Assert.Equal([2, 4, 6], camera.movesRun);
        camera.movesRun.Clear();
        // Starts at 1 because stage 0 has already run as the opening. Each stage is given its own
        // delay plus a little, so the moves are recorded in stage order.
        for (int stage = 1; stage < CameraBossEventACtrl.Stages.Length; stage++)
        {
            camera.ActivePart(stage);
            t.StepSeconds(CameraBossEventACtrl.Stages[stage].after + 0.05f);
        }
        Assert.Equal([3, 5, 6, 7, 8, 9], camera.movesRun);
        Assert.Equal(new System.Numerics.Vector3(0, -9, 0), CameraBossEventACtrl.Moves[8].target);
    }

    [Fact]
    public void A_final_death_opens_the_continue_popup_and_restores_the_default_fly_in()
    {
        Fight();
        // The fight turns the default fly-in off while it runs, which makes the change after the
        // death visible.
        Assert.False(PlayerHealth.useRespawDefeault);
        LoseLastAircraft();
        Assert.True(PlayerHealth.useRespawDefeault);
        Assert.True(Controller.popupEnergy!.activeSelf);
    }

    [Fact]
    public void Pausing_the_application_saves_the_parts_without_leaving()
    {
        var parts = Fight();
        parts[0].CurrentHP = 42;
        // Sends the engine's pause message directly, with true for going into the background.
        Controller.gameObject.SendMessage("OnApplicationPause", true);
        Assert.Equal(42, Saved().listEnemies[0].currentHp);
        Assert.False(Saved().isFistTimeFighting);
        // Saving on pause must leave the player in the fight.
        Assert.Equal(CombatBossEventAScene.Name, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_autopilot_flies_one_fight_and_the_boss_keeps_the_damage_it_took()
    {
        var parts = Fight();
        var pilot = new ScriptedPilot(t.World, ScriptedPilot.Plan.Fight);
        // 2,400 steps, which is 40 s of battle.
        for (int i = 0; i < 60 * 40; i++)
        {
            pilot.Fly();
            t.Step();
        }
        pilot.Release();
        // The full health from the sheet, not a reading taken before the fight, so any part below
        // it has been hit.
        long[] before = parts.Select(p => CombatEventWrapper.GetHpOfEnemy(p.indexEnemy)).ToArray();
        var hit = Event.CombatEventBoss.listEnemies.Select((p, i) => (p, i)).Where(x => x.p.currentHp < before[x.i]).ToArray();
        output.WriteLine($"after 40 s: {hit.Length} parts hit, compartment {Event.CombatEventBoss.currentCompartment}, " +
            string.Join(", ", hit.Select(x => $"{x.i}: {x.p.currentHp}/{before[x.i]} {x.p.state}")));
        Assert.NotEmpty(hit);
        // Leaves the fight without a death or a popup; this way out must write the damage back
        // too.
        UIStatePlayInGame.Instance!.OpenNextSceneChapter();
        t.StepFrames(5);
        var saved = Saved();
        foreach (var (p, i) in hit) Assert.Equal(p.currentHp, saved.listEnemies[i].currentHp);
    }

    [Fact]
    public void A_part_cannot_die_before_it_is_armed_and_once_armed_a_kill_marks_its_record_and_scatters_its_loot()
    {
        // With both drop ratios at 1 the loot is certain, so the check on the item pool does not
        // depend on chance. Set before the fight starts.
        var sheet = CombatEventBossInfoSheet.Get(0);
        (sheet.ratioDropGold, sheet.ratioDropGem) = (1f, 1f);
        var part = Fight()[0];
        part.CurrentHP = 0;
        // Zero health before arming must neither mark the record dead nor take the part off the
        // field.
        Assert.Equal(EnemyStates.Live, part.dataBossEvent!.state);
        Assert.True(part.gameObject.activeSelf);
        t.StepUntil(() => part.enemyIsActive, 60 * 20);
        Assert.True(part.enemyIsActive, "the first compartment's parts were never armed");
        // Counted just before the kill, so that the rise can be put down to this part's loot.
        int items = PoolManager.Pools[Const.ITEM_POOL].Count;
        part.CurrentHP = -1;
        t.Step();
        Assert.Equal(EnemyStates.Dead, Event.CombatEventBoss.listEnemies[0].state);
        // The part was set to -1, but the record of a killed part is held at 0.
        Assert.Equal(0, Event.CombatEventBoss.listEnemies[0].currentHp);
        Assert.False(part.gameObject.activeSelf);
        Assert.True(PoolManager.Pools[Const.ITEM_POOL].Count > items, "the destroyed part dropped nothing");
    }
}
