namespace Skyfront.Economy;

/// <summary>An ad-rewarded item in the server snapshot.</summary>
/// Not sealed: the chest item extends it, and its fields travel first.
public class AdsWatchItemServer
{
    /// <summary>Views left today.</summary>
    public int numberItemLeft;

    /// <summary>The last view, as a date text (see <see cref="Skyfront.Social.ServerDates.ToDateText"/>).</summary>
    public string? lastWatchDate;
}
