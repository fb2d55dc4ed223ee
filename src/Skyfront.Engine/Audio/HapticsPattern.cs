namespace Skyfront.Engine;

/// <summary>A haptic pattern; <see cref="None"/> is the default vibration.</summary>
public enum HapticsPattern { None, Selection, Success, Warning, Failure, LightImpact, MediumImpact, HeavyImpact }
