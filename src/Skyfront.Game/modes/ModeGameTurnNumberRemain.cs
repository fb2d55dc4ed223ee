namespace Skyfront.Modes;

/// <summary>A side mode's free turns left on one day, in the server snapshot.</summary>
public sealed class ModeGameTurnNumberRemain
{
    /// <summary>File time of local midnight of the day the record was built.</summary>
    public long currentDate;

    public int numberTurnRemain;
}
