/*
 * Opens the community popup on the real menu and presses its buttons, with a local network of
 * seven friends and a fake link opener in place of the platform's. The constructor sets these up
 * before the menu scene loads, then opens the popup and keeps it for the tests. Tests that need a
 * login call LogIn first, since the same buttons act differently when logged out. Rewards are
 * checked as changes in the player's gems and gold.
 */
using QMNet;
using Skyfront.Content;
using Skyfront.Content.Scenes;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Social;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Social;

/// <summary>The community popup of the real menu, pressed as a player does, on the local social stand-in.</summary>
public sealed class CommunityFollowTests : IDisposable
{
    private readonly FoundationWorld w;
    private readonly FakeUrlOpener opener = new();
    private readonly LocalSocialNetwork network;
    private readonly UICommunityFollow popup;

    /// <summary>
    /// The save is put past the first levels before the world reads it, and the opener and network
    /// are in place before the scene loads. Seven friends are enough for two claim tiers and too
    /// few for the other two.
    /// </summary>
    public CommunityFollowTests()
    {
        var store = new InMemorySaveFileStore();
        Progression.MenuFlowTests.PastFirstLevels(store);
        w = new FoundationWorld(store);
        GameContent.Install(w.World);
        PlatformServices.UrlOpener = opener;
        var profile = new SocialProfile { id = "42", name = "Ace" };
        for (int i = 0; i < 7; i++) profile.friends.Add(new SocialFriend("f" + i, "Friend " + i));
        network = new LocalSocialNetwork(w.World, null, profile);
        PlatformServices.SocialNetwork = network;
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        w.StepFrames(10);
        VistraManager.Instance!.OpenPopup(UINames.CommunityFollow);
        w.StepFrames(3);
        popup = EngineObject.FindObjectOfType<UICommunityFollow>()!;
    }

    /// <summary>
    /// Destroys the game objects, inactive ones included, while the world they belong to still
    /// stands, and then disposes the world.
    /// </summary>
    public void Dispose()
    {
        foreach (var go in EngineObject.FindObjectsOfType<GameObject>(true)) EngineObject.DestroyImmediate(go);
        w.Dispose();
    }

    /// <summary>
    /// Single throws when no button or more than one has the name, so a renamed or doubled button
    /// fails the test at once.
    /// </summary>
    private Button Btn(string name) => popup.GetComponentsInChildren<Button>().Single(b => b.name == name);

    private static string Tr(string term) => LocalizationManager.GetTranslation(term);

    /// <summary>
    /// Works from the logged-out state alone: once logged in, the same button shares.
    /// </summary>
    private void LogIn()
    {
        w.Click(Btn("BtnShareFB"), 5);
        Assert.True(network.IsLoggedIn, "the share button logged out starts the login");
    }

    [Fact]
    public void Logged_out_the_share_and_every_claim_button_offer_the_login_and_after_it_the_claims_pay()
    {
        Assert.All(popup.txtClaimFriends, t => Assert.Equal(Tr("key_login"), t!.text));
        Assert.Equal(Tr("key_login"), popup.txtShareFB!.text);
        w.Click(Btn("BtnClaimFriends2"), 5);
        Assert.True(network.IsLoggedIn, "a claim button logged out starts the login");
        Assert.Equal(Tr("key_share"), popup.txtShareFB.text);
        Assert.Contains("Ace", popup.txtNotify!.text);
        Assert.Contains("7", popup.txtNotify.text);
        // After the login each button has its own action alone: one press pays one tier.
        int gems = GameUnitWrapper.Instance.Gem;
        w.Click(Btn("BtnClaimFriends0"));
        // Rewards[5] is the first tier's gems. A login handler still attached to the button, or
        // another tier paid along with it, would change the sum.
        Assert.Equal(gems + CommunityFollowPopup.Rewards[5], GameUnitWrapper.Instance.Gem);
    }

    [Fact]
    public void With_seven_friends_the_first_two_tiers_pay_gems_once_and_the_others_nothing()
    {
        LogIn();
        Assert.Equal(7, SocialManager.FBGetNumberOfFriends());
        int gems = GameUnitWrapper.Instance.Gem;
        // The second round presses all four again, so a tier that paid twice would show in the
        // total.
        for (int round = 0; round < 2; round++)
            for (int i = 0; i < 4; i++) w.Click(Btn("BtnClaimFriends" + i));
        Assert.Equal(gems + CommunityFollowPopup.Rewards[5] + CommunityFollowPopup.Rewards[6], GameUnitWrapper.Instance.Gem);
        Assert.Equal(new[] { "key_done", "key_done", "key_claim", "key_claim" }.Select(Tr), popup.txtClaimFriends.Select(t => t!.text));
    }

    [Fact]
    public void A_follow_pays_once_and_opens_the_link_every_time()
    {
        int gold = GameUnitWrapper.Instance.Money;
        w.Click(Btn("BtnLikeFanpage"));
        // The focus is never lost here, so during this wait the web link opens after the app link.
        w.StepSeconds(1.5f);
        w.Click(Btn("BtnLikeFanpage"));
        w.StepSeconds(1.5f);
        Assert.Equal(gold + CommunityFollowPopup.Rewards[0], GameUnitWrapper.Instance.Money);
        var m = SocialManager.Instance!;
        // Two presses open both links twice, while the gold above was paid once.
        Assert.Equal(2, opener.opened.Count(u => u == m.appUrls[0]));
        Assert.Equal(2, opener.opened.Count(u => u == m.webUrls[0]));
    }

    [Fact]
    public void A_share_pays_and_logs_its_gold_once_when_granted()
    {
        LogIn();
        int gold = GameUnitWrapper.Instance.Money;
        string before = GameStatistic.Instance.logForServer;
        w.Click(Btn("BtnShareFB"), 3);
        w.Click(Btn("BtnShareFB"), 3);
        Assert.Equal(gold + CommunityFollowPopup.Rewards[4], GameUnitWrapper.Instance.Money);
        string added = GameStatistic.Instance.logForServer[before.Length..];
        // Splitting on the entry gives one piece more than the times it occurs, so a single entry
        // gives two pieces and 2 - 1 = 1.
        Assert.Equal(1, added.Split($"Gold +{CommunityFollowPopup.Rewards[4]} community").Length - 1);
        Assert.Equal(SocialManager.Instance!.android_URL, network.lastSharedLink);
    }

    [Fact]
    public void Losing_the_focus_after_the_app_link_keeps_the_web_link_shut_and_the_return_is_told_once()
    {
        var m = SocialManager.Instance!;
        int told = 0;
        m.OnLikeFBReward += () => told++;
        m.FBOnClickBtnLike();
        w.Step();
        // The focus goes before the web link's delay has run out, as when the app has opened, and
        // the web link must then stay shut.
        w.World.SetFocused(false);
        w.StepSeconds(1.5f);
        Assert.DoesNotContain(m.webUrls[0], opener.opened);
        w.World.SetFocused(true);
        // A second loss and return without a new press must not tell of the reward again, so the
        // count stays at 1.
        w.World.SetFocused(false);
        w.World.SetFocused(true);
        Assert.Equal(1, told);
    }
}
