namespace Skyfront.Foundation;

/// <summary>How a wave of enemies feels to play.</summary>
public enum WaveFeeling
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
    Rocket = 3,
}
