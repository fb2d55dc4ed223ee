using Skyfront.Engine;

namespace Skyfront.Modes;

/// <summary>The campaign result panel.</summary>
public class EndGame : Behaviour
{
    /// <summary>The last campaign battle was won with its mission complete; kept across scene changes.</summary>
    public static bool win = true;

    /// <summary>The player's score in the last campaign battle.</summary>
    public static int score;
}
