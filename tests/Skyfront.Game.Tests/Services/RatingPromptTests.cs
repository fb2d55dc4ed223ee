/*
 * Drives RatingGame against a saved campaign and a settable clock to pin when the rating prompt
 * may show, how long an answer silences it and what an answer opens. The constructor loads the
 * shipped sheets, puts in a URL opener that records its calls and sets the clock; Campaign then
 * writes level records and returns a new component. Tests answer, move the clock and ask again,
 * while the menu test uses the prompt found in the loaded scene. The chosen level and the
 * won-battle flag are static state, so set-up order matters.
 */
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Progression;
using Skyfront.Services;
using static Skyfront.Services.RatingGame;

namespace Skyfront.Game.Tests.Services;

public sealed class RatingPromptTests : IDisposable
{
    private readonly FoundationWorld w = new();
    private readonly FakeUrlOpener opener = new();

    public RatingPromptTests()
    {
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        PlatformServices.UrlOpener = opener;
        w.Wall.SetLocal(new DateTime(2026, 3, 10, 9, 0, 0));
    }

    public void Dispose() => w.Dispose();

    /// <summary>Levels below <paramref name="highest"/> passed, that one open, and <paramref name="current"/> chosen.</summary>
    private RatingGame Campaign(int highest, int current)
    {
        // With highest 11, levels 0 to 10 are saved as passed on easy and level 11 as merely
        // unlocked. The records must be stored before InitData and OpenLevel run on the manager.
        for (int i = 0; i <= highest; i++)
        {
            var level = new CampainLevel();
            level.Init(i);
            if (i < highest) level.CompleteLevel(DifficultKind.Easy);
            else level.UnlockLevel();
            w.Store.Save(string.Format(GameDataInfo.LEVEL_INFO, i), level);
        }
        CampainLevelManager.Instance.InitData();
        CampainLevelManager.Instance.OpenLevel(current);
        return new GameObject("Rating").AddComponent<RatingGame>();
    }

    /// <summary>
    /// Both conditions must hold: 10 with highest 10 ends in 0 yet stays quiet because the highest
    /// level has to exceed 10, while 15 with highest 20 fails on its last digit alone.
    /// </summary>
    [Theory]
    [InlineData(10, 10, false)]
    [InlineData(11, 10, true)]
    [InlineData(11, 11, false)]
    [InlineData(20, 14, true)]
    [InlineData(20, 17, true)]
    [InlineData(20, 20, true)]
    [InlineData(20, 15, false)]
    public void Only_past_level_ten_and_at_levels_ending_in_0_4_or_7(int highest, int current, bool asks)
    {
        Assert.Equal(asks, Campaign(highest, current).IsShowRatingPopup());
    }

    /// <summary>
    /// Days are counted by date, not in spans of 24 hours. Feedback given at 10:05 on the 10th is
    /// still quiet 61 hours later, at 23:05 on the 12th, and asks again one hour after that. A
    /// turn-off at 23:05 ends at midnight, so 00:05 already asks.
    /// </summary>
    [Theory]
    // answer given on the 10th at the hour shown, asked again on the day and hour shown?
    [InlineData(RatingState.Feedback, 10, 11, 9, false)]
    [InlineData(RatingState.Feedback, 10, 12, 23, false)]
    [InlineData(RatingState.Feedback, 10, 13, 0, true)]
    [InlineData(RatingState.TurnOff, 23, 10, 23, false)]
    [InlineData(RatingState.TurnOff, 23, 11, 0, true)]
    [InlineData(RatingState.Good, 9, 30, 9, false)]
    public void An_answer_pauses_the_prompt_for_whole_calendar_days(RatingState answer, int hourAnswered, int dayAsked, int hourAsked, bool asks)
    {
        var rating = Campaign(20, 14);
        w.Wall.SetLocal(new DateTime(2026, 3, 10, hourAnswered, 5, 0));
        if (answer == RatingState.Good) rating.Rate();
        else if (answer == RatingState.Feedback) rating.NoRate();
        else rating.CloseUIRateGame();

        w.Wall.SetLocal(new DateTime(2026, 3, dayAsked, hourAsked, 5, 0));
        Assert.Equal(asks, rating.IsShowRatingPopup());
        // Asking again, even when the pause is over, must leave the stored answer as it was.
        Assert.Equal(answer, SaveLoadHandler.Load<RatingInfo>(key_rate_store_mechanim).state);
    }

    [Fact]
    public void The_answers_open_the_configured_store_page_and_support_mail()
    {
        SaveLoadHandler.Save(GameDataInfo.KEY_ADVERTISING_ID, "ad-id-7");
        var rating = Campaign(20, 14);
        rating.Rate();
        rating.NoRate();

        Assert.Equal(2, opener.opened.Count);
        Assert.Equal(SaveStoreSettings.Setting(StorePageSetting), opener.opened[0]);
        var mail = opener.opened[1];
        Assert.StartsWith("mailto:" + SaveStoreSettings.Setting(EmailSender.SupportAddressSetting) + "?subject=FeedBack%20Rating&body=", mail);
        Assert.DoesNotContain("+", mail);
        // The 6 skips the length of "&body=", leaving only the escaped text to decode.
        var body = Uri.UnescapeDataString(mail[(mail.IndexOf("&body=", StringComparison.Ordinal) + 6)..]);
        Assert.StartsWith("\n\n\n\n" + new string('-', 28) + "\n\nPlease Do Not Modify This\n\nGUID: ad-id-7\n\nModel: ", body);
        Assert.Contains("\n\nVersion: " + Application.version, body);
    }

    [Fact]
    public void In_the_menu_only_a_won_battle_opens_the_prompt_and_its_close_button_records_a_turn_off()
    {
        Campaign(20, 14);
        Skyfront.Content.GameContent.Install(w.World);
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        w.StepFrames(5);
        CampainLevelManager.Instance.OpenLevel(14);
        var rating = EngineObject.FindObjectOfType<RatingGame>(true)!;
        // The flag is static, so its old value is kept and put back in the finally block;
        // otherwise a failed assertion would leak a won battle into later tests.
        bool won = Skyfront.Modes.EndGame.win;
        try
        {
            Skyfront.Modes.EndGame.win = false;
            rating.CheckShowRate();
            w.StepFrames(2);
            Assert.False(rating.UIRatingGame!.gameObject.activeInHierarchy, "a lost battle opened the prompt");

            Skyfront.Modes.EndGame.win = true;
            rating.CheckShowRate();
            w.StepFrames(2);
            Assert.True(rating.UIRatingGame.gameObject.activeInHierarchy);
            w.Click(rating.UIRatingGame.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == "BtnClose"), settle: 30);
            Assert.False(rating.UIRatingGame.gameObject.activeInHierarchy);
            Assert.Equal(RatingState.TurnOff, SaveLoadHandler.Load<RatingInfo>(key_rate_store_mechanim).state);
        }
        finally
        {
            Skyfront.Modes.EndGame.win = won;
        }
    }

    /// <summary>
    /// A literal plus becomes %2B and a space %20, so no bare plus is left for a mail program to
    /// show in place of a space.
    /// </summary>
    [Theory]
    [InlineData("FeedBack Rating", "FeedBack%20Rating")]
    [InlineData("a+b & c=d?", "a%2Bb%20%26%20c%3Dd%3F")]
    public void Escaping_writes_spaces_as_percent_20_and_keeps_plus_signs_apart(string text, string escaped)
    {
        Assert.Equal(escaped, EmailSender.MyEscapeURL(text));
    }
}
