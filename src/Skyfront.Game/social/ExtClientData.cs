namespace Skyfront.Social;

/// <summary>The game-state snapshot inside the account record.</summary>
public sealed class ExtClientData
{
    public int money;
    public int gem;
    public int energy;
    public GoldenModule? goldenModule = new();
    public UserData? data = new();
}
