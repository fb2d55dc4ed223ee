namespace Skyfront.Foundation;

/// <summary>Counts down to the next local midnight, sharing "TheNextDay" with <see cref="Clock"/>.</summary>
public class ClockCountToNextDay : ClockSystem
{
    protected override void Awake() => keyLocalTime = GameDataInfo.THE_NEXT_DAY;

    protected override void OnEnable()
    {
        if (SaveLoadHandler.Exist(keyLocalTime))
        {
            targetTime = SaveLoadHandler.Load<DateTime>(keyLocalTime);
        }
        else
        {
            targetTime = Clock.GetTheNextDay();
            SaveLoadHandler.Save(keyLocalTime, targetTime);
        }
        // A passed target runs no countdown; the label keeps its text until the stock is renewed.
        if (!IsCompleteCountDownTime) StartCountDown();
    }

    public override void ResetTime()
    {
        targetTime = Clock.GetTheNextDay();
        if (gameObject.activeInHierarchy) StartCountDown();
        if (string.IsNullOrEmpty(keyLocalTime)) keyLocalTime = GameDataInfo.THE_NEXT_DAY;
        SaveLoadHandler.Save(keyLocalTime, targetTime);
    }

    protected override void OnDisable() => StopCountDown();
}
