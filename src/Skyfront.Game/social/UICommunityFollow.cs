/*
 * Runs the community popup, whose share and friend buttons change their action with the login
 * state. Start wires the follow buttons once and subscribes to SocialManager; CheckLogin then
 * calls the same two handlers that the login events call, and each handler clears the old button
 * actions before adding its own. Every payout sets a PlayerPrefs flag and adds the currency in one
 * SaveLoadHandler transaction, then logs it and plays the item animation. Friend claims rely on
 * the count that SocialManager stored, not on the profile reply read here.
 */
using System.Collections;
using System.Globalization;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Social;

/// <summary>
/// "UI-CommunityFollow": one-time gold for following the game and for a share, and gems for 1, 5, 10 and 20
/// social friends. Logged out, the share and claim buttons start the login instead.
/// </summary>
public class UICommunityFollow : Popup
{
    /// <summary>
    /// Filled with the button index and not the friend count: the 10-friend button, index 2, uses
    /// "2ClaimFriendFB".
    /// </summary>
    public const string ClaimFlagFormat = "{0}ClaimFriendFB";
    public static readonly int[] FriendThresholds = [1, 5, 10, 20];

    /// <summary>
    /// Indexes 0 to 3 are the follow rows and 4 the share, all in gold; 5 to 8 are the friend
    /// rewards in gems, in the order of FriendThresholds.
    /// </summary>
    public int[] rewards = new int[9];
    public Text?[] txtRewards = [];
    public Button? btnLikeFanpage, btnJoinOurGroup, btnFollowInstagram, btnFollowTwitter;
    public Button? btnShareFB;
    public Text? txtShareFB;
    public Button?[] btnClaimFriends = new Button?[4];
    public Text?[] txtClaimFriends = new Text?[4];
    public Text? txtNotify;
    public RawImage? avatar;

    /// <summary>
    /// Updated only by CheckLogin. After a login made from the open popup it is still true, which
    /// is how ShowAvatar recognizes a new login.
    /// </summary>
    public bool isNotLoginFacebook;
    /// <summary>
    /// True once an avatar download has called back, with or without a picture; later profile
    /// replies then skip ShowAvatar.
    /// </summary>
    public bool syncAvatarFB;
    public string url = "";
    /// <summary>
    /// The manager subscribed to in Start, kept so that OnDestroy unsubscribes from that same
    /// object even if Instance has changed.
    /// </summary>
    private SocialManager? subscribed;
    /// <summary>
    /// Keeps OnEnable from starting a login check before Start has finished wiring; Start launches
    /// the first check itself.
    /// </summary>
    private bool setUp;

    private static ISocialNetwork Network => PlatformServices.SocialNetwork;

    private static string T(string term) => LocalizationManager.GetTranslation(term);

    protected override void Start()
    {
        // Stops at the shorter array. The icon changes after index 4, where the rewards change
        // from gold to gems.
        for (int i = 0; i < txtRewards.Length && i < rewards.Length; i++)
            if (txtRewards[i] is { } label) label.text = string.Format(CultureInfo.InvariantCulture, i <= 4 ? "{0} <sprite=2>" : "{0} <sprite=3>", rewards[i]);
        btnLikeFanpage?.onClick.AddListener(() => FollowRow(SocialManager.KeyAlreadyLike, "like_fanpage", 0, m => m.FBOnClickBtnLike()));
        btnJoinOurGroup?.onClick.AddListener(() => FollowRow(SocialManager.KeyAlreadyJoinGroup, "join_group", 1, m => m.FBOnClickBtnJoinGroup()));
        btnFollowInstagram?.onClick.AddListener(() => FollowRow(SocialManager.KeyAlreadyInstagram, "follow_instagram", 2, m => m.InstagramOnClickBtnFollow()));
        btnFollowTwitter?.onClick.AddListener(() => FollowRow(SocialManager.KeyAlreadyTwitter, "follow_twitter", 3, m => m.TwitterOnClickBtnFollow()));
        subscribed = SocialManager.Instance;
        if (subscribed is not null)
        {
            subscribed.OnFacebookLoginSuccessed += OnFBLoginSucess;
            subscribed.OnFacebookLoginFail += OnFBLoginFail;
            subscribed.OnFacebookShareSuccessed += OnFBShareSucess;
        }
        setUp = true;
        StartCoroutine(CheckLogin());
    }

