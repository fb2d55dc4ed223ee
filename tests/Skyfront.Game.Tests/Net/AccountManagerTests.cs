/*
 * Checks how the account manager keeps its identity, its sequence number and its log of changes in
 * step with a server. NetWorld supplies scripted sockets: a test sets the reply to the handshake,
 * steps the clock and reads the payloads the client emitted. Changes pass from GameStatistic's
 * text to AccountManager, which numbers each update it sends and keeps it in DictWhatChanged until
 * it is acknowledged. Account, wallet and network manager are singletons, so local state is set up
 * before StartOnline.
 */
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Net;

/// <summary>
/// xUnit creates a new instance of the class for each test case, so every case gets its own
/// NetWorld and disposes of it afterwards.
/// </summary>
public class AccountManagerTests : IDisposable
{
    private readonly NetWorld n = new();

    public void Dispose() => n.Dispose();

    /// <summary>
    /// Looks the singleton up on each use instead of keeping a reference, so it follows whichever
    /// instance is current.
    /// </summary>
    private static AccountManager Account => AccountManager.Instance;

    /// <summary>
    /// The open change is added before the connection starts, so it travels in the handshake
    /// itself, written as {sequence:text}. The reply then empties both the log in memory and the
    /// saved copy.
    /// </summary>
    [Fact]
    public void A_new_account_gets_the_servers_code_and_token_saved_and_the_handshake_clears_the_open_changes()
    {
        Account.DictWhatChanged.AddExt(4, "offline change");
        n.StartOnline(NetWorld.NewAccount(1001, "tok-aaaaaaaaaaaa"));
        var hello = n.EmittedPayloads(CoreEvents.CS_INIT_SESSION).First();
        Assert.Equal("{4:offline change}", hello["whatChanged"]);
        var server = (Dictionary<string, object?>)((Dictionary<string, object?>)hello["accountData"]!)["serverData"]!;
        // With no account yet, the client sends -1 as its code. It is compared as a long because
        // that is how the decoded payload holds whole numbers.
        Assert.Equal(-1L, server["code"]);

        Assert.Equal(1001, SaveLoadHandler.Load<int>(AccountManager.KEY_CODE));
        Assert.Equal("tok-aaaaaaaaaaaa", SaveLoadHandler.Load<string>(AccountManager.KEY_TOKEN));
        Assert.Empty(Account.DictWhatChanged);
        Assert.Empty(SaveLoadHandler.Load<Dictionary<int, string>>(AccountManager.KEY_WHAT_CHANGED));
    }

    [Theory]
    [InlineData(0, 1, false)] // same sequence: keep local state
    [InlineData(0, 9, true)]  // the server is ahead
    [InlineData(1, 0, true)]  // a new account is applied whatever its sequence
    [InlineData(2, 0, true)]
    public void The_handshake_reply_applies_the_servers_record_by_its_type_and_sequence(int type, int sequence, bool applied)
    {
        // 50 marks the local state and 900 the server's, so the wallet shows which record won. The
        // code follows the same choice, and the session goes online either way.
        GameUnitWrapper.Instance.SetMoney(50);
        string reply = "{\"type\":" + type + ",\"account\":{\"clientData\":{\"sequence\":" + sequence
            + ",\"extClientData\":{\"money\":900,\"gem\":3,\"energy\":20}},\"serverData\":{\"code\":77,\"token\":\"t\"}}}";
        n.StartOnline(reply);
        Assert.Equal(applied ? 900 : 50, GameUnitWrapper.Instance.Money);
        Assert.Equal(applied ? 77 : -1, Account.Code);
        Assert.True(NetManager.Instance.IsOnline());
    }

    /// <summary>
    /// Code and sequence are judged separately: a bad value leaves its own field alone and the
    /// other is still taken. For example, code -100 with sequence 5 leaves the code at -1 and moves
    /// the sequence from 9 to 5.
    /// </summary>
    [Theory]
    [InlineData(-2147483648, 5, -1, 5)]    // the code is refused, the sequence taken
    [InlineData(-100, 5, -1, 5)]
    [InlineData(40, -2147483648, 40, 9)]   // the sequence is refused, the code taken
    [InlineData(40, -1, 40, 9)]
    [InlineData(40, 2147483647, 40, 9)]    // the next change would wrap round
    [InlineData(-1, 0, -1, 0)]             // "no code" and a first sequence are values the server may send
    public void A_handshake_record_with_an_identity_value_out_of_range_keeps_the_last_good_one(int code, int sequence, int codeAfter, int sequenceAfter)
    {
        // 9 is the last good sequence. The reply is of type 1, which is applied whatever its
        // sequence, so 5 or 0 can replace the higher local number.
        Account.Sequence = 9;
        n.StartOnline("{\"type\":1,\"account\":{\"clientData\":{\"sequence\":" + sequence + "},\"serverData\":{\"code\":" + code + ",\"token\":\"t\"}}}");
        Assert.Equal((codeAfter, sequenceAfter), (Account.Code, Account.Sequence));
        // The saved values must agree with those in memory. The default of -1 makes a code that
        // was never saved read the same as having no code.
        Assert.Equal((codeAfter, sequenceAfter), (SaveLoadHandler.Load(AccountManager.KEY_CODE, -1), SaveLoadHandler.Load<int>(AccountManager.KEY_SEQUENCE)));
        // True for the first five rows and false for the last, so the warning has to appear when a
        // value is refused and stay away when both are accepted.
        bool refused = codeAfter != code || sequenceAfter != sequence;
        Assert.Equal(refused, n.F.T.Log.Lines.Any(l => l.level == LogLevel.Warning && l.text.Contains("out of range")));
        Assert.True(NetManager.Instance.IsOnline());
    }

