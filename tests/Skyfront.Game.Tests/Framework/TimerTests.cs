/*
 * Checks the level's timers, DoActionEveryTime and Delay, by letting callbacks append words to a
 * shared list and comparing the list before and after time is stepped. A last test pins small
 * helpers at their edge values, including how enemy ids are put together.
 */
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Game.Tests.Framework;

public class TimerTests : IDisposable
{
    private readonly BattleFixture f = new();
    private readonly List<string> runs = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// A negative time runs nothing, not even the completion. Time 0 runs the whole count and the
    /// completion within the call. With 1 s and a count of 2 the runs fall at 1 s and 2 s, inside
    /// the 2.1 s stepped. A run on start uses up one of the count, and a count of 0 completes at
    /// once.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 3, false, "", "")]
    [InlineData(0f, 3, false, "a a a done", "a a a done")]
    [InlineData(1f, 1, true, "a done", "a done")]
    [InlineData(1f, 2, false, "", "a a done")]
    [InlineData(1f, 0, true, "done", "done")]
    public void Repeating_timers_run_their_count_then_complete(float time, int count, bool onStart, string atOnce, string after)
    {
        f.Level.DoActionEveryTime(time, count, () => runs.Add("a"), () => runs.Add("done"), onStart);
        Assert.Equal(atOnce, string.Join(" ", runs));
        f.T.StepSeconds(2.1f);
        Assert.Equal(after, string.Join(" ", runs));
    }

    [Fact]
    public void Delays_refuse_negative_times_and_inactive_owners_and_can_be_cancelled()
    {
        Assert.Null(f.Level.Delay(-1, () => runs.Add("never")));
        var h = f.Level.Delay(0.5f, () => runs.Add("cancelled"));
        // Disposing the returned handle cancels the delay, so "cancelled" must not show up after
        // 0.6 s.
        h!.Dispose();
        f.Level.Delay(0.5f, () => runs.Add("late"));
        f.T.StepSeconds(0.6f);
        f.Level.gameObject.SetActive(false);
        // An inactive owner gets null even for a delay of 0, and the action is not run on the spot
        // either.
        Assert.Null(f.Level.Delay(0, () => runs.Add("inactive")));
        Assert.Equal(new[] { "late" }, runs);
    }

    [Fact]
    public void Helpers_follow_their_edges()
    {
        Assert.False(Fu.Outside(new(4.5f, 0), NbkCamera.bottomLeft, NbkCamera.topRight));
        Assert.True(Fu.Outside(new(4.5001f, 0), NbkCamera.bottomLeft, NbkCamera.topRight));
        Assert.Equal(0f, Fu.GoTo0(-0.3f, 0.5f));
        Assert.Equal(1.5f, Fu.GoTo0(2f, -0.5f));
        Assert.True(Fu.TH(new[] { 3, 1, 3 }));
        Assert.False(Fu.TH(new[] { 3 }));
        // Ids are built from indices plus one: wave 0 gives 1000000, turn 1 adds 2000 and enemy 2
        // adds 3. In the next line point wave 0 starts at 501000000 and turn 0 adds 1000.
        Assert.Equal(1002003, Const.GetEnemyID(2, Const.GetTurnID(1, Const.GetSequenceWaveID(0))));
        Assert.Equal(501001000, Const.GetTurnID(0, Const.GetPointWaveID(0)));
    }
}
