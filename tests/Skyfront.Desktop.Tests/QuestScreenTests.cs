using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Desktop.Tests;

/// <summary>
/// The daily quests in the real program: a battle advances the quest of the aircraft flown, and the quest
/// screen, opened from the menu's profile bar with real clicks, shows five quests, pays a claim, replaces a
/// quest free once and then for gems, and closes with Escape.
/// </summary>
public sealed class QuestScreenTests
{
    private const int Width = 540, Height = 960;

    /// <summary>A canvas point (1080 × 1920, y up) as a window pixel.</summary>
    private static (int x, int y) W(float cx, float cy) => ((int)(cx * Width / 1080f), (int)((1920 - cy) * Height / 1920f));

    // Where the quest screen's parts are on the canvas (see the quest popup's layout).
    private static readonly (int x, int y) QuestButton = W(758, 1708), Chest = W(240, 1550);
    private static readonly (int x, int y) ReplaceBuy = W(360, 805), ReplaceBack = W(720, 805), QuitYes = W(360, 815);

    private static (int x, int y) GoButton(int cell) => W(825, 1210 - cell * 220);

    private static (int x, int y) ReplaceButton(int cell) => W(604, 1198 - cell * 220);

    private static QuestItemData Quest(QuestName id, int target, int progress, int gold, int gem) => new()
    {
        id = id, name = id.ToString(), description = "", TargetQuestAmount = target, questProgess = progress, QuestPoint = 20,
        ListReward = [new ItemRewardData(GameUnit.Money, gold, -1), new ItemRewardData(GameUnit.Gem, gem, -1)],
    };

    /// <summary>A player past the first levels, with tutorials seen, 25 gems and five quests drawn today.</summary>
    private static void Seed(string data, int points)
    {
        SaveSeed.Campaign(data, 3, 2, 3, 1);
        SaveSeed.TodaysGiftTaken(data);
        SaveSeed.TutorialsSeen(data);
        using var store = SaveSeed.Open(data);
        var today = DateTimeTarvo.Now.Date;
        store.Save(QuestHandlerRework.key_quest_rework, new QuestRework
        {
            chestRewardKind = ChestKind.ModuleWingmanChest, TargetQuestPoint = 100, QuestPointProgess = points,
            lastUpdateNewQuest = today, lastTimeReplaceQuest = today.AddDays(-1),
            listQuest =
            [
                Quest(QuestName.Investment, 2000, 2000, 500, 2),
                Quest(QuestName.BoeingP26Veteran, 2, 0, 500, 2),
                Quest(QuestName.ForFreedom, 3, 1, 500, 2),
                Quest(QuestName.Attack, 2, 0, 500, 0),
                Quest(QuestName.Friendship, 2, 0, 500, 2),
            ],
        });
        store.Save(GameDataInfo.GAME_UNIT_GEM, 25);
        store.Save(GameDataInfo.GAME_UNIT_MONEY, 1000);
    }

    private static T Saved<T>(string data, string key, T fallback)
    {
        using var store = SaveSeed.Open(data);
        return store.Load(key, fallback);
    }

    [Fact]
    public void A_level1_battle_advances_the_quest_of_the_aircraft_flown_and_no_other()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        Seed(data, 0);
        var run = ProgramRunner.Run(["--frames", "240", "--scene", "Level1", "--data-dir", data]);
        Assert.True(run.ExitCode == 0, run.Stderr);

