namespace Skyfront.Content.Art;

/// <summary>
/// The names of the weekly leagues' sprites (drawn in <c>content/art/leagues.svg</c>): the badges of
/// places 1 to 3, the movement arrows and the league emblems.
/// </summary>
public static class LeagueArt
{
    /// <summary>The badge of place <paramref name="rank"/> (1 to 3).</summary>
    public static string Badge(int rank) => "league_badge_" + (rank - 1);

    /// <summary>The arrow of a movement: 0 up, 1 down, 2 unchanged.</summary>
    public static string Arrow(int state) => "league_arrow_" + state;

    /// <summary>The emblem of a league, by its <c>LeaderboardKind</c> number.</summary>
    public static string Emblem(int kind) => "league_emblem_" + kind;
}
