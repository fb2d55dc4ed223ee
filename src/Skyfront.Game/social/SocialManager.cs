/*
 * Drives the social network's login, profile and sharing, and opens the follow pages. Results come
 * back through callbacks, which store profile data in PlayerPrefs or raise events that screens
 * such as UICommunityFollow listen to. A follow is spread over two methods: FollowRoutine records
 * the target and opens the links, and OnApplicationFocus later raises the matching reward event.
 * They share isGamePaused and rewardSocialType. Awake must run before any follow, because it
 * completes the link arrays that FollowRoutine indexes by SocialType.
 */
using System.Collections;
using QMNet;
using Skyfront.Engine;

namespace Skyfront.Social;

/// <summary>
/// The social network: login, profile, share, and the game's pages on the three services. A follow link
/// opens the service's app link and, when the game kept the focus for <see cref="waitingTime"/>, its web
/// page. On the desktop "the game went to the background" is the window losing the focus, and coming back
/// is the window getting it again.
/// </summary>
public class SocialManager : Behaviour
{
    public const string ProfileQuery = "/me?fields=id,name,picture,friends";
    public const string KeyUserId = "M_FacebookUserID";
    public const string KeyFriendsNumber = "M_FacebookFriendsNumber";
    /// <summary>
    /// The "already" keys hold 1 once set; a key never written reads as 0 and so as not done.
    /// </summary>
    public const string KeyAlreadyLike = "M_AlreadyLikeFacebook";
    public const string KeyAlreadyJoinGroup = "M_AlreadyJoinGroupFacebook";
    public const string KeyAlreadyShare = "M_AlreadyShareFacebook";
    public const string KeyAlreadyInstagram = "M_AlreadyFollowInstagram";
    public const string KeyAlreadyTwitter = "M_AlreadyFollowTwitter";
    public const string KeyFriendsReward = "M_AlreadyHaveFriendsReward";

    public string android_URL = "";
    public string facebookFanpageID = "";
    public string facebookGroupID = "";
    public string instagramUserName = "";
    public string twitterUserName = "";
    public string twitterID = "";
    /// <summary>
    /// Seconds between opening the app link and deciding whether the web page is needed.
    /// </summary>
    public float waitingTime = 1.2f;
    /// <summary>
    /// The follow whose reward event is still due, or None. FollowRoutine sets it and the next
    /// return of focus clears it.
    /// </summary>
    public SocialType rewardSocialType = SocialType.None;
    /// <summary>
    /// Both arrays hold link prefixes until Awake appends the page names. Their order must match
    /// the SocialType values 0 to 3, and each needs at least four entries.
    /// </summary>
    public string[] webUrls = ["", "", "", ""];
    public string[] appUrls = ["", "", "", ""];
    /// <summary>
    /// Set when the focus is lost and reset only at the start of a follow, so a quick return within
    /// the wait still counts as having left.
    /// </summary>
    public bool isGamePaused;

    /// <summary>
    /// Login and share events come from network callbacks, the follow events from
    /// OnApplicationFocus.
    /// </summary>
    public event Action? OnFacebookLoginSuccessed, OnFacebookLoginFail;
    public event Action? OnLikeFBReward, OnJoinGroupFBReward, OnFollowInstagramReward, OnFollowTwitterReward;
    public event Action? OnFacebookShareSuccessed;

    /// <summary>
    /// The follow routine still waiting, or null.
    /// </summary>
    private Coroutine? follow;

    private sealed class Shared
    {
        public SocialManager? instance;
    }

    /// <summary>
    /// The instance is kept as a service of the current world and not in a static field, so it
    /// belongs to that world.
    /// </summary>
    private static Shared S => World.Current.Service<Shared>(static _ => new Shared());

    /// <summary>
    /// The object's own truth test is applied too, so an instance that tests false is reported as
    /// null and a new one can take its place in Awake.
    /// </summary>
    public static SocialManager? Instance => S.instance is { } i && i ? i : null;

    private static ISocialNetwork Network => PlatformServices.SocialNetwork;

