using Skyfront.Foundation;

namespace Skyfront.Economy;

/// <summary>
/// The daily gift's place in its calendar: the sheet row (<c>month</c>), the next day to claim in it and
/// the local date of the last claim. Saved under "DailyRewardDate".
/// </summary>
public class DailyRewardDate
{
    public int month;
    public int currentDate;
    public DateTime lastDateTime;

    /// <summary>A first calendar, dated yesterday so that the first gift can be claimed at once.</summary>
    public static DailyRewardDate CreateNew() => new() { lastDateTime = DateTimeTarvo.Now.AddDays(-1) };

    /// <summary>
    /// Moves to the next day of the row, or to day 0 of the next row after its last day; the last row
    /// starts again from its own day 0. The claim is dated today at midnight.
    /// </summary>
    public void Claim()
    {
        int rows = DailyRewardSheet.GetDictionary().Count;
        if (currentDate < DailyRewardSheet.Get(month).items.Length - 1)
        {
            currentDate++;
        }
        else
        {
            month++;
            currentDate = 0;
            if (month >= rows) month = rows - 1;
        }
        lastDateTime = DateTimeTarvo.Now.Date;
    }

    /// <summary>
    /// Keeps a record that came from an older sheet or another device inside the current sheet, so the
    /// calendar always has a day to show and to claim.
    /// </summary>
    public void ClampToSheet()
    {
        var rows = DailyRewardSheet.GetDictionary();
        if (rows.Count == 0) return;
        if (!rows.ContainsKey(month)) month = month < 0 ? rows.GetAt(0).Key : rows.GetAt(rows.Count - 1).Key;
        int days = rows[month].items.Length;
        currentDate = Math.Clamp(currentDate, 0, Math.Max(0, days - 1));
    }

    public DailyRewardDateServer ToServer() => new()
    {
        month = month,
        currentDate = currentDate,
        lastDateTime = DailyRewardDateServer.ToFileTime(lastDateTime),
    };

    /// <summary>The record a server copy stands for; its date is read back as local time.</summary>
    public static DailyRewardDate FromServer(DailyRewardDateServer server) => new()
    {
        month = server.month,
        currentDate = server.currentDate,
        lastDateTime = DailyRewardDateServer.FromFileTime(server.lastDateTime),
    };
}
