namespace Skyfront.Social;

/// <summary>The golden-module counts in the game-state snapshot.</summary>
public sealed class GoldenModule
{
    public int aircraft;
    public int wingman;
    public int device;
}