    protected override void Awake()
    {
        // Appends to the existing values, so running this twice on one object would add the names
        // twice. Twitter alone differs between the arrays: the web page takes the user name, the
        // app link the ID.
        webUrls = [webUrls[0] + facebookFanpageID, webUrls[1] + facebookGroupID, webUrls[2] + instagramUserName, webUrls[3] + twitterUserName];
        appUrls = [appUrls[0] + facebookFanpageID, appUrls[1] + facebookGroupID, appUrls[2] + instagramUserName, appUrls[3] + twitterID];
        // A second manager removes its whole game object, and the return keeps it from replacing
        // the instance or initializing the network again.
        if (Instance is not null)
        {
            Destroy(gameObject);
            return;
        }
        S.instance = this;
        DontDestroyOnLoad(gameObject);
        // The activation event can be logged only once the network is ready: at once when it
        // already is, otherwise from the Init callback.
        if (Network.IsInitialized) Network.LogAppEvent("fb_mobile_activate_app");
        else Network.Init(() =>
        {
            if (Network.IsInitialized) Network.LogAppEvent("fb_mobile_activate_app");
            else Debug.LogWarning("Failed to initialize the social network");
        });
    }

    protected override void OnDisable()
    {
        // A follow still waiting is dropped, so its web page does not open after the object is
        // disabled.
        if (follow is not null) StopCoroutine(follow);
        follow = null;
    }

    public void FBLogIn() => Network.LogIn(["public_profile", "email"], (ok, error) =>
    {
        // Both the callback's result and the network's own state must agree before the login
        // counts.
        if (ok && Network.IsLoggedIn)
        {
            Debug.Log("AuthCallback: " + Network.UserId);
            // Listeners run before the friends request is sent, so the stored friend count may
            // still be the old one while they execute.
            OnFacebookLoginSuccessed?.Invoke();
            FBRequestFriendsData();
        }
        else
        {
            Debug.Log("AuthCallback: login failed! " + error);
            OnFacebookLoginFail?.Invoke();
        }
    });

    public void FBLogOut() => Network.LogOut();

    public void FBRequestFriendsData()
    {
        if (!Network.IsLoggedIn)
        {
            Debug.Log("Log in to the social network first.");
            return;
        }
        Network.GraphGet(ProfileQuery, (json, error) =>
        {
            // A reply that carries an error keeps what was stored from the last good profile.
            if (json is null)
            {
                Debug.LogWarning("The social profile could not be read: " + error);
                return;
            }
            var user = FBUser.Parse(json);
            // A profile without an id stores an empty text, which FBGetUserID then returns in
            // place of "Unknown".
            FBSetUserID(user.id ?? "");
            // UICommunityFollow checks this stored count when a friends reward is claimed.
            FBSetNumberOfFriends(user.friends.data.Count);
        });
    }

    public void FBShare() => Network.ShareLink(android_URL, ok =>
    {
        if (!ok) Debug.Log("ShareLink Error: the link was not shared");
        else
        {
            Debug.Log("ShareLink success!");
            OnFacebookShareSuccessed?.Invoke();
        }
    });

    public void FBOnClickBtnLike() => Follow(SocialType.LikeFB);

    public void FBOnClickBtnJoinGroup() => Follow(SocialType.JoinFBGroup);

    public void InstagramOnClickBtnFollow() => Follow(SocialType.FollowInstagram);

    public void TwitterOnClickBtnFollow() => Follow(SocialType.FollowTwitter);

    private void Follow(SocialType type)
    {
        // Only one follow waits at a time. A second click cancels the first one's web page and
        // replaces its reward type.
        if (follow is not null) StopCoroutine(follow);
        follow = StartCoroutine(FollowRoutine(type));
    }