        var quests = Saved<QuestRework?>(data, QuestHandlerRework.key_quest_rework, null)!;
        var progress = quests.listQuest.ToDictionary(q => q.id, q => q.questProgess);
        Assert.Equal(1, progress[QuestName.BoeingP26Veteran]);
        Assert.Equal(2000, progress[QuestName.Investment]);
        Assert.Equal(1, progress[QuestName.ForFreedom]);
        Assert.Equal(0, progress[QuestName.Attack]);
    }

    [Fact]
    public void The_quest_screen_claims_replaces_free_then_for_gems_and_closes_with_escape()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        Seed(data, 100);
        using var screen = new VirtualScreen(Width, Height);
        using var program = ProgramRunner.Start(["--size", $"{Width}x{Height}", "--scene", "Menu", "--data-dir", data], onDisplay: screen.Display);
        MenuNotices.CloseEventNotice(screen, program, Width);
        var (_, at) = screen.WaitForWindow(program, (s, a) => ProfileBarShows(s, a), TimeSpan.FromSeconds(180), "the menu's profile bar");

        void Click((int x, int y) p)
        {
            screen.XDoTool("mousemove", (at.x + p.x).ToString(System.Globalization.CultureInfo.InvariantCulture), (at.y + p.y).ToString(System.Globalization.CultureInfo.InvariantCulture));
            Thread.Sleep(100);
            screen.XDoTool("click", "1");
            Thread.Sleep(900);
        }

        Click(QuestButton);
        Thread.Sleep(1500); // the popup's opening animation
        var shot = screen.Capture();
        // Five quest cells, each with its blue or green action button.
        for (int cell = 0; cell < 5; cell++)
        {
            var face = W(700, 1210 - cell * 220); // left of the label
            var (r, g, b, _) = shot[at.x + face.x, at.y + face.y];
            bool blue = b > r + 60 && b > g, green = g > r + 40 && g > b;
            Assert.True(cell == 0 ? green : blue, $"cell {cell}'s action button is ({r},{g},{b})");
        }

        Click(GoButton(0)); // claims the complete quest: 500 gold and 2 gems
        Thread.Sleep(2000);
        Click(ReplaceButton(0));
        Click(ReplaceBuy); // the day's free replacement
        Click(ReplaceButton(0));
        Click(ReplaceBuy); // then 10 gems
        Click(ReplaceButton(1));
        Click(ReplaceBack); // looked at, not taken
        screen.XDoTool("key", "Escape");
        Thread.Sleep(900);
        shot = screen.Capture();
        Assert.True(ProfileBarShows(shot, at), "Escape left the quest screen open");
        screen.XDoTool("key", "Escape"); // the menu asks whether to quit
        Thread.Sleep(900);
        Click(QuitYes);
        var run = program.Finish(60);
        Assert.True(run.ExitCode == 0, run.Stderr);

        var quests = Saved<QuestRework?>(data, QuestHandlerRework.key_quest_rework, null)!;
        Assert.Equal(4, quests.listQuest.Count);
        Assert.DoesNotContain(quests.listQuest, q => q.id == QuestName.Investment);
        Assert.Equal(120, quests.QuestPointProgess);
        Assert.Equal(ChestKind.ModuleWingmanChest, quests.chestRewardKind);
        Assert.Equal(2, quests.numberOfReplaceTime);
        Assert.Equal(1500, Saved(data, GameDataInfo.GAME_UNIT_MONEY, -1));
        Assert.Equal(25 + 2 - 10, Saved(data, GameDataInfo.GAME_UNIT_GEM, -1));
    }

    [Fact]
    public void The_cycle_chest_opens_the_container_reveal_and_its_rewards_are_kept()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        Seed(data, 100);
        using var screen = new VirtualScreen(Width, Height);
        using var program = ProgramRunner.Start(["--size", $"{Width}x{Height}", "--scene", "Menu", "--data-dir", data], onDisplay: screen.Display);
        MenuNotices.CloseEventNotice(screen, program, Width);
        var (_, at) = screen.WaitForWindow(program, (s, a) => ProfileBarShows(s, a), TimeSpan.FromSeconds(180), "the menu's profile bar");

        void Click((int x, int y) p, int settle = 900)
        {
            screen.XDoTool("mousemove", (at.x + p.x).ToString(System.Globalization.CultureInfo.InvariantCulture), (at.y + p.y).ToString(System.Globalization.CultureInfo.InvariantCulture));
            Thread.Sleep(100);
            screen.XDoTool("click", "1");
            Thread.Sleep(settle);
        }

        Click(QuestButton);
        Thread.Sleep(1500);
        Click(Chest, 2500); // the box drops in and opens
        for (int card = 0; card < 10; card++) Click(W(540, 1500), 500); // card by card, then all
        Thread.Sleep(600);
        Click(W(540, 260)); // the claim button under the slots
        var shot = screen.Capture();
        Assert.False(ProfileBarShows(shot, at), "the quest screen is still open behind the closed reveal");
        screen.XDoTool("key", "Escape");
        Thread.Sleep(900);
        screen.XDoTool("key", "Escape");
        Thread.Sleep(900);
        Click(QuitYes);
        var run = program.Finish(60);
        Assert.True(run.ExitCode == 0, run.Stderr);

        var quests = Saved<QuestRework?>(data, QuestHandlerRework.key_quest_rework, null)!;
        Assert.Equal(0, quests.QuestPointProgess);
        Assert.Equal(3, quests.listQuest.Count);
        Assert.True(Saved(data, GameDataInfo.GAME_UNIT_MONEY, -1) > 1000, "the container's gold was paid and saved");
    }

    /// <summary>The menu's profile bar shows its gold quest-point icon at the quest button, not dimmed by a popup.</summary>
    private static bool ProfileBarShows(PngImage s, (int x, int y) at)
    {
        int n = 0;
        for (int y = -15; y < 15; y++)
            for (int x = -15; x < 15; x++)
                if (s[at.x + QuestButton.x + x, at.y + QuestButton.y + y] is var p && p.r > 200 && p.g > 130 && p.b < 100) n++;
        return n > 100;
    }
}
