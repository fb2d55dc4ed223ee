namespace Skyfront.Modes;

/// <summary>The submarine result panel's flag that one of the player's aircraft was lost in this chase.</summary>
public partial class EndSubmarine
{
    public static bool diePlayer;
}