    private IEnumerator FollowRoutine(SocialType type)
    {
        // Cleared before the link opens, so that an earlier loss of focus is not taken for the app
        // having opened.
        isGamePaused = false;
        rewardSocialType = type;
        Debug.Log(appUrls[(int)type]);
        PlatformServices.OpenURL(appUrls[(int)type]);
        yield return new WaitForSeconds(waitingTime);
        // With a wait of 1.2 seconds, an app that takes the focus after 0.5 seconds suppresses the
        // web page; if the focus stayed with the game, the page opens.
        if (!isGamePaused) PlatformServices.OpenURL(webUrls[(int)type]);
        follow = null;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            isGamePaused = true;
            return;
        }
        if (rewardSocialType == SocialType.None) return;
        var type = rewardSocialType;
        // Cleared before the event is raised, so one follow gives at most one event, and a
        // listener that starts another follow does not have its new type overwritten.
        rewardSocialType = SocialType.None;
        switch (type)
        {
            case SocialType.LikeFB: Debug.Log("reward like fb"); OnLikeFBReward?.Invoke(); break;
            case SocialType.JoinFBGroup: Debug.Log("reward join fb"); OnJoinGroupFBReward?.Invoke(); break;
            case SocialType.FollowInstagram: Debug.Log("reward instagram"); OnFollowInstagramReward?.Invoke(); break;
            case SocialType.FollowTwitter: Debug.Log("reward twitter"); OnFollowTwitterReward?.Invoke(); break;
        }
    }

    /// <summary>
    /// Requests the friends anew because the server message needs their ids, while only their
    /// number is stored locally. An error or an empty list sends nothing.
    /// </summary>
    public void SetFriendsFacebookToServer()
    {
        Debug.LogError("Set Friend Facebook To Server");
        Network.GraphGet("/me?fields=friends", (json, error) =>
        {
            if (!string.IsNullOrEmpty(error))
            {
                Debug.LogError("Error SetFriendsFacebookToServer() : " + error);
                return;
            }
            var user = FBUser.Parse(json);
            if (user.friends.data.Count == 0) return;
            new QMNet.CSAddFriendFacebook(AccountManager.Instance.Code, user.friends.data.Select(f => f.id).ToList()).Send(false);
        });
    }

    public void CheckLoginStatus() => Debug.Log("check login: " + (Network.IsLoggedIn ? "True" : "False"));

    public void FBLogCompleteLevel(string level) => Network.LogAppEvent("fb_mobile_level_achieved", null, new Dictionary<string, object> { ["fb_level"] = level });

    public void FBLogCompleteViewVideo() => Network.LogAppEvent("CompleteViewVideo", 1);

    public static string FBGetUserID() => PlayerPrefs.GetString(KeyUserId, "Unknown");
    public static void FBSetUserID(string id) => PlayerPrefs.SetString(KeyUserId, id);
    public static int FBGetNumberOfFriends() => PlayerPrefs.GetInt(KeyFriendsNumber, 0);
    public static void FBSetNumberOfFriends(int n) => PlayerPrefs.SetInt(KeyFriendsNumber, n);
    public static bool FBIsAlreadyLike() => PlayerPrefs.GetInt(KeyAlreadyLike) == 1;
    public static void FBSetAlreadyLike() => PlayerPrefs.SetInt(KeyAlreadyLike, 1);
    public static bool FBIsAlreadyJoinGroup() => PlayerPrefs.GetInt(KeyAlreadyJoinGroup) == 1;
    public static void FBSetAlreadyJoinGroup() => PlayerPrefs.SetInt(KeyAlreadyJoinGroup, 1);
    public static bool FBIsAlreadyShare() => PlayerPrefs.GetInt(KeyAlreadyShare) == 1;
    public static void FBSetAlreadyShare() => PlayerPrefs.SetInt(KeyAlreadyShare, 1);
    public static bool InstagramIsAlreadyFollow() => PlayerPrefs.GetInt(KeyAlreadyInstagram) == 1;
    public static void InstagramSetAlreadyFollow() => PlayerPrefs.SetInt(KeyAlreadyInstagram, 1);
    public static bool TwitterIsAlreadyFollow() => PlayerPrefs.GetInt(KeyAlreadyTwitter) == 1;
    public static void TwitterSetAlreadyFollow() => PlayerPrefs.SetInt(KeyAlreadyTwitter, 1);
    /// <summary>
    /// Each friend count has its own key: 5 friends use "M_AlreadyHaveFriendsReward5".
    /// UICommunityFollow keeps its claims under its separate ClaimFlag keys.
    /// </summary>
    public static bool FBIsAlreadyClaimFriendsReward(int numberOfFriends) => PlayerPrefs.GetInt(KeyFriendsReward + numberOfFriends) == 1;
    public static void FBSetAlreadyClaimFriendsReward(int numberOfFriends) => PlayerPrefs.SetInt(KeyFriendsReward + numberOfFriends, 1);
}
