using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Game.Tests.Framework;

public class WaveStartTests : IDisposable
{
    private readonly BattleFixture f = new();

    public void Dispose() => f.Dispose();

    private int turnsStarted;

    /// <summary>A wave the battle never reaches (started by hand) with a warning and three turns of one enemy each.</summary>
    private PointWave Far(string name, bool prepared, bool overFrames = true)
    {
        var w = f.AddWave<PointWave>(name, y: 1000);
        w.warningTime = 0.25f;
        w.startTurnOverMultipleFrames = overFrames;
        // The fixture's journal lines are strings made at each start: not what this measures.
        w.onStartWave = null;
        w.onEndWave = null;
        Action started = () => turnsStarted++;
        for (int i = 0; i < 3; i++)
        {
            var t = f.AddTurn<SpawnByNumber>(w, name + i);
            t.number = 1;
            t.onStartTurn = started;
            t.onEndTurn = null;
            if (prepared) t.DecodeAhead();
        }
        if (prepared) w.PrepareAhead();
        return w;
    }

    /// <summary>The wave's state and the turns it has started, each frame it changes, from its start until its turns have all started.</summary>
    private (List<string> trace, long bytes) Run(WaveManager w)
    {
        var trace = new List<string>(32);
        int start = Time.frameCount;
        turnsStarted = 0;
        var (state, count) = (WaveState.NotStarted, -1);
        long bytes = 0;
        for (int i = 0; i < 120 && turnsStarted < 3; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (i == 0) w.StartWave();
            else f.T.Step();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            if ((state, count) != (w.State, turnsStarted))
            {
                (state, count) = (w.State, turnsStarted);
                trace.Add($"{Time.frameCount - start} {state} {count}");
            }
        }
        f.KillAll();
        f.T.StepFrames(3);
        Assert.Equal(WaveState.Stopped, w.State);
        return (trace, bytes);
    }

    // A wave's first start decodes its turns, a frame each (decoded ahead too: it takes the same frames); a start
    // again goes straight to its warning.
    [Theory]
    [InlineData(true,
        new[] { "0 Calculating 0", "3 Warning 0", "18 Running 0", "19 Running 1", "20 Running 2", "21 Running 3" },
        new[] { "0 Warning 0", "15 Running 0", "16 Running 1", "17 Running 2", "18 Running 3" })]
    [InlineData(false, new[] { "0 Calculating 0", "3 Warning 0", "18 Running 3" }, new[] { "0 Warning 0", "15 Running 3" })]
    public void A_wave_start_takes_the_same_frames_each_time_and_one_prepared_with_the_level_allocates_nothing(bool overFrames, string[] decoding, string[] decoded)
    {
        PoolManager.Pools[Const.ENEMY_POOL].PreloadAhead(f.Template.gameObject, 3);
        f.T.StepFrames(3);
        var plain = Far("Plain", prepared: false, overFrames);
        var ready = Far("Ready", prepared: true, overFrames);
        // The level's, the copies' and the process's own first uses are taken by the first two starts of the unprepared wave.
        var warm = Run(plain);
        var warmAgain = Run(plain);
        var again = Run(plain);
        var first = Run(ready);
        var second = Run(ready);
        Assert.All(new[] { warm, first }, r => Assert.Equal(decoding, r.trace));
        Assert.All(new[] { warmAgain, again, second }, r => Assert.Equal(decoded, r.trace));
        Assert.True(again.bytes == 0 && first.bytes == 0 && second.bytes == 0,
            $"a start again allocated {again.bytes} B, a prepared wave's first {first.bytes} B and second {second.bytes} B (unprepared first {warm.bytes} B)");
    }
}
