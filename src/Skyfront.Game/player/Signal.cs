namespace Skyfront.Player;

/// <summary>Unsubscribing from the battle screen's events, which never hold null (raising one needs no test).</summary>
internal static class Signal
{
    private static readonly Action Empty = static () => { };

    public static void Off(ref Action signal, Action handler) => signal = (signal - handler) ?? Empty;
}
