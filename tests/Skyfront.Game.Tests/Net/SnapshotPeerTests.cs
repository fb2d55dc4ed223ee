using System.Text.Json.Nodes;
using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.Services;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Net;

/// <summary>
/// The cloud save against the protocol peer: a played game uploads its state, and a fresh data folder of the
/// same social account gets it back from the handshake.
/// </summary>
[Trait("Category", "RealTime")]
public sealed class SnapshotPeerTests : IClassFixture<SnapshotPeerTests.Peer>, IDisposable
{
    public sealed class Peer : IDisposable
    {
        public ProtocolPeer Server { get; } = new();

        public void Dispose() => Server.Dispose();
    }

    // Guards a hang, not a speed.
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);
    private const string SocialId = "fb-snapshot-42";

    private readonly ProtocolPeer peer;
    private NetWorld n;

    public SnapshotPeerTests(Peer fixture)
    {
        peer = fixture.Server;
        peer.ClearRules();
        peer.Catalogue(true);
        n = Start();
    }

    public void Dispose() => n.Dispose();

    private NetWorld Start()
    {
        var world = new NetWorld();
        world.F.StartScene("Battle", _ => { });
        SocketClients.Factory = new SocketIoClientFactory();
        NetManager.Instance.TrustedCertificate = peer.Certificate;
        AccountManager.Instance.FbId = SocialId;
        return world;
    }

    private void Online()
    {
        NetManager.Instance.Start(peer.Endpoint);
        n.F.T.StepUntilReal(() => NetManager.Instance.IsOnline(), Wait, "the session to start");
    }

    private static DateTime Today => DateTimeTarvo.Now.Date;

    private static (int money, int stars, LevelStateData next, string quests, int turns) Progress()
    {
        var campaign = CampainLevelManager.Instance;
        var quests = string.Join(",", QuestHandlerRework.Instance.QuestRework.listQuest.Select(q => $"{q.id}:{q.questProgess}"));
        return (GameUnitWrapper.Instance.Money, campaign.GetLevel(0).numberOfStar, campaign.GetLevel(1).state, quests, BombardingLevelManager.Instance.GetTurnRemain());
    }

    [Fact]
    public void A_played_game_uploaded_comes_back_to_a_fresh_data_folder_of_the_same_social_account()
    {
        Online();
        // Play: a campaign level passed, gold earned, a quest advanced, a bombarding turn used.
        CampainLevelManager.Instance.OpenLevel(0);
        CampainLevelManager.Instance.CompleteLevel(LevelKind.CampainNormal, DifficultKind.Easy, 0);
        GameUnitWrapper.Instance.AddMoney(777);
        var quest = QuestHandlerRework.Instance.QuestRework.listQuest[0];
        QuestHandlerRework.Instance.DoTheQuest(quest.id, 1);
        BombardingLevelManager.Instance.SetTurnRemain(Today, 1);
        var played = Progress();
        Assert.Equal(LevelStateData.Unlocked, played.next);

        // Upload, and keep what the server now holds for this account.
        GameStatistic.Instance.logForServer = "snapshot";
        GameStatistic.Instance.UpdateToServer(true);
        n.F.T.StepUntilReal(() => AccountManager.Instance.DictWhatChanged.Count == 0, Wait, "the acknowledgement");
        int code = AccountManager.Instance.Code;
        string token = AccountManager.Instance.Token!;
        var stored = peer.Events.Last(e => e.eventName == CoreEvents.CS_UPDATE_ACCOUNT).args[0]!["accountData"]!["clientData"]!.DeepClone();
        Assert.Equal(played.money, stored["extClientData"]!["money"]!.GetValue<int>());

        // A new install: empty data folder, same social account; the server answers with its copy.
        n.Dispose();
        n = Start();
        Assert.NotEqual(played, Progress());
        peer.Rule(CoreEvents.CS_INIT_SESSION, ProtocolPeer.EmitStep(CoreEvents.SC_INIT_SESSION, new JsonObject
        {
            ["status"] = 0,
            ["message"] = "Success",
            ["type"] = 2,
            ["account"] = new JsonObject { ["clientData"] = stored, ["serverData"] = new JsonObject { ["code"] = code, ["token"] = token, ["country"] = "" } },
        }));
        Online();

        Assert.False(AccountManager.Instance.isRecovering);
        Assert.Equal(code, AccountManager.Instance.Code);
        Assert.Equal(played, Progress());
        // And it is on disk, not only in memory.
        Assert.Equal(played.money, SaveLoadHandler.Load<int>(GameDataInfo.GAME_UNIT_MONEY));
        Assert.DoesNotContain(n.F.T.Log.Lines, l => l.level >= LogLevel.Error);
    }
}
