using System.Runtime.CompilerServices;
using Skyfront.Modes;

namespace Skyfront.Enemies;

/// <summary>
/// The components listening for the player's death on one battle screen. The screen's event calls them
/// through one handler, in the order they began to listen, as the event would: a turret switched on and off
/// all battle long joins and leaves this list instead of having the event's call list built again each time.
/// </summary>
internal sealed class PlayerDeathListeners
{
    private static readonly ConditionalWeakTable<UIStatePlayInGame, PlayerDeathListeners> ByScreen = new();

    // Sized for a crowded battle's guns, so a gun switched on for the first time does not grow it.
    private readonly List<Action> handlers = new(64);
    private Action[] calling = [];
    private bool raising;

    private PlayerDeathListeners(UIStatePlayInGame screen) => screen.playerDie += Raise;

    public static PlayerDeathListeners Of(UIStatePlayInGame screen) => ByScreen.GetValue(screen, static s => new PlayerDeathListeners(s));

    public void Add(Action handler) => handlers.Add(handler);

    /// <summary>Drops the handler's last entry, as taking it off the event would.</summary>
    public void Remove(Action handler)
    {
        int at = handlers.LastIndexOf(handler);
        if (at >= 0) handlers.RemoveAt(at);
    }

    // Those listening when the event is raised are called, as from the event's own call list: one that stops
    // listening meanwhile is still called, one that starts is not.
    private void Raise()
    {
        int n = handlers.Count;
        bool outer = !raising;
        Action[] those;
        if (!outer) those = new Action[n];
        else
        {
            if (calling.Length < n) calling = new Action[Math.Max(n, calling.Length * 2)];
            those = calling;
        }
        handlers.CopyTo(those);
        raising = true;
        try
        {
            for (int i = 0; i < n; i++) those[i]();
        }
        finally
        {
            if (outer)
            {
                raising = false;
                Array.Clear(those, 0, n);
            }
        }
    }
}
