namespace Skyfront.Engine.Net;

/// <summary>
/// The delay before each reconnection attempt: the first delay doubled per attempt, moved up or down
/// by a random share of up to <c>jitter</c>, and never above the maximum.
/// </summary>
internal sealed class ReconnectBackoff
{
    private readonly double min, max, jitter;
    private readonly Func<double> random;
    private int attempts;

    public ReconnectBackoff(TimeSpan first, TimeSpan maximum, double jitter, Func<double>? random = null)
    {
        min = first.TotalMilliseconds;
        max = maximum.TotalMilliseconds;
        this.jitter = Math.Clamp(jitter, 0.0, 1.0);
        this.random = random ?? Random.Shared.NextDouble;
    }

    public TimeSpan Next()
    {
        double ms = min * Math.Pow(2, Math.Min(attempts, 30));
        attempts++;
        if (jitter > 0)
        {
            double r = random();
            double deviation = Math.Floor(r * jitter * ms);
            ms = ((int)Math.Floor(r * 10) & 1) == 0 ? ms - deviation : ms + deviation;
        }
        return TimeSpan.FromMilliseconds(Math.Max(0, Math.Min(ms, max)));
    }

    public void Reset() => attempts = 0;
}
