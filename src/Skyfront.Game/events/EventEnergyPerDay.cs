namespace Skyfront.Events;

/// <summary>The combat-event energy earned in battles on one local day (the date at 00:00).</summary>
public sealed class EventEnergyPerDay
{
    public DateTime currentDate;
    public int numberOfEventEnergyGotCurrentDay;

    public EventEnergyPerDay()
    {
    }

    public EventEnergyPerDay(DateTime currentDate, int numberOfEventEnergyGotCurrentDay)
    {
        this.currentDate = currentDate;
        this.numberOfEventEnergyGotCurrentDay = numberOfEventEnergyGotCurrentDay;
    }
}