    /// <summary>
    /// The amounts and the identity are handled apart: money of -5 leaves the wallet at 50, while
    /// code 8 from the same record is taken.
    /// </summary>
    [Fact]
    public void A_record_with_negative_amounts_does_not_reach_the_wallet()
    {
        GameUnitWrapper.Instance.SetMoney(50);
        n.StartOnline("""{"type":1,"account":{"clientData":{"sequence":3,"extClientData":{"money":-5,"gem":3,"energy":20}},"serverData":{"code":8,"token":"t"}}}""");
        Assert.Equal(50, GameUnitWrapper.Instance.Money);
        Assert.Equal(8, Account.Code);
    }

    [Fact]
    public void Every_invalid_token_reply_forgets_the_identity_and_is_answered_at_once_then_after_the_back_off()
    {
        Account.Code = 55;
        Account.Token = "old-token-xxxxx";
        // The reply is attached to each socket as it is prepared, so every handshake is refused
        // for as long as the test runs.
        n.Sockets.Prepare = c => c.Reply(CoreEvents.CS_INIT_SESSION, CoreEvents.SC_INIT_SESSION, """{"type":-1}""");
        NetManager.Instance.Start(NetWorld.Endpoint);
        n.Step(3);
        Assert.Equal(-1, SaveLoadHandler.Load<int>(AccountManager.KEY_CODE));
        Assert.Equal("", SaveLoadHandler.Load<string>(AccountManager.KEY_TOKEN));
        // The first refusal is answered at once, exactly once.
        Assert.Equal(2, n.EmittedEvents.Count(e => e == CoreEvents.CS_INIT_SESSION));
        Assert.False(NetManager.Instance.IsOnline(), "online after the first refusal");

        // Then each one after its pause: 1, 2, 4, 8, 16, then 30 s for as long as the server refuses.
        var sentAt = new List<double> { Time.realtimeSinceStartupAsDouble };
        // Two handshakes have gone out already. The list starts with the present time, which
        // stands for the second one, so the first gap measures the first pause.
        int seen = 2;
        // 2500 steps of 0.1 s make 250 s. The short pauses use 31 s and seven of 30 s end at 241
        // s, which gives 12 handshakes plus the starting mark; rounding the gaps absorbs the step
        // size.
        for (int i = 0; i < 250 * 10; i++)
        {
            n.F.StepSeconds(0.1f);
            int now = n.EmittedEvents.Count(e => e == CoreEvents.CS_INIT_SESSION);
            if (now > seen) sentAt.Add(Time.realtimeSinceStartupAsDouble);
            seen = now;
        }
        var gaps = sentAt.Zip(sentAt.Skip(1), (a, b) => Math.Round(b - a)).ToArray();
        Assert.Equal(new double[] { 1, 2, 4, 8, 16, 30, 30, 30, 30, 30 }, gaps.Take(10));
        Assert.True(sentAt.Count >= 12, $"{sentAt.Count} handshakes in 250 s");
        Assert.False(n.F.T.Log.Contains("refused the handshake repeatedly"), "the refusals were logged as repeated");
    }

