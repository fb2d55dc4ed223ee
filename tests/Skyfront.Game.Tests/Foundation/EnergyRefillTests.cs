/*
 * Checks how energy refills by one point every two minutes up to 100, both while the game runs and
 * for the time it was closed. A test puts an energy value and perhaps a saved target time into the
 * store, starts a scene with the refill controller and then compares the wallet, the target and
 * the label. The saved target is the moment of the next point, and a start counts what is due from
 * it.
 */
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Game.Tests.Foundation;

public class EnergyRefillTests : IDisposable
{
    private readonly FoundationWorld w = new();
    private static readonly DateTime Start = new(2026, 3, 10, 12, 0, 0);

    public EnergyRefillTests() => w.Wall.SetLocal(Start);

    public void Dispose() => w.Dispose();

    private GameUnitWrapper Wallet => GameUnitWrapper.Instance;

    /// <summary>
    /// Energy and target must be saved before the scene starts, because the controller reads them
    /// then. StartScene holds the wall clock still, which lets the tests compare target times
    /// exactly with Start.
    /// </summary>
    private RefillEnergyController StartRefill(int energy, DateTime? storedTarget)
    {
        Wallet.SetEnergy(energy);
        if (storedTarget is { } t) SaveLoadHandler.Save("TimeRefillEnergy", t);
        RefillEnergyController? refill = null;
        w.StartScene("Menu", _ => refill = new GameObject("refill").AddComponent<RefillEnergyController>());
        return refill!;
    }

    /// <summary>
    /// A past target is worth one point, plus one for each full 120 seconds since. At 9 minutes ago
    /// that is 1 + 540 / 120 = 5 points, due at -9, -7, -5, -3 and -1 minutes, and the next falls
    /// at +1. From 97, ten minutes would pay 6 points, but only 3 fit under the cap.
    /// </summary>
    [Theory]
    [InlineData(50, -9 * 60, 55, 60)]         // 5 points due, next one a minute after the start
    [InlineData(50, -4 * 60, 53, 120)]        // exactly on a boundary: a fresh interval
    [InlineData(50, -4 * 60 - 30, 53, 90)]
    [InlineData(97, -10 * 60, 100, 120)]      // capped at 100; the target moves to one interval from now
    [InlineData(10, -30 * 24 * 3600, 100, 120)] // closed for a month
    [InlineData(50, 30, 50, 30)]              // not due yet
    [InlineData(50, 30 * 60, 50, 120)]        // far ahead: the device clock went back
    [InlineData(50, 3 * 60, 50, 180)]         // less than two intervals ahead is kept
    public void The_start_pays_the_points_missed_while_closed(int energy, int storedOffsetSeconds, int expectedEnergy, int nextInSeconds)
    {
        var refill = StartRefill(energy, Start.AddSeconds(storedOffsetSeconds));
        Assert.Equal(expectedEnergy, Wallet.Energy);
        Assert.Equal(Start.AddSeconds(nextInSeconds), refill.targetTime);
        Assert.Equal(refill.targetTime, SaveLoadHandler.Load<DateTime>("TimeRefillEnergy"));
    }

    [Fact]
    public void Without_a_stored_target_the_first_point_comes_one_interval_after_the_start()
    {
        var refill = StartRefill(20, null);
        Assert.Equal(Start.AddMinutes(2), SaveLoadHandler.Load<DateTime>("TimeRefillEnergy"));
        w.StepSeconds(119f);
        Assert.Equal(20, Wallet.Energy);
        w.StepSeconds(2f);
        Assert.Equal(21, Wallet.Energy);
        // The countdown has just begun again after the point was paid, so it has almost two
        // minutes left.
        Assert.InRange(refill.minutes, 1, 2);
    }

    [Fact]
    public void A_live_countdown_at_99_fills_to_100_then_stops_and_the_label_says_full()
    {
        var refill = StartRefill(99, Start.AddSeconds(66));
        var label = new GameObject("label").AddComponent<ClockCountWithoutRestartNewDay>();
        label.txtTimer = label.gameObject.AddComponent<Text>();
        // One frame off 66 seconds leaves about 65.98, which the label cuts down to 01:05.
        w.Step();
        Assert.Equal("Recovery 1 in 01:05 minutes", label.txtTimer.text);

        w.StepSeconds(70f);
        Assert.Equal(100, Wallet.Energy);
        Assert.Equal("Full Dogtag!", label.txtTimer.text);
        w.StepSeconds(300f, 0.25f);
        Assert.Equal(100, Wallet.Energy);
        // At full energy the target moves along with the clock and stays one interval ahead, so no
        // points pile up while nothing can be added.
        Assert.Equal(DateTimeTarvo.Now.AddMinutes(2), refill.targetTime);
    }

    [Fact]
    public void A_new_players_150_energy_stays_and_nothing_counts()
    {
        // 150 lies above the refill cap of 100: the refill must neither add to it nor cut it down.
        StartRefill(150, null);
        var label = new GameObject("label").AddComponent<ClockCountWithoutRestartNewDay>();
        label.txtTimer = label.gameObject.AddComponent<Text>();
        w.StepSeconds(300f, 0.25f);
        Assert.Equal(150, Wallet.Energy);
        Assert.Equal("Full Dogtag!", label.txtTimer.text);
    }

    [Fact]
    public void The_running_refill_adds_one_point_per_interval_of_game_time()
    {
        StartRefill(40, Start.AddMinutes(2));
        // In 365 seconds the points fall at 2, 4 and 6 minutes, so 40 becomes 43. Frames of 0.25
        // seconds keep the number of steps low.
        w.StepSeconds(6 * 60 + 5, 0.25f);
        Assert.Equal(43, Wallet.Energy);
    }

    [Fact]
    public void A_restart_right_after_a_catch_up_pays_nothing_twice()
    {
        StartRefill(50, Start.AddMinutes(-9));
        Assert.Equal(55, Wallet.Energy);

        using var again = new FoundationWorld(w.Store);
        // The first start moved the saved target to 12:01:00. Ten seconds after noon that is still
        // ahead, so the second start owes nothing.
        again.Wall.SetLocal(Start.AddSeconds(10));
        again.StartScene("Menu", _ => new GameObject("refill").AddComponent<RefillEnergyController>());
        Assert.Equal(55, GameUnitWrapper.Instance.Energy);
    }
}
