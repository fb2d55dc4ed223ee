using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>
/// A homing missile's search on reused timers: after its delay it finds a target, after its duration it
/// lets go. A search started again replaces the one in progress.
/// </summary>
public sealed class HomingSearch
{
    private readonly RoutineTimer find, release;
    private readonly Action found;
    private readonly Func<float> duration;

    /// <param name="duration">How long the target is held, read when it is found.</param>
    public HomingSearch(Behaviour owner, Action found, Action lost, Func<float> duration)
    {
        this.found = found;
        this.duration = duration;
        find = new RoutineTimer(owner, Find);
        release = new RoutineTimer(owner, lost);
    }

    public void Begin(float delay)
    {
        release.Stop();
        find.Start(delay);
    }

    private void Find()
    {
        found();
        release.Start(duration());
    }
}
