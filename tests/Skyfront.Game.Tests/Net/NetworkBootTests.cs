/*
 * Boots the game from its first scene and checks which network path it takes. With no server
 * settings in the data folder, no socket is created and the game plays offline; with a settings
 * file there, the network object connects and the handshake starts a session. The settings file
 * and the scripted reply must be in place before Boot runs, because the connection is made during
 * the boot.
 */
using QMNet;
using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Services;

namespace Skyfront.Game.Tests.Net;

public class NetworkBootTests : IDisposable
{
    private readonly NetWorld n = new();

    public void Dispose() => n.Dispose();

    private static string Active => SceneManager.GetActiveScene().name;

    private void Boot()
    {
        // The boot reads the data sheets itself.
        Skyfront.Game.Tests.Foundation.FoundationWorld.ClearSheets();
        GameContent.Install(n.F.World);
        SceneManager.LoadScene(GameContent.BootScene);
        // Waits at most 600 frames for a scene that is neither the boot scene nor "Untitled".
        n.F.StepUntil(() => Active != GameContent.BootScene && Active != "Untitled", 600);
    }

    [Fact]
    public void With_no_server_configured_the_game_boots_and_plays_offline_and_only_important_messages_are_kept()
    {
        Boot();
        Assert.Equal(GameDataInfo.SCENE_NAME_INTRO, Active);
        Assert.Empty(n.Sockets.Created);
        Assert.True(n.F.T.Log.Contains("No game server is configured; playing offline."));
        Assert.Empty(n.F.T.Log.Errors);

        LogResourceManager.LogResource("source", "daily_gift", "daily_gift_day_1", "gold", 10);
        LogResourceManager.LogLevel(1, 0, LevelDifficulty.Easy, 30, PassLevelStatus.Pass, "");
        QMNet.GameStatistic.Instance.logForServer = "complete cp 1";
        QMNet.GameStatistic.Instance.UpdateToServer(true);
        // The resource log, the level log and the statistic are not important messages, so no
        // queue file exists until the ad log below creates it.
        Assert.False(File.Exists(n.QueueFile));
        LogManager.LogAds("s", AdsType.RewardedVideo, "a", "b", "c", "d");
        Assert.IsType<CSAdLog>(Assert.Single(ImportantMessageFile.Decode(File.ReadAllBytes(n.QueueFile))));
        n.F.StepFrames(30);
        // With no session the statistic is not sent, and its text must still be there after 30
        // more frames.
        Assert.Equal("complete cp 1", QMNet.GameStatistic.Instance.logForServer);
    }

    [Fact]
    public void With_a_server_in_the_data_folder_the_network_object_connects_and_the_session_starts()
    {
        // Just the host is given; the port 10443 and the path /Tarvo/ asserted below are filled in
        // by default.
        File.WriteAllText(Path.Combine(n.DataFolder, ServerEndpointSettings.FileName), """{"host":"game.test"}""");
        n.Sockets.Prepare = c => c.Reply(CoreEvents.CS_INIT_SESSION, CoreEvents.SC_INIT_SESSION, NetWorld.NewAccount(3001));
        Boot();
        var link = Assert.Single(n.Sockets.Created);
        Assert.Equal(new Uri("https://game.test:10443/"), link.Options.Server);
        Assert.Equal("/Tarvo/", link.Options.Path);
        n.F.StepUntil(() => NetManager.Instance.IsOnline(), 30);
        Assert.Equal(3001, AccountManager.Instance.Code);
    }
}
