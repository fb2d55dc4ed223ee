using Skyfront.Foundation;

namespace Skyfront.Modes;

/// <summary>
/// The free plays of one daily side mode: three a day, kept under the mode's save key with the day they
/// belong to. A record from an earlier day gives a fresh three at the next day check.
/// </summary>
public abstract class SideModeTurns<T> : PersistentSingleton<T> where T : SideModeTurns<T>
{
    public const int TurnsPerDay = 3;

    public int numberOfTurn;

    protected abstract string SaveKey { get; }

    /// <summary>Whether the record is a map from the day to the count (else a single date and count).</summary>
    protected virtual bool MapRecord => false;

    private DateTimeAndInt? current;

    private static DateTime Today => DateTimeTarvo.Now.Date;

    /// <summary>The day check: brings the free plays up to date with the calendar.</summary>
    protected void DayCheck()
    {
        if (current is null && SaveLoadHandler.Exist(SaveKey)) current = LoadRecord();
        if (current is null)
        {
            current = new DateTimeAndInt { date = Today, value = TurnsPerDay };
            numberOfTurn = TurnsPerDay;
            Save();
            return;
        }
        numberOfTurn = current.value;
        if (current.date.Date < Today)
        {
            numberOfTurn = TurnsPerDay;
            Save();
        }
    }

    private DateTimeAndInt? LoadRecord()
    {
        if (!MapRecord) return SaveLoadHandler.Load<DateTimeAndInt?>(SaveKey, null);
        var map = SaveLoadHandler.Load<Dictionary<DateTime, int>?>(SaveKey, null);
        if (map is null || map.Count == 0) return null;
        var entry = map.First();
        return new DateTimeAndInt { date = entry.Key, value = entry.Value };
    }

    public int GetTurnRemain()
    {
        if (current is null) DayCheck();
        return numberOfTurn;
    }

    public void SetTurnRemain(DateTime currentDate, int turns)
    {
        if (current is null) DayCheck();
        numberOfTurn = currentDate.Date == Today ? turns : TurnsPerDay;
        Save();
    }

    public bool CheckCanPlayFree() => numberOfTurn > 0;

    public void Save()
    {
        current = new DateTimeAndInt { date = Today, value = numberOfTurn };
        if (MapRecord) SaveLoadHandler.Save(SaveKey, new Dictionary<DateTime, int> { [Today] = numberOfTurn });
        else SaveLoadHandler.Save(SaveKey, current);
    }
}
