/*
 * Checks components that show, hide or destroy an object after a wait, and the list shuffle. The
 * component tests step game time to just before and just after the expected moment and compare the
 * object's state, while the shuffle test draws from a seeded generator.
 */
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Game.Tests.Foundation;

public class DelayedActivationTests : IDisposable
{
    private readonly FoundationWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void DelayEnable_hides_at_once_shows_after_the_delay_and_stays_hidden_when_disabled_meanwhile()
    {
        var shown = new GameObject("shown");
        var delay = new GameObject("delay").AddComponent<DelayEnable>();
        delay.Vo = shown;
        // AddComponent has already enabled the component before the test sets it up, so switching
        // it off and on gives an enabling that sees the set-up.
        delay.enabled = false;
        delay.enabled = true;
        Assert.False(shown.activeSelf);
        w.StepSeconds(1.05f);
        Assert.True(shown.activeSelf);

        delay.gameObject.SetActive(false);
        delay.gameObject.SetActive(true);
        Assert.False(shown.activeSelf);
        w.StepSeconds(0.5f);
        // Half a second into the wait, disabling must cancel it: one more second passes the due
        // time and nothing may appear.
        delay.gameObject.SetActive(false);
        w.StepSeconds(1f);
        Assert.False(shown.activeSelf);
    }

    [Fact]
    public void DelayTimingEnable_hides_its_object_two_seconds_after_each_enabling_in_game_time()
    {
        var target = new GameObject("target");
        var delay = new GameObject("delay").AddComponent<DelayTimingEnable>();
        delay.oBject = target;
        w.StepSeconds(1.9f);
        Assert.True(target.activeSelf);
        w.StepSeconds(0.2f);
        Assert.False(target.activeSelf);

        target.SetActive(true);
        // Enabling again starts a new wait of two seconds, which then cannot advance at a time
        // scale of 0.
        delay.enabled = false;
        delay.enabled = true;
        Time.timeScale = 0f;
        w.StepSeconds(3f);
        Assert.True(target.activeSelf, "a time scale of 0 should hold the wait");
    }

    [Fact]
    public void DelayDestroySelf_removes_its_object_at_the_end_of_the_next_frame()
    {
        var go = new GameObject("gone");
        go.AddComponent<DelayDestroySelf>();
        w.Step();
        Assert.True(go != null);
        w.Step();
        // The variable still holds its reference; the engine's comparison reports a destroyed
        // object as equal to null.
        Assert.True(go == null);
    }

    [Fact]
    public void Shuffle_keeps_the_items_and_swaps_two_items_about_half_the_time()
    {
        // The fixed seed makes the count repeatable. A fair swap gives about 1000 of 2000, with a
        // standard deviation near 22, so the bounds leave ample room.
        GameRandom.InitState(7);
        int swapped = 0;
        for (int i = 0; i < 2000; i++)
        {
            var pair = new List<int> { 1, 2 };
            pair.Shuffle();
            if (pair[0] == 2) swapped++;
        }
        Assert.InRange(swapped, 900, 1100);

        var many = Enumerable.Range(0, 50).ToList();
        many.Shuffle();
        // Sorting the result back to 0 to 49 shows that no item was lost or doubled.
        Assert.Equal(Enumerable.Range(0, 50), many.Order());
        var one = new List<int> { 4 };
        one.Shuffle();
        new List<int>().Shuffle();
        Assert.Equal(new[] { 4 }, one);
    }
}