    protected override void OnEnable()
    {
        if (setUp) StartCoroutine(CheckLogin());
    }

    protected override void OnDestroy()
    {
        if (subscribed is null) return;
        subscribed.OnFacebookLoginSuccessed -= OnFBLoginSucess;
        subscribed.OnFacebookLoginFail -= OnFBLoginFail;
        subscribed.OnFacebookShareSuccessed -= OnFBShareSucess;
    }

    /// <summary>
    /// Reads the login state at the end of the frame. OnFBLoginFail thus also serves as the plain
    /// logged-out display, without any login having failed.
    /// </summary>
    private IEnumerator CheckLogin()
    {
        yield return new WaitForEndOfFrame();
        isNotLoginFacebook = !Network.IsLoggedIn;
        if (isNotLoginFacebook) OnFBLoginFail();
        else OnFBLoginSucess();
    }

    public void ClosePopup() => VistraManager.Instance?.Back();

    private void FollowRow(string flag, string itemId, int index, Action<SocialManager> open)
    {
        // The gold is paid on the first click, before the link opens, and does not wait for
        // SocialManager's reward events. Later clicks only open the link.
        if (PlayerPrefs.GetInt(flag) != 1)
        {
            int gold = Reward(index);
            // Flag and gold are committed together, so that the reward and the mark that it was
            // paid stay in step.
            using (var tx = SaveLoadHandler.Begin())
            {
                PlayerPrefs.SetInt(flag, 1);
                GameUnitWrapper.Instance.AddMoney(gold);
                tx.Commit();
            }
            LogResourceManager.LogResource("source", "community_mission", itemId, "gold", gold);
            ProgressLog.AppendAndPush("Gold +" + gold.ToString(CultureInfo.InvariantCulture) + " community", false);
            Fly(TypeItem.ItemGold);
        }
        if (SocialManager.Instance is { } manager) open(manager);
    }

    /// <summary>
    /// An index past the end of a shorter array gives 0 instead of throwing.
    /// </summary>
    private int Reward(int index) => index < rewards.Length ? rewards[index] : 0;

    private void Fly(TypeItem type) => AnimationSpawnItemUI.Instance?.PoolItem(type, transform.position);

    /// <summary>
    /// Listeners add up, so without this step a share button used after login would run both Login
    /// and Share. The follow buttons keep their listeners.
    /// </summary>
    private void ClearActions()
    {
        btnShareFB?.onClick.RemoveAllListeners();
        foreach (var b in btnClaimFriends) b?.onClick.RemoveAllListeners();
    }

    public void OnFBLoginFail()
    {
        ClearActions();
        if (txtShareFB is not null) txtShareFB.text = T("key_login");
        btnShareFB?.onClick.AddListener(Login);
        foreach (var label in txtClaimFriends)
            if (label is not null) label.text = T("key_login");
        foreach (var b in btnClaimFriends) b?.onClick.AddListener(Login);
        if (txtNotify is not null) txtNotify.text = T("community_info_status_notLoginFB");
        if (avatar is not null) avatar.gameObject.SetActive(false);
    }

    private static void Login() => SocialManager.Instance?.FBLogIn();

