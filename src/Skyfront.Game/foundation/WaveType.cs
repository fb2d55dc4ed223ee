namespace Skyfront.Foundation;

/// <summary>Whether a wave fights or only decorates.</summary>
public enum WaveType
{
    Normal = 0,
    Decor = 1,
}
