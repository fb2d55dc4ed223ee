/*
 * Carries a search text, the fields to search and the page position, none of them checked here.
 */
namespace QMNet;

/// <summary>"cs_find_friend": A player search page.</summary>
public sealed class CSFindFriend : CSMessage
{
    public int code;
    public string? searchQuery;
    public int skip;
    /// <summary>
    /// Holds SearchType values as plain numbers, so a search by name and country is the list 1, 2.
    /// </summary>
    public List<int>? searchTypes;
    public int number;

    public CSFindFriend(int code, string? searchQuery, int skip, List<int>? searchTypes, int number)
    {
        this.code = code;
        this.searchQuery = searchQuery;
        this.skip = skip;
        this.searchTypes = searchTypes;
        this.number = number;
    }

    /// <summary>
    /// Leaves number at 0, since no page size is given.
    /// </summary>
    public CSFindFriend(int code, string? searchQuery, int skip, List<int>? searchTypes)
    {
        this.code = code;
        this.searchQuery = searchQuery;
        this.skip = skip;
        this.searchTypes = searchTypes;
    }

    public override string GetEvent() => "cs_find_friend";
}
