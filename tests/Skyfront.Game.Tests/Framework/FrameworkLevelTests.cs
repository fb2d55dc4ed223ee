/*
 * Checks the demo level end to end, the wording of level data errors and the allocation cost of
 * the level's enemy counts. The constructor installs the demo content into a fresh TestWorld and
 * seeds the random generator; Dispose clears the static speed provider and drops the world, so
 * neither reaches the next test. One test drives a whole battle through the frame loop with a
 * scripted pointer, while the other two call the builder or the level manager directly.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Content.Levels;
using Skyfront.Content.Scenes;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Framework;

public class FrameworkLevelTests : IDisposable
{
    private readonly TestWorld t = new();

    public FrameworkLevelTests()
    {
        DemoContent.Install(t);
        // The seed is fixed so that GameRandom draws the same sequence on each run and the
        // battle's outcome can be asserted.
        GameRandom.InitState(7);
    }

    public void Dispose()
    {
        PointWave.speedProvider = null;
        t.Dispose();
    }

    [Fact]
    public void The_demo_level_plays_to_victory_under_a_scripted_pointer()
    {
        SceneManager.LoadScene(FrameworkDemoScene.Name);
        t.Step();
        var level = LevelManager.Instance!;
        var states = new List<LevelState>();
        // Subscribed after the first step, when the level instance exists. The expected list still
        // begins with Started, so the level must not have started by then.
        level.OnStateChange += () => states.Add(level.State);
        var input = InputState.Of(t.World);
        var cam = Camera.main!;
        bool escortCalled = false;
        int frames = t.StepUntil(() =>
        {
            // The pointer keeps the aircraft under the lowest enemy, or back at the centre.
            var target = level.AliveEnemy.Where(e => e && e.transform.position.Y < 7.5f && e.transform.position.Y > -4f)
                .OrderBy(e => e.transform.position.Y).FirstOrDefault();
            float x = target is null ? 0f : target.transform.position.X;
            var screen = cam.WorldToScreenPoint(new Vector3(x, -5f, 0));
            input.SetPointer(new Vector2(screen.X, screen.Y));
            input.SetMouseButton(0, true);
            // Latched with |= because the escort turn may have finished again long before the
            // battle ends.
            escortCalled |= FreeWave.Instance!.turns.Any(turn => turn.IsRunning);
            return level.State is LevelState.Victory or LevelState.Defeat;
        }, maxFrames: 60 * 120);
        Assert.Equal(LevelState.Victory, level.State);
        Assert.Equal(new[] { LevelState.Started, LevelState.PassAllWave, LevelState.Victory }, states);
        Assert.True(level.Score > 0);
        Assert.True(escortCalled, "the gunship's death calls in the escort free turn");
        Assert.Empty(t.Log.Errors);
        // The loop gives up at 7,200 frames, but the win has to come in fewer than 5,400.
        Assert.True(frames < 60 * 90);
    }

    [Fact]
    public void A_broken_reference_names_the_file_wave_turn_and_entry()
    {
        var file = LevelFile.Load(FrameworkDemoScene.LevelPath(FrameworkDemoScene.Name));
        file.source = "broken.json";
        file.sequenceWaves[1].turns[1].events[1].actions[0].parameters[0] = new LevelValue { name = "turn", @object = "scene:Nowhere" };
        var e = Assert.Throws<LevelDataException>(() => FrameworkDemoScene.Build(file));
        Assert.Equal("broken.json: sequence wave 'Wave2', turn 'Gunship', event 'killedByPlayer', action 'CallFreeTurn', parameter 'turn': no scene object named 'Nowhere'", e.Message);
        // The first mistake stays in place. The error now names Wave1, which shows that the
        // earlier wave is reported first.
        file.sequenceWaves[0].turns[0].enemy = "NoSuchEnemy";
        e = Assert.Throws<LevelDataException>(() => FrameworkDemoScene.Build(file));
        Assert.Equal("broken.json: sequence wave 'Wave1', turn 'Darts', enemy: no template named 'NoSuchEnemy'", e.Message);
    }

    [Fact]
    public void The_level_counts_a_battle_s_kinds_of_enemy_without_growing_its_tables()
    {
        var level = new GameObject("Level").AddComponent<LevelManager>();
        var enemies = new BaseEnemy[40];
        for (int i = 0; i < enemies.Length; i++)
        {
            enemies[i] = new GameObject("enemy").AddComponent<BaseEnemy>();
            // The ids are built before the measurement starts, since formatting a string
            // allocates.
            enemies[i].id = $"Kind{i:00}";
        }
        // One kind is counted outside the measurement, so one-time costs of the first call are not
        // charged to the other 39.
        level.OnEnemySpawned(enemies[0]);
        level.OnEnemyDie(enemies[0], EnemyKilledBy.Player);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < enemies.Length; i++)
        {
            level.OnEnemySpawned(enemies[i]);
            level.OnEnemyDie(enemies[i], EnemyKilledBy.Player);
        }
        // Taken before the assertions, which may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(40, level.EnemyKilled.Count);
        Assert.Equal(1, level.EnemySpawned["Kind39"]);
        Assert.True(allocated == 0, $"counting 39 new kinds allocated {allocated} B");
    }
}
