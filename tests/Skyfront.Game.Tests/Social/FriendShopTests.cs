/*
 * Exercises the friend shop through GameSocialManager: offers are rolled, bought and rerolled, and
 * the points spent are reported to a scripted server. Balance sets the points the way the server
 * does, by a pushed message, and the tests then compare the balance, the price and the messages
 * sent. Restart replaces the world over the same store, which shows what was saved.
 */
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Social;

namespace Skyfront.Game.Tests.Social;

/// <summary>The friend shop's daily roll, purchases and rerolls paid with co-op points.</summary>
public sealed class FriendShopTests : IDisposable
{
    private readonly InMemorySaveFileStore store = new();
    private SocialWorld s;

    public FriendShopTests() => s = new SocialWorld(store);

    public void Dispose() => s.Dispose();

    private static GameSocialManager Social => GameSocialManager.Instance;

    /// <summary>
    /// The sent values come as plain objects, so they are converted whatever number type they hold.
    /// </summary>
    private static int Int(object? value) => Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);

    private void Balance(int points) => s.Push("sc_get_friend_point", "{\"friendPoint\":" + points + "}");

    /// <summary>
    /// Carries the clock over to the new world, so that a restart alone does not move the shop to
    /// another day and roll new offers.
    /// </summary>
    private void Restart(bool online)
    {
        var wall = s.N.F.Wall.UtcNow;
        s.Dispose();
        s = new SocialWorld(store, online);
        s.N.F.Wall.UtcNow = wall;
    }

    [Fact]
    public void Rerolls_cost_100_then_200_up_to_1000_and_fail_without_change_when_the_points_are_short()
    {
        Social.OpenFriend();
        // With 250 points the first reroll costs 100 and leaves 150, and the next price is 200.
        Balance(250);
        var offers = Social.GetListModuleAircraft();
        Assert.True(Social.ClickResetModule());
        Assert.Equal((150, 200), (Social.CoopPoint, Social.GetNumberOfCoopPointToReset()));
        Assert.Equal(100, Int(s.LastSent("cs_spend_friend_point")["spendPoint"]));
        Assert.NotSame(offers, Social.GetListModuleAircraft());

        offers = Social.GetListModuleAircraft();
        // 150 points are short of 200: the same offer list stays, the price stands, and the count
        // of spend messages remains 1.
        Assert.False(Social.ClickResetModule());
        Assert.Same(offers, Social.GetListModuleAircraft());
        Assert.Equal((150, 200, 1), (Social.CoopPoint, Social.GetNumberOfCoopPointToReset(), s.Sent("cs_spend_friend_point")));

        // The price is set straight to its ceiling. Paying 1000 of 1000 leaves 0, and the next
        // price is 1000 again, also in the save.
        Social.numberOfCoopPointToReset = 1000;
        Balance(1000);
        Assert.True(Social.ClickResetModule());
        Assert.Equal((0, 1000), (Social.CoopPoint, Social.GetNumberOfCoopPointToReset()));
        Assert.Equal(1000, SaveLoadHandler.Load<int>(GameSocialManager.key_number_coop_point_to_reset));
    }

    [Fact]
    public void A_purchase_takes_50_points_adds_the_offers_modules_and_stays_sold_until_the_next_days_roll()
    {
        Social.OpenFriend();
        // One purchase at 50 leaves 49, a single point short of a second, so the wingman purchase
        // below is refused and takes nothing.
        Balance(99);
        var (kind, offer) = Social.GetListModuleAircraft().First();
        int before = AircraftHandler.Instance.GetAircraftInfo((int)kind).moduleNumber;
        Assert.True(Social.BuyModuleAircraft(kind));
        Assert.Equal(before + offer.NumberOfModule, AircraftHandler.Instance.GetAircraftInfo((int)kind).moduleNumber);
        Assert.Equal(49, Social.CoopPoint);
        Assert.Equal(50, Int(s.LastSent("cs_spend_friend_point")["spendPoint"]));
        Assert.False(Social.BuyModuleWingman(Social.GetListModuleWingman().Keys.First()));
        Assert.Equal(49, Social.CoopPoint);

        Restart(online: true);
        Social.OpenFriend();
        Assert.True(Social.GetListModuleAircraft()[kind].IsBought);

        s.N.F.Wall.UtcNow += TimeSpan.FromDays(1);
        // Raised from outside so that the 100 checked below can come only from the new day's roll.
        Social.numberOfCoopPointToReset = 700;
        Social.OpenFriend();
        Assert.All(Social.GetListModuleAircraft().Values, o => Assert.False(o.IsBought));
        Assert.Equal(100, Social.GetNumberOfCoopPointToReset());
    }

    [Fact]
    public void A_first_run_that_never_came_online_rolls_its_offers_and_spends_nothing_while_offline()
    {
        Restart(online: false);
        // The offers are there without OpenFriend and without a server.
        Assert.Equal(3, Social.GetListModuleAircraft().Count);
        Assert.Equal(100, Social.GetNumberOfCoopPointToReset());

        // The balance came from the server earlier; offline, a spending would never reach it.
        Social.OnGotCoopPoint(300);
        // 300 points would cover both this purchase and the reroll at 100, so both are refused for
        // being offline and not for lack of points.
        Assert.False(Social.BuyModuleDevice(Social.GetListModuleDevice().Keys.First()));
        Assert.False(Social.ClickResetModule());
        Assert.Equal(300, Social.CoopPoint);
        Assert.All(Social.GetListModuleDevice().Values, o => Assert.False(o.IsBought));
        Assert.Equal(100, Social.GetNumberOfCoopPointToReset());
    }
}
