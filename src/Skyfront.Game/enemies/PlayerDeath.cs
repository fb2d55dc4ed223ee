using Skyfront.Modes;

namespace Skyfront.Enemies;

/// <summary>
/// A component's subscription to the battle screen's player-death event: made when the screen exists,
/// and dropped from the same screen it was made on.
/// </summary>
internal struct PlayerDeath
{
    private UIStatePlayInGame? screen;

    public void Listen(Action handler)
    {
        Unlisten(handler);
        var s = UIStatePlayInGame.Instance;
        if (s is null || !s) return;
        PlayerDeathListeners.Of(s).Add(handler);
        screen = s;
    }

    public void Unlisten(Action handler)
    {
        if (screen is not null && screen) PlayerDeathListeners.Of(screen).Remove(handler);
        screen = null;
    }
}
