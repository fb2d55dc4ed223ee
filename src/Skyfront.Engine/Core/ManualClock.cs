namespace Skyfront.Engine;

/// <summary>A clock that moves only when told: tests step frames by exact amounts.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "a clock does not run backwards");
        Now += seconds;
    }
}