    public void OnFBLoginSucess()
    {
        ClearActions();
        if (txtShareFB is not null) txtShareFB.text = T("key_share");
        btnShareFB?.onClick.AddListener(Share);
        for (int i = 0; i < btnClaimFriends.Length; i++)
        {
            // A copy for each pass, since the lambda captures the variable itself. Using i
            // directly, every button would pass the final value, 4 for four buttons.
            int index = i;
            btnClaimFriends[i]?.onClick.AddListener(() => OnClickClaimFriend(index));
        }
        // The claim labels depend on local flags and the login state, so they are set without
        // waiting for the profile.
        GetStateTextBtnClaimFriendFB();
        Network.GraphGet(SocialManager.ProfileQuery, (json, _) =>
        {
            // The reply can arrive after the popup is gone, and its labels must not be touched
            // then.
            if (!this) return;
            var user = FBUser.Parse(json);
            string name = user.name ?? "";
            int friends = user.friends.data.Count;
            if (txtNotify is not null)
                txtNotify.text = friends == 0
                    ? T("community_info_friend_share").Replace("%{user_name}", name)
                    : T("community_info_friend_count").Replace("%{user_name}", name).Replace("%{number}", friends.ToString(CultureInfo.InvariantCulture));
            if (!syncAvatarFB) ShowAvatar(user);
            // The avatar becomes visible without waiting for the download, which may deliver its
            // picture later.
            if (avatar is not null) avatar.gameObject.SetActive(true);
        });
    }

    private void ShowAvatar(FBUser user)
    {
        url = user.picture.data.url;
        AvatarFBManager.Download(url, picture =>
        {
            if (!this) return;
            if (picture is not null && avatar is not null)
            {
                avatar.texture = picture;
                avatar.color = Color.white;
            }
            syncAvatarFB = true;
            // Passes the profile to the account manager only for a login made while the popup was
            // showing the logged-out state.
            if (isNotLoginFacebook) QMNet.AccountManager.Instance.OnFbLogin(user);
        });
    }

    /// <summary>Shares the link; the gold and its change-log line come only when the share is granted.</summary>
    private void Share() => SocialManager.Instance?.FBShare();

    public void OnFBShareSucess()
    {
        // The share event arrives for every successful share, but only the first one pays.
        if (SocialManager.FBIsAlreadyShare()) return;
        int gold = Reward(4);
        using (var tx = SaveLoadHandler.Begin())
        {
            SocialManager.FBSetAlreadyShare();
            GameUnitWrapper.Instance.AddMoney(gold);
            tx.Commit();
        }
        LogResourceManager.LogResource("source", "community_mission", "share_fb", "gold", gold);
        ProgressLog.AppendAndPush("Gold +" + gold.ToString(CultureInfo.InvariantCulture) + " community", false);
        Fly(TypeItem.ItemGold);
    }

    public static string ClaimFlag(int index) => string.Format(CultureInfo.InvariantCulture, ClaimFlagFormat, index);

    public void OnClickClaimFriend(int indexBtnClaim)
    {
        // The range test comes first because it protects the FriendThresholds lookup. For index 2
        // the claim needs 10 stored friends, pays rewards[7] and logs "invite_friends_10".
        if (indexBtnClaim is >= 0 and <= 3 && PlayerPrefs.GetInt(ClaimFlag(indexBtnClaim)) == 0
            && SocialManager.FBGetNumberOfFriends() >= FriendThresholds[indexBtnClaim])
        {
            int gems = Reward(5 + indexBtnClaim);
            using (var tx = SaveLoadHandler.Begin())
            {
                PlayerPrefs.SetInt(ClaimFlag(indexBtnClaim), 1);
                GameUnitWrapper.Instance.AddGem(gems);
                tx.Commit();
            }
            Fly(TypeItem.ItemGem);
            LogResourceManager.LogResource("source", "community_mission", "invite_friends_" + FriendThresholds[indexBtnClaim], "gem", gems);
        }
        // Runs whether or not the claim paid, so the labels match the flags after each click.
        GetStateTextBtnClaimFriendFB();
    }

    public void GetStateTextBtnClaimFriendFB()
    {
        // Four is the number of friend rewards; a shorter label array ends the loop sooner. "Done"
        // needs both a login and a set flag.
        for (int i = 0; i < 4 && i < txtClaimFriends.Length; i++)
            if (txtClaimFriends[i] is { } label)
                label.text = Network.IsLoggedIn && PlayerPrefs.GetInt(ClaimFlag(i)) != 0 ? T("key_done") : T("key_claim");
    }
}
