using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Social;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// Designers' scenes for the league screen on the real menu, filled with made-up groups as if the server had
/// sent them: "DataForDesignLeagues" shows the five league rows; "DataForDesignLeaguesList" also opens the
/// protection league's lists on this week's group, "DataForDesignLeaguesTop" on the top list and
/// "DataForDesignLeaguesRules" the rules. "DataForDesignLeaguesLive" opens the screen and its protection
/// lists with nothing made up, for looking at what the game server of the data folder sends. Nothing is
/// saved beyond what opening the screen saves.
/// </summary>
public static class LeaguesDesignScene
{
    public const string Leagues = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Leagues";
    public const string List = Leagues + "List";
    public const string Top = Leagues + "Top";
    public const string Rules = Leagues + "Rules";
    public const string Live = Leagues + "Live";

    private static readonly string[] Names = ["Skylark", "Nova", "Falcon", "Drift", "Vega", "Orca", "Comet", "Talon", "Rook", "Zephyr", "Blaze", "Kite"];

    public static void Register()
    {
        SceneManager.Register(Leagues, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>());
        SceneManager.Register(List, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>().tab = 0);
        SceneManager.Register(Top, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>().tab = 1);
        SceneManager.Register(Rules, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>().tab = 3);
        SceneManager.Register(Live, (Scene scene) =>
        {
            var opener = new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>();
            opener.tab = 0;
            opener.live = true;
        });
    }

    /// <summary>A group of twelve with the player at <paramref name="mine"/>, places moving a little.</summary>
    public static List<LeaderData> Group(int mine, int playerCode)
    {
        var rows = new List<LeaderData>();
        for (int i = 1; i <= Names.Length; i++)
        {
            bool player = i == mine;
            rows.Add(new LeaderData
            {
                rank = i,
                score = 1400 - i * 97,
                rankChange = (i * 7 % 5) - 2,
                simpleUserInfo = new SimpleUserInfo
                {
                    code = player ? playerCode : 5000 + i,
                    name = player ? "Pilot" : Names[i - 1],
                    pilotRank = (i * 3) % 12,
                    avatarIndex = i % 6,
                },
            });
        }
        return rows;
    }

    /// <summary>Goes on to the menu, opens the league screen and answers its requests.</summary>
    private sealed class OpenOnMenu : Behaviour
    {
        /// <summary>-1: the rows only; 0 to 2: that tab of the protection league's lists; 3: the rules.</summary>
        public int tab = -1;
        /// <summary>Nothing made up: the lists are what the server sends.</summary>
        public bool live;
        private bool booted;
        private int menuFrames;

        protected override void Start()
        {
            DontDestroyOnLoad(gameObject);
            // Live, through the boot scene, which connects to the data folder's server and goes on to the menu.
            SceneManager.LoadScene(live ? GameDataInfo.SCENE_NAME_LOADING_DATA : GameDataInfo.SCENE_NAME_MENU);
        }

        protected override void Update()
        {
            string scene = SceneManager.GetActiveScene().name;
            // A new player's first start would go on to the introduction: straight to the menu instead.
            if (live && scene == GameDataInfo.SCENE_NAME_LOADING_DATA) booted = true;
            if (live && booted && scene != GameDataInfo.SCENE_NAME_MENU && scene != GameDataInfo.SCENE_NAME_LOADING_DATA)
            {
                SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
                return;
            }
            if (scene != GameDataInfo.SCENE_NAME_MENU || ++menuFrames < 10) return;
            var screens = VistraManager.Instance;
            if (screens is null) return;
            var leagues = FakeLeaderboardHandler.Instance;
            int code = AccountManager.Instance.Code;
            if (menuFrames == 10)
            {
                screens.OpenPopup(UINames.Leaderboard);
                if (live) return;
                leagues.ConvertYourLeague((int)LeaderboardType.Bombarding, Group(2, code));
                leagues.ConvertYourLeague((int)LeaderboardType.Protect, Group(5, code));
                leagues.ConvertYourLeague((int)LeaderboardType.Stealth, Group(1, code));
                leagues.ConvertYourLeague((int)LeaderboardType.Assault, Group(11, code));
                return;
            }
            // Live, the rows open once their groups have come.
            if (menuFrames == (live ? 240 : 12) && tab >= 0 && screens.CurActivePopup?.GetComponent<UILeaderboard>() is { } screen)
            {
                if (tab == 3) screen.OnClickPopupLeaderboardRules();
                else screen.OnClickGetListLeaderboard(1);
                return;
            }
            if (menuFrames == 14 && tab is 1 or 2)
            {
                if (screens.CurActivePopup?.transform.parent?.GetComponentInParent<UILeaderboard>() is { } owner)
                    owner.OpenScrollViewLeaderboard(tab);
                return;
            }
            if (menuFrames == 16 && tab == 1)
            {
                var rows = Group(4, code);
                for (int i = 0; i < rows.Count; i++) rows[i].score = 99000 - i * 3100;
                leagues.ConvertTopLeague((int)LeaderboardType.Protect, 1234, rows);
            }
            if (menuFrames > (live ? 240 : 16)) Destroy(gameObject);
        }
    }
}
