namespace QMNet;

/// <summary>What a player search looks at; sent by number.</summary>
/// Kept to name the player-search fields; searches send them as plain numbers.
public enum SearchType
{
    ById = 0,
    ByName = 1,
    ByCountry = 2,
    BySex = 3,
}
