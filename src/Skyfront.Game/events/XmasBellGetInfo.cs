namespace Skyfront.Events;

/// <summary>One day's bells earned in campaign battles; the day is the local game-clock moment the record was made.</summary>
public sealed class XmasBellGetInfo
{
    public DateTime currentDate;
    public int numberOfBellGetPerday;

    public XmasBellGetInfo()
    {
    }

    public XmasBellGetInfo(DateTime currentDate, int numberOfBellGetPerday)
    {
        this.currentDate = currentDate;
        this.numberOfBellGetPerday = numberOfBellGetPerday;
    }
}
