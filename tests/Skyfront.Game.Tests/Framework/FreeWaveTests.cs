/*
 * Checks that FreeWave hands out its child turns by name, one waiting copy per request, and that a
 * refused request returns null and logs its reason. BattleFixture supplies the world, the level
 * and the enemy template.
 */
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Game.Tests.Framework;

public class FreeWaveTests : IDisposable
{
    private readonly BattleFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Free_turns_start_by_name_one_copy_per_request_until_none_is_left()
    {
        var fwGo = new GameObject("FreeWave");
        // Two turns share one name, so two requests succeed and the third finds none left.
        for (int i = 0; i < 2; i++)
        {
            var go = new GameObject("Escort");
            go.transform.SetParent(fwGo.transform, false);
            var t = go.AddComponent<SpawnByNumber>();
            t.enemy = f.Template;
            t.timeToBegin = 0.5f;
        }
        // Added once both children exist, because its turns and their IDs are read straight away.
        var fw = fwGo.AddComponent<FreeWave>();
        Assert.Equal(new[] { 1000, 2000 }, fw.turns.Select(t => t.ID));
        var first = FreeWave.StartTurn("Escort");
        var second = FreeWave.StartTurn("Escort");
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Null(FreeWave.StartTurn("Escort"));
        Assert.True(f.T.Log.Contains("Hết turn Escort cần tạo thêm turn mới"));
        Assert.Null(FreeWave.StartTurn("Nobody"));
        Assert.True(f.T.Log.Contains("Không có turn Nobody"));
        // 0.7 s is past the 0.5 s start of both turns, so each has spawned its one enemy.
        f.T.StepSeconds(0.7f);
        Assert.Equal(2, f.Level.AliveEnemy.Count);
        Assert.Equal(1001, f.Level.AliveEnemy[0].LevelUID);
    }

    [Fact]
    public void Without_a_free_wave_every_start_is_refused()
    {
        Assert.Null(FreeWave.StartTurn("Escort"));
        Assert.True(f.T.Log.Contains("Không có FreeWave"));
    }
}
