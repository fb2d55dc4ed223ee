namespace Skyfront.Engine;

/// <summary>
/// Haptic feedback. A desktop has no vibration motor, so a pulse does nothing but is counted; pulses
/// are dropped while the game's vibration setting (<see cref="vibrationSetting"/>) is off.
/// </summary>
public static class Haptics
{
    private sealed class State
    {
        public Func<bool> setting = static () => true;
        public readonly List<HapticsPattern> pulses = new();
    }

    private static State S => World.Current.Service(static _ => new State());

    /// <summary>Whether the player allows vibration; the game binds it to its setting.</summary>
    public static Func<bool> vibrationSetting
    {
        get => S.setting;
        set => S.setting = value ?? (static () => true);
    }

    /// <summary>The pulses given so far (the default vibration is <see cref="HapticsPattern.None"/>).</summary>
    public static IReadOnlyList<HapticsPattern> Pulses => S.pulses;

    /// <summary>The default vibration; false when the setting is off.</summary>
    public static bool Vibrate() => Play(HapticsPattern.None);

    public static bool Play(HapticsPattern type)
    {
        if (!S.setting()) return false;
        S.pulses.Add(type);
        return true;
    }
}
