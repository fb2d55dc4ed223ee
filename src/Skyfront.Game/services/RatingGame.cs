/*
 * Decides after a battle whether to open the rating popup, and stores what the player answered.
 * CheckShowRate asks IsShowRatingPopup, which weighs the campaign level against the last saved
 * answer. Rate, NoRate and CloseUIRateGame each hand a state and a day to Record and then go back
 * from the popup. Record overwrites a single save entry, so only the latest answer decides the
 * next prompt.
 */
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Services;

/// <summary>
/// Asks for a store rating after a won battle at some levels, and remembers the answer: rating ends the
/// prompts, writing to support pauses them for three calendar days, closing for one.
/// </summary>
public class RatingGame : Behaviour
{
    public const string key_rate_store_mechanim = "RatingStoreMechanim";
    public const int lowest_level_to_show_rating = 10;
    public const int number_days_feedback_again = 3;
    public const string FeedbackSubject = "FeedBack Rating";
    /// <summary>The store page a rating goes to: a setting ("storePageUrl" in settings.json).</summary>
    public const string StorePageSetting = "storePageUrl";

    public RatingInfo? ratingInfo;
    public Popup? UIRatingGame;

    public enum RatingState
    {
        Good = 0,
        Feedback = 1,
        TurnOff = 2,
    }

    public sealed class RatingInfo
    {
        public RatingState state { get; set; }
        public DateTime lastTimeClick { get; set; }
    }

    public void CheckShowRate()
    {
        if (!EndGame.win || !IsShowRatingPopup() || UIRatingGame is null) return;
        VistraManager.Instance?.OpenPopup(UIRatingGame);
    }

    public bool IsShowRatingPopup()
    {
        // A highest level of 10 still gives false and 11 is the first to pass; the current level
        // must also end in 0, 4 or 7, so 14 passes and 15 does not.
        if (CampainLevelManager.Instance.HighestLevel <= lowest_level_to_show_rating || !IsInLevelShouldShowRating()) return false;
        if (!SaveLoadHandler.Exist(key_rate_store_mechanim)) return true;
        ratingInfo = SaveLoadHandler.Load<RatingInfo?>(key_rate_store_mechanim);
        if (ratingInfo is null) return true;
        // Both sides are cut to the date, so midnights count, not hours: closed at 23:50, the
        // prompt may return ten minutes later. After feedback on the 1st, the 3rd gives 2 > 2,
        // false, and the 4th gives 3 > 2, true.
        int days = (DateTimeTarvo.Now.Date - ratingInfo.lastTimeClick.Date).Days;
        return ratingInfo.state switch
        {
            RatingState.Feedback => days > number_days_feedback_again - 1,
            RatingState.TurnOff => days > 0,
            _ => false,
        };
    }

    public bool IsInLevelShouldShowRating() => (CampainLevelManager.Instance.CurrentLevel % 10) is 0 or 4 or 7;

    public void Rate()
    {
        var link = SaveStoreSettings.Setting(StorePageSetting);
        if (link is null) Debug.LogWarning($"No store page is configured (\"{StorePageSetting}\" in {SaveStoreSettings.SettingsFile}); the rating is recorded all the same.");
        else PlatformServices.OpenURL(link);
        // The date can stay at its default because IsShowRatingPopup answers false for Good
        // whatever the day count.
        Record(RatingState.Good, default);
        VistraManager.Instance?.Back();
    }

    public void NoRate()
    {
        EmailSender.SendEmail(FeedbackSubject, "");
        Record(RatingState.Feedback, DateTimeTarvo.Now.Date);
        VistraManager.Instance?.Back();
    }

    public void CloseUIRateGame()
    {
        SFXManager.Instance?.PlayClip(GameConst.UiSfx_Click, 1f);
        Record(RatingState.TurnOff, DateTimeTarvo.Now.Date);
        VistraManager.Instance?.Back();
    }

    private void Record(RatingState state, DateTime day)
    {
        ratingInfo = new RatingInfo { state = state, lastTimeClick = day };
        SaveLoadHandler.Save(key_rate_store_mechanim, ratingInfo);
    }
}
