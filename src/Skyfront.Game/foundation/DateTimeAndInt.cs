namespace Skyfront.Foundation;

/// <summary>A count that belongs to one date (today's plays of a mode, for example).</summary>
[Serializable]
public class DateTimeAndInt
{
    public DateTime date;
    public int value;
}
