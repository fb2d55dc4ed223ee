/*
 * Loads the demo battle, waits for living enemies, then loads the same battle again, directly or
 * asynchronously, and checks that the second one uses its own enemy pool.
 */
using Nimbra;
using Skyfront.Content.Scenes;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Framework;

/// <summary>A battle that loads the next battle straight away: the new one builds its pools while the old one still runs.</summary>
public sealed class BattleSwitchTests : IDisposable
{
    private readonly TestWorld t = new();

    public BattleSwitchTests()
    {
        DemoContent.Install(t);
        // A fixed seed makes the random choices repeat from run to run.
        GameRandom.InitState(7);
    }

    public void Dispose()
    {
        PointWave.speedProvider = null;
        t.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_battle_spawns_its_waves_from_its_own_enemy_pool(bool async)
    {
        SceneManager.LoadScene(FrameworkDemoScene.Name);
        t.Step();
        // Gives up after 600 steps, so a wave that does not appear fails the test instead of
        // hanging it.
        t.StepUntil(() => LevelManager.Instance!.AliveEnemy.Count > 0, 60 * 10);
        Assert.NotEmpty(LevelManager.Instance!.AliveEnemy);

        if (async)
        {
            var op = SceneManager.LoadSceneAsync(FrameworkDemoScene.Name);
            t.StepUntil(() => op.isDone, 600);
        }
        else
        {
            SceneManager.LoadScene(FrameworkDemoScene.Name);
            t.Step();
        }
        // The pattern only rules out a null reference; the bare l also rejects a level that the
        // engine has already destroyed with the old scene.
        t.StepUntil(() => LevelManager.Instance is { } l && l && l.AliveEnemy.Count > 0, 60 * 10);

        var pool = PoolManager.Pools[Const.ENEMY_POOL];
        // Both battles register a pool under the same name, so the name must now lead to the one
        // in the active scene.
        Assert.Same(SceneManager.GetActiveScene(), pool.gameObject.scene);
        Assert.Contains(LevelManager.Instance!.AliveEnemy, e => pool.IsSpawned(e.transform));
        Assert.Empty(t.Log.Errors);
    }
}
