namespace Skyfront.Engine;

/// <summary>Frame timing of the current world.</summary>
public static class Time
{
    /// <summary>Game time in seconds (scaled); inside FixedUpdate, the fixed-step time.</summary>
    public static float time => World.Current.inFixedStep ? (float)World.Current.fixedTimeD : (float)World.Current.timeD;

    public static double timeAsDouble => World.Current.timeD;

    /// <summary>Scaled frame time; inside FixedUpdate, the fixed step.</summary>
    public static float deltaTime => World.Current.inFixedStep ? World.Current.fixedDeltaTime : World.Current.deltaTime;

    public static float unscaledDeltaTime => World.Current.unscaledDeltaTime;

    public static float unscaledTime => (float)World.Current.unscaledTimeD;

    public static float timeScale
    {
        get => World.Current.timeScale;
        set => World.Current.timeScale = value < 0f ? 0f : value;
    }

    public static float fixedDeltaTime
    {
        get => World.Current.fixedDeltaTime;
        set => World.Current.fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public static float fixedTime => (float)World.Current.fixedTimeD;

    public static float fixedUnscaledDeltaTime => World.Current.fixedDeltaTime;

    public static float realtimeSinceStartup => (float)World.Current.realtimeD;

    public static double realtimeSinceStartupAsDouble => World.Current.realtimeD;

    public static int frameCount => World.Current.frameCount;

    /// <summary>The longest frame the simulation accepts; a longer stall is clamped to it.</summary>
    public static float maximumDeltaTime
    {
        get => World.Current.maximumDeltaTime;
        set => World.Current.maximumDeltaTime = value;
    }

    public static bool inFixedTimeStep => World.Current.inFixedStep;
}