    [Fact]
    public void A_real_time_update_goes_at_once_within_the_pause_and_takes_the_refused_text_along()
    {
        n.StartOnline();
        // Goes past the 5 s pause, so the first paced update is sent at once and the second, 2 s
        // later, falls within the pause.
        n.F.StepSeconds(5.5f);
        GameStatistic.Instance.logForServer = "first, ";
        GameStatistic.Instance.UpdateToServer(false);
        // Read after the first update was sent. The real-time one then carries before + 1, which
        // shows that the held-back update used up no number.
        int before = Account.Sequence;
        n.F.StepSeconds(2);
        GameStatistic.Instance.logForServer = "second, ";
        GameStatistic.Instance.UpdateToServer(false);
        Assert.True(n.F.T.Log.Contains("Wait 5s For Next Update"), "the second update within 5 s was not held back");
        Assert.Single(n.EmittedPayloads(CoreEvents.CS_UPDATE_ACCOUNT));
        // The statistic's text is emptied even though nothing was sent; the account manager now
        // holds it for the next update.
        Assert.Equal("", GameStatistic.Instance.logForServer);

        GameStatistic.Instance.logForServer = "level done";
        GameStatistic.Instance.UpdateToServer(true);
        var updates = n.EmittedPayloads(CoreEvents.CS_UPDATE_ACCOUNT).Select(p => (string)p["whatChanged"]!).ToList();
        Assert.Equal(2, updates.Count);
        // The refused text is not lost: it goes with the next update that is sent.
        Assert.Equal($"{before + 1}:second, level done", updates[1]);
        Assert.False(Account.hasSomethingToUpdate, "an update is still owed after the real-time one");

        // Waits past another pause to show that the real-time update settled the owed one: no
        // third payload follows and the sequence stays put.
        n.F.StepSeconds(6.5f);
        Assert.Equal(2, n.EmittedPayloads(CoreEvents.CS_UPDATE_ACCOUNT).Count());
        Assert.Equal(before + 1, Account.Sequence);
    }

    [Fact]
    public void Two_paced_updates_2_s_apart_send_one_then_the_owed_one_with_the_second_text_about_3_s_later()
    {
        n.StartOnline();
        n.F.StepSeconds(5.5f);
        int start = Account.Sequence;
        Account.UpdateToServer("a", false);
        n.F.StepSeconds(2);
        Account.UpdateToServer("b", false);
        Assert.Single(n.EmittedPayloads(CoreEvents.CS_UPDATE_ACCOUNT));
        // Now 4.5 s after the first update, still within the 5 s pause. The next 1.6 s takes it to
        // 6.1 s, and the owed update goes out without another call.
        n.F.StepSeconds(2.5f);
        Assert.Single(n.EmittedPayloads(CoreEvents.CS_UPDATE_ACCOUNT));
        n.F.StepSeconds(1.6f);
        var updates = n.EmittedPayloads(CoreEvents.CS_UPDATE_ACCOUNT).Select(p => (string)p["whatChanged"]!).ToList();
        Assert.Equal(new[] { $"{start + 1}:a", $"{start + 2}:b" }, updates);
        Assert.Equal(start + 2, Account.Sequence);
    }

    [Fact]
    public void An_acknowledgement_removes_its_entry_and_an_unknown_one_is_harmless()
    {
        n.StartOnline();
        Account.SendUpdateToServer("x");
        Account.SendUpdateToServer("y");
        // The two updates took the numbers last - 1 and last. Acknowledging the second first shows
        // that entries are removed by number and not in order, which leaves x.
        int last = Account.Sequence;
        n.Link.Push(CoreEvents.SC_UPDATE_ACCOUNT_RSP, "{\"sequence\":" + last + "}");
        n.Link.Push(CoreEvents.SC_UPDATE_ACCOUNT_RSP, "{\"sequence\":999}");
        n.Step(2);
        Assert.Equal(new[] { last - 1 }, Account.DictWhatChanged.Keys);
        Assert.Equal("{" + (last - 1) + ":x}", Account.GetWhatChangedString());
    }

    /// <summary>
    /// No socket exists while the texts pile up, and they outlast the handshake. They leave joined
    /// in one update, and EndsWith passes over the sequence number in front.
    /// </summary>
    [Fact]
    public void Offline_the_change_log_keeps_growing_and_goes_with_the_first_update_after_the_session_starts()
    {
        GameStatistic.Instance.logForServer += "ENERGY -5 play cp 3, ";
        GameStatistic.Instance.UpdateToServer(false);
        GameStatistic.Instance.logForServer += "complete cp 3";
        GameStatistic.Instance.UpdateToServer(true);
        GameStatistic.Instance.logForServer += ", Gem -10 buy slot";
        Assert.Empty(n.Sockets.Created);

        n.StartOnline();
        GameStatistic.Instance.UpdateToServer(true);
        var update = (string)n.EmittedPayloads(CoreEvents.CS_UPDATE_ACCOUNT).Single()["whatChanged"]!;
        Assert.EndsWith(":ENERGY -5 play cp 3, complete cp 3, Gem -10 buy slot", update);
    }

    /// <summary>
    /// The first login opens a second socket. Another user's login afterwards neither opens a third
    /// nor replaces the saved id.
    /// </summary>
    [Fact]
    public void A_first_social_login_restarts_the_connection_and_a_second_changes_nothing()
    {
        n.StartOnline();
        Account.OnFbLogin(new Skyfront.Social.FBUser { id = "fb-1", name = "Ace" });
        Assert.Equal(2, n.Sockets.Created.Count);
        Account.OnFbLogin(new Skyfront.Social.FBUser { id = "fb-2", name = "Other" });
        Assert.Equal(2, n.Sockets.Created.Count);
        Assert.Equal("fb-1", SaveLoadHandler.Load<string>(AccountManager.KEY_FB_ID));
    }
}
