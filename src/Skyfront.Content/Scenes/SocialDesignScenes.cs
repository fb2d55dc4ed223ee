using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Social;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// Designers' scenes for looking at the friends page filled with sample pilots, without a server:
/// "DataForDesignSocial" shows the friend list, "DataForDesignSocialRequests" the add-friend popup on its
/// requests tab, "DataForDesignSocialSearch" on its search tab with results, "DataForDesignSocialShop" the
/// friend shop, "DataForDesignSocialInvite" the invite popup and
/// "DataForDesignSocialLocked" the page as it stands before a server session. All but the last mark the session open so that the page is not covered, and feed the lists as the
/// server's replies would.
/// </summary>
public static class SocialDesignScenes
{
    public const string Friends = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Social";
    public const string Requests = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "SocialRequests";
    public const string Search = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "SocialSearch";
    public const string Shop = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "SocialShop";
    public const string Invite = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "SocialInvite";
    public const string Locked = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "SocialLocked";

    public static void Register()
    {
        SceneManager.Register(Friends, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>());
        SceneManager.Register(Requests, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>().show = 1);
        SceneManager.Register(Search, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>().show = 2);
        SceneManager.Register(Shop, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>().show = 3);
        SceneManager.Register(Invite, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>().show = 4);
        SceneManager.Register(Locked, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>().show = 5);
    }

    private static readonly string[] Names = ["Skylark", "Nightjar", "Kestrel", "Albatross", "Merlin", "Osprey", "Harrier"];

    private static SimpleUserInfo Pilot(int i) => new() { code = 4200 + i, name = Names[i % Names.Length], pilotRank = (i * 3) % 12, avatarIndex = i % 8 };

    /// <summary>Goes on to the menu, snaps to the friends page and fills it.</summary>
    private sealed class OpenOnMenu : Behaviour
    {
        /// <summary>0 friends, 1 requests popup, 2 search popup, 3 shop, 4 invite popup, 5 no session.</summary>
        public int show;
        private int menuFrames;

        protected override void Start()
        {
            DontDestroyOnLoad(gameObject);
            SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        }

        protected override void Update()
        {
            if (SceneManager.GetActiveScene().name != GameDataInfo.SCENE_NAME_MENU) return;
            menuFrames++;
            var social = GameSocialManager.Instance;
            if (menuFrames == 5)
            {
                if (show != 5) NetManager.Instance.isSessionStarted = true;
                // A fresh data folder opens on the chapter map; the page lives on the main menu.
                VistraManager.Instance?.OpenMenu(MenuScene.MainMenuName);
            }
            if (menuFrames == 8)
            {
                UIMenuManager.Instance.scrollSnap?.SnapToIndex(3);
            }
            if (menuFrames == 20 && show != 5)
            {
                social.OnLoadedListFriendFromServer([
                    new SimpleFriendInfo(Pilot(0), 20, false, true, 0),
                    new SimpleFriendInfo(Pilot(1), 0, true, true, 0),
                    new SimpleFriendInfo(Pilot(2), 12000, false, false, 3_725_000),
                    new SimpleFriendInfo(Pilot(3), 0, false, false, 86_400_000 + 600_000),
                    new SimpleFriendInfo(Pilot(4), 5, true, false, 45_000)]);
                social.OnLoadedFriendRequest([Pilot(5), Pilot(6)]);
                social.OnGotCoopPoint(340);
                if (show == 3) UISocialManager.Instance.groupNavTabSelect?.btnOpenNavTab[1].onClick.Invoke();
                if (show == 4) UISocialManager.Instance.uiSocialComrades?.btnOpenPopupAddInviteFriend?.onClick.Invoke();
                if (show is 1 or 2) UISocialManager.Instance.uiSocialComrades?.btnOpenPopupAddFriend?.onClick.Invoke();
            }
            if (menuFrames == 40 && show is 1 or 2)
            {
                var screen = UISocialManager.Instance.uiSocialComrades!;
                screen.navTabAddFriend?.btnOpenNavTab[show == 1 ? 2 : 1].onClick.Invoke();
                if (show == 2)
                {
                    social.OnLoadedSearchResult([Pilot(1), Pilot(3), Pilot(6)]);
                    social.AddFriendInSearch(Pilot(3).code);
                }
                else social.OnLoadedFriendRequest([Pilot(5), Pilot(6)]);
            }
            if (menuFrames > 60) Destroy(gameObject);
        }
    }
}
