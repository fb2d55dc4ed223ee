/*
 * Tests the wallet singleton GameUnitWrapper: its balances, the change events it raises, what it
 * saves, and the quest progress that spending causes. The constructor subscribes to three static
 * events and records each as text in one list, so a test can check values and order together.
 * Because those events are static, Dispose must unsubscribe before it ends the world, or handlers
 * of finished tests would keep receiving changes. Quests are put straight into the quest handler's
 * list.
 */
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Game.Tests.Foundation;

public class WalletTests : IDisposable
{
    private readonly FoundationWorld w = new();
    private readonly List<string> events = new();
    /// <summary>
    /// Looked up at each use rather than stored, so the instance is first created inside the test,
    /// after anything the test put into the store.
    /// </summary>
    private GameUnitWrapper Wallet => GameUnitWrapper.Instance;

    public WalletTests()
    {
        GameUnitWrapper.OnEnergyChanged += Energy;
        GameUnitWrapper.OnMoneyChanged += Money;
        GameUnitWrapper.OnGemChanged += Gem;
    }

    public void Dispose()
    {
        GameUnitWrapper.OnEnergyChanged -= Energy;
        GameUnitWrapper.OnMoneyChanged -= Money;
        GameUnitWrapper.OnGemChanged -= Gem;
        w.Dispose();
    }

    private void Energy(int v) => events.Add($"energy {v}");
    private void Money(int v) => events.Add($"money {v}");
    private void Gem(int v) => events.Add($"gem {v}");

    /// <summary>
    /// Adds the quest to the live list and returns the same object, so a test can read its progress
    /// after the wallet has spent something.
    /// </summary>
    private QuestItemData Quest(QuestName kind, int target)
    {
        var quest = new QuestItemData { id = kind, TargetQuestAmount = target };
        QuestHandlerRework.Instance.QuestRework.listQuest.Add(quest);
        return quest;
    }

    [Fact]
    public void A_new_player_holds_150_energy_and_nothing_else_and_the_defaults_are_stored()
    {
        Assert.Equal(150, Wallet.Energy);
        Assert.Equal(0, Wallet.Money);
        Assert.Equal(0, Wallet.Gem);
        Assert.Equal(0, Wallet.ModuleGoldenDevice);
        foreach (var key in new[] { "GameUnitEnergy", "GameUnitMoney", "GameUnitGem", "GameUnitModuleGoldenDevice" })
            Assert.True(w.Store.Exists(key), key);
        // The fallback of -1 cannot be mistaken for a real balance, so a 150 here must come from
        // the store.
        Assert.Equal(150, w.Store.Load("GameUnitEnergy", -1));
    }

    [Fact]
    public void Adding_takes_the_magnitude_raises_the_new_total_and_saves()
    {
        // The sign is dropped: -50 adds 50, and the return value is the new total.
        Assert.Equal(50, Wallet.AddMoney(-50));
        Assert.Equal(152, Wallet.AddEnergy(2));
        Assert.Equal(7, Wallet.AddGem(7));
        Assert.Equal(new[] { "money 50", "energy 152", "gem 7" }, events);
        Assert.Equal(50, w.Store.Load("GameUnitMoney", -1));
    }

    [Fact]
    public void A_short_spend_is_refused_and_changes_nothing_an_exact_spend_empties_and_advances_the_quest()
    {
        var investment = Quest(QuestName.Investment, 100);
        Wallet.SetMoney(99);
        Assert.False(Wallet.MinusMoney(100));
        // Neither SetMoney nor the refused spend raises an event.
        Assert.Empty(events);
        Assert.Equal(0, investment.questProgess);
        Assert.Equal(99, Wallet.Money);

        Wallet.AddMoney(1);
        // Drops the "money 100" event from the AddMoney call, so that the list shows the spend
        // alone.
        events.Clear();
        Assert.True(Wallet.MinusMoney(100));
        Assert.Equal(0, Wallet.Money);
        Assert.Equal(new[] { "money 0" }, events);
        Assert.Equal(100, investment.questProgess);
        Assert.Equal(0, w.Store.Load("GameUnitMoney", -1));
    }

