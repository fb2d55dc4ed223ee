using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Modes;

/// <summary>
/// What the four daily side modes share: the free plays (three a day, kept under the mode's save key with
/// the day they belong to; a record from an earlier day gives a fresh three at the next day check), the
/// chosen difficulty, the gem price of a further play, and the reward tiers a battle's progress reaches.
/// </summary>
public abstract class SideModeTurns<T> : PersistentSingleton<T> where T : SideModeTurns<T>
{
    public const int TurnsPerDay = 3;

    /// <summary>The chosen difficulty (<see cref="DifficultKind"/> number), the mode sheet's row key.</summary>
    public int difficult;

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
        // A count the day cannot hold would give extra plays, or a negative count the popup cannot show.
        if (turns is < 0 or > TurnsPerDay)
        {
            Debug.LogWarning($"{SaveKey}: the server's {turns} free plays are not 0 to {TurnsPerDay}; {numberOfTurn} kept.");
            return;
        }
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

    /// <summary>The gem price of a play at the chosen difficulty (the sheet row's <c>gemToPlay</c>).</summary>
    public abstract int GetGemToPlay();

    public bool CheckCanPlayByGem() => GameUnitWrapper.Instance.Gem >= GetGemToPlay();

    public int GetCurrentDifficult() => difficult;

    public abstract int GetDatumPoint();

    public abstract void ClaimReward();

    public abstract int UpdateScore();

    /// <summary>The mode's own play: spends a free play if one is left and prepares the battle.</summary>
    protected abstract void Play();

    /// <summary>
    /// A play paid with gems once the free plays are gone: the price and the play are saved together, and
    /// nothing is spent when the gems are short or a free play is still left.
    /// </summary>
    public bool PlayByGem()
    {
        if (CheckCanPlayFree() || !CheckCanPlayByGem()) return false;
        using var tx = SaveLoadHandler.Begin();
        if (!GameUnitWrapper.Instance.MinusGem(GetGemToPlay())) return false;
        Play();
        tx.Commit();
        return true;
    }

    /// <summary>Takes a free play if any is left, sets the chapter whose enemies the battle fights at hard, and saves.</summary>
    protected void SpendPlay(int enemyInfoChapter)
    {
        if (numberOfTurn > 0) numberOfTurn--;
        CampainLevelManager.Instance.SetChapter(enemyInfoChapter - 1);
        CampainLevelManager.Instance.ChooseDifficult(DifficultKind.Hard);
        Save();
    }

    /// <summary>
    /// The mission of the chosen difficulty. The entry popup rolls it; a reader that finds none (the popup
    /// never set up) rolls one for the chosen difficulty rather than failing.
    /// </summary>
    protected TInfo Rolled<TInfo>(ref TInfo? mission, Func<int, TInfo> roll) where TInfo : class
    {
        if (mission is not null) return mission;
        Debug.LogWarning($"{SaveKey}: no mission rolled yet; rolling one for difficulty {difficult}.");
        return mission = roll(difficult);
    }

    /// <summary>The highest tier whose threshold <paramref name="value"/> reaches, thresholds ascending; -1 for none.</summary>
    protected static int AscendingDatum(int[] thresholds, int value)
    {
        for (int i = 0; i < thresholds.Length; i++)
            if (thresholds[i] > value) return i - 1;
        return thresholds.Length - 1;
    }

    /// <summary>The highest tier whose threshold the remaining percentage is at or below, thresholds descending; -1 for none.</summary>
    protected static int DescendingDatum(int[] thresholds, int percent)
    {
        for (int i = 0; i < thresholds.Length; i++)
            if (thresholds[i] < percent) return i - 1;
        return thresholds.Length - 1;
    }

    /// <summary>The whole percent of <paramref name="start"/> that <paramref name="remain"/> is; none without start hit points.</summary>
    protected int? Percent(int remain, int start)
    {
        if (start > 0) return (int)((float)remain / start * 100f);
        Debug.LogWarning($"{SaveKey}: start hit points are {start}; the battle reaches no tier.");
        return null;
    }

    /// <summary>Pays reward lines 0 to <paramref name="datum"/> as one save.</summary>
    protected static void ClaimLines(List<ItemRewardData> reward, int datum, string itemType, string itemId)
    {
        if (datum < 0) return;
        RewardConverter.ClaimRewards(reward.Take(datum + 1), itemType, itemId);
    }
}
