using Skyfront.Foundation;
using Skyfront.Social;

namespace Skyfront.Economy;

/// <summary>
/// One daily video allowance of the ads corner: 5 views a day. A used-up counter holds −1 views and the
/// next day's date, so it stays used up until that day comes.
/// </summary>
public class AdsWatchItem
{
    public const int MaxViews = 5;

    public int numberItemLeft = MaxViews;

    /// <summary>A date at midnight: the counter's day, or the day it becomes available again.</summary>
    public DateTime lastWatchDate;

    public static AdsWatchItem CreateNew() => new() { lastWatchDate = DateTimeTarvo.Now.Date };

    /// <summary>Views left as a player sees them: a used-up counter shows 0.</summary>
    public int ViewsLeft => Math.Max(0, numberItemLeft);

    public virtual void WatchAds()
    {
        var today = DateTimeTarvo.Now.Date;
        if (numberItemLeft > 0)
        {
            numberItemLeft--;
            lastWatchDate = today;
        }
        if (numberItemLeft == 0)
        {
            lastWatchDate = today.AddDays(1);
            numberItemLeft = -1;
        }
    }

    /// <summary>The daily reset: a counter from an earlier day, or spent with today's date, starts afresh.</summary>
    public void CheckDateAndItem()
    {
        var today = DateTimeTarvo.Now.Date;
        var day = lastWatchDate.Date;
        if (day < today || (day == today && numberItemLeft <= 0))
        {
            numberItemLeft = MaxViews;
            lastWatchDate = today;
        }
    }

    public bool IsCanWatchAds() => numberItemLeft > 0;

    public AdsWatchItemServer ToServer() => new() { numberItemLeft = numberItemLeft, lastWatchDate = ServerDates.ToDateText(lastWatchDate) };
}
