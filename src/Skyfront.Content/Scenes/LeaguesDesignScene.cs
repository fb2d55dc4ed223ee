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
/// "DataForDesignLeaguesRules" the rules. Nothing is saved beyond what opening the screen saves.
/// </summary>
public static class LeaguesDesignScene
{
    public const string Leagues = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Leagues";
    public const string List = Leagues + "List";
    public const string Top = Leagues + "Top";
    public const string Rules = Leagues + "Rules";

    private static readonly string[] Names = ["Skylark", "Nova", "Falcon", "Drift", "Vega", "Orca", "Comet", "Talon", "Rook", "Zephyr", "Blaze", "Kite"];

    public static void Register()
    {
        SceneManager.Register(Leagues, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>());
        SceneManager.Register(List, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>().tab = 0);
        SceneManager.Register(Top, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>().tab = 1);
        SceneManager.Register(Rules, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>().tab = 3);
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
        private int menuFrames;

        protected override void Start()
        {
            DontDestroyOnLoad(gameObject);
            SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        }

        protected override void Update()
        {
            if (SceneManager.GetActiveScene().name != GameDataInfo.SCENE_NAME_MENU || ++menuFrames < 10) return;
            var screens = VistraManager.Instance;
            if (screens is null) return;
            var leagues = FakeLeaderboardHandler.Instance;
            int code = AccountManager.Instance.Code;
            if (menuFrames == 10)
            {
                screens.OpenPopup(UINames.Leaderboard);
                leagues.ConvertYourLeague((int)LeaderboardType.Bombarding, Group(2, code));
                leagues.ConvertYourLeague((int)LeaderboardType.Protect, Group(5, code));
                leagues.ConvertYourLeague((int)LeaderboardType.Stealth, Group(1, code));
                leagues.ConvertYourLeague((int)LeaderboardType.Assault, Group(11, code));
                return;
            }
            if (menuFrames == 12 && tab >= 0 && screens.CurActivePopup?.GetComponent<UILeaderboard>() is { } screen)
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
            if (menuFrames > 16) Destroy(gameObject);
        }
    }
}