    [Fact]
    public void Spending_gems_takes_the_magnitude_and_advances_the_gem_quest_energy_advances_none()
    {
        var luxury = Quest(QuestName.LuxuryInvestment, 1000);
        var investment = Quest(QuestName.Investment, 1000);
        Wallet.SetGem(40);
        // A spend of -30 counts as 30: 40 becomes 10 and the quest advances by 30, not by -30.
        Assert.True(Wallet.MinusGem(-30));
        Assert.Equal(10, Wallet.Gem);
        Assert.Equal(30, luxury.questProgess);
        Assert.True(Wallet.MinusEnergy(3));
        Assert.Equal(147, Wallet.Energy);
        Assert.Equal(0, investment.questProgess);
        Assert.Equal(new[] { "gem 10", "energy 147" }, events);
    }

    [Fact]
    public void A_negative_set_is_kept_in_memory_only_and_the_next_spend_fails_and_counts_it_as_0()
    {
        Wallet.SetGem(12);
        Wallet.SetGem(-5);
        // The store keeps 12 from the previous set, because the negative value is not saved.
        Assert.Equal(12, w.Store.Load("GameUnitGem", -1));
        Assert.False(Wallet.MinusGem(1));
        // The failed spend has turned the -5 in memory into 0; the store is not reloaded to bring
        // back 12.
        Assert.Equal(0, Wallet.Gem);
        Assert.Empty(events);
    }

    [Fact]
    public void Golden_modules_ignore_negative_gains_spend_as_given_and_load_the_stored_count_first()
    {
        // Written to the store before the wallet is first used. The spend comes before any read of
        // the count, so it has to load the 3 itself.
        w.Store.Save("GameUnitModuleGoldenWingman", 3);
        Assert.True(Wallet.MinusModuleGoldenWingman(3));
        Assert.Equal(0, Wallet.ModuleGoldenWingman);
        Assert.False(Wallet.MinusModuleGoldenWingman(1));

        Wallet.AddModuleGoldenDevice(-2);
        Assert.Equal(0, Wallet.ModuleGoldenDevice);
        Wallet.AddModuleGoldenDevice(2);
        Assert.Equal(2, w.Store.Load("GameUnitModuleGoldenDevice", -1));
        Assert.Empty(events);
    }

    [Fact]
    public void Amounts_at_the_ends_of_the_int_range_never_wrap_below_0()
    {
        Wallet.SetMoney(int.MaxValue - 1);
        // The true sum would be int.MaxValue + 9, so the total stops at int.MaxValue instead of
        // wrapping to a negative number.
        Assert.Equal(int.MaxValue, Wallet.AddMoney(10));
        // int.MinValue has no positive counterpart in an int, so taking its magnitude is the edge
        // case here and in the spend below.
        Assert.Equal(int.MaxValue, Wallet.AddMoney(int.MinValue));
        Assert.False(Wallet.MinusGem(int.MinValue));
        Wallet.AddModuleGoldenAircraft(int.MaxValue);
        Wallet.AddModuleGoldenAircraft(5);
        Assert.Equal(int.MaxValue, Wallet.ModuleGoldenAircraft);
    }

    [Fact]
    public void A_daily_quest_reaching_its_target_raises_completion_then_progress_and_is_saved_most_complete_first()
    {
        var handler = QuestHandlerRework.Instance;
        Quest(QuestName.PrepareForBattle, 10);
        Quest(QuestName.Investment, 50);
        var raised = new List<string>();
        handler.OnHasQuestComplete += () => raised.Add("complete");
        handler.OnQuestDoing += () => raised.Add("doing");

        // Earning raises no quest event. The spend that follows moves Investment from 0 to its
        // target of 50 and raises both.
        Wallet.AddMoney(50);
        Wallet.MinusMoney(50);
        // No quest of this kind is in the list, so the call must add nothing to the recorded
        // events.
        handler.DoTheQuest(QuestName.AdvertisingAddicted, 1);

        Assert.Equal(new[] { "complete", "doing" }, raised);
        // Investment was added second but now comes first: it is at 50 of 50, while the other
        // quest is at 0 of 10.
        Assert.Equal(QuestName.Investment, handler.QuestRework.listQuest[0].id);
        var saved = w.Store.Load<QuestRework?>("QuestRework", null);
        Assert.Equal(50, saved!.listQuest[0].questProgess);
    }
}
