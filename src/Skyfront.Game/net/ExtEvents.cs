/*
 * Lists client requests (cs_) and server events (sc_) as compile-time strings. NetManager emits a
 * request under the name it is given and registers a reply's handler under the name that reply's
 * GetEvent returns, so a string that differs from the server's leaves the event unheard. None of
 * these requests is in ImportantMessageFile's queueable set, so sending one while offline drops it
 * even when it is flagged important.
 */
namespace QMNet;

/// <summary>Names of the socket events the game adds: leagues, friends, co-op points, match-making and the league week.</summary>
public static class ExtEvents
{
    /// <summary>
    /// The wire text says leaderboard where the constant says TOP_LEAGUE, so search traffic logs
    /// for the string, not the constant's name.
    /// </summary>
    public const string CS_TOP_LEAGUE = "cs_leaderboard";
    public const string SC_TOP_LEAGUE = "sc_leaderboard_rsp";
    public const string CS_YOUR_LEAGUE = "cs_your_league";
    public const string SC_YOUR_LEAGUE = "sc_your_league_rsp";
    /// <summary>
    /// Both strings of this pair are shorter than their constants: the wire says check_reward,
    /// without your_league.
    /// </summary>
    public const string CS_CHECK_YOUR_LEAGUE_REWARD = "cs_check_reward";
    public const string SC_CHECK_YOUR_LEAGUE_REWARD = "sc_check_reward_rsp";
    public const string CS_LEAGUE_SCORE = "cs_league_score";
    public const string SC_LEAGUE_SCORE = "sc_league_score_rsp";
    public const string CS_YOUR_LEAGUE_PREVIOUS = "cs_your_league_previous";
    /// <summary>
    /// From this pair on the server names carry no _rsp suffix, unlike the four above, so a reply
    /// name cannot be derived from its request by one rule.
    /// </summary>
    public const string SC_YOUR_LEAGUE_PREVIOUS = "sc_your_league_previous";
    public const string CS_FIND_FRIEND = "cs_find_friend";
    public const string SC_FIND_FRIEND = "sc_find_friend";
    public const string CS_ADD_FRIEND = "cs_add_friend";
    public const string SC_ADD_FRIEND = "sc_add_friend";
    public const string CS_ADD_REQUEST_FRIEND = "cs_add_request_friend";
    public const string SC_ADD_REQUEST_FRIEND = "sc_add_request_friend";
    public const string CS_UNFRIEND = "cs_unfriend";
    public const string SC_UNFRIEND = "sc_unfriend";
    public const string CS_GET_FRIENDS = "cs_get_friends";
    public const string SC_GET_FRIENDS = "sc_get_friends";
    public const string CS_CLEAR_FRIEND_REQUEST = "cs_clear_friend_request";
    public const string SC_CLEAR_FRIEND_REQUEST = "sc_clear_friend_request";
    public const string CS_SEND_FRIEND_POINT = "cs_send_friend_point";
    public const string SC_SEND_FRIEND_POINT = "sc_send_friend_point";
    public const string CS_COLLECT_FRIEND_POINT = "cs_collect_friend_point";
    public const string SC_COLLECT_FRIEND_POINT = "sc_collect_friend_point";
    public const string CS_GET_FRIEND_POINT = "cs_get_friend_point";
    public const string SC_GET_FRIEND_POINT = "sc_get_friend_point";
    public const string CS_GET_FRIEND_REQUESTS = "cs_get_friend_requests";
    public const string SC_GET_FRIEND_REQUESTS = "sc_get_friend_requests";
    public const string CS_SET_SENDPOINT_STATUS = "cs_set_sendpoint_status";
    public const string SC_SET_SENDPOINT_STATUS = "sc_set_sendpoint_status";
    public const string CS_ADD_FRIEND_FB = "cs_add_friend_fb";
    public const string SC_ADD_FRIEND_FB = "sc_add_friend_fb";
    public const string CS_ADD_FRIEND_BY_INVITE = "cs_add_friend_by_invite";
    public const string SC_ADD_FRIEND_BY_INVITE = "sc_add_friend_by_invite";
    public const string CS_GET_SUGGEST_FRIEND = "cs_get_suggest_friend";
    public const string SC_GET_SUGGEST_FRIEND = "sc_get_suggest_friend";
    public const string CS_SPEND_FRIEND_POINT = "cs_spend_friend_point";
    public const string SC_SPEND_FRIEND_POINT = "sc_spend_friend_point";
    public const string CS_CHECK_IS_FRIEND = "cs_check_is_friend";
    public const string SC_CHECK_IS_FRIEND = "sc_check_is_friend";
    public const string CS_FIND_MATCH_PVP = "cs_find_match_pvp";
    /// <summary>
    /// No sc_find_match_pvp is defined; this event and the three below have no cs_ constant of the
    /// same name, so swapping the prefix does not pair them.
    /// </summary>
    public const string SC_READY_TO_PLAY_PVP = "sc_ready_to_play_pvp";
    public const string SC_ROOM_EXPIRED = "sc_room_expired";
    public const string SC_NEW_WEEK = "sc_new_week";
    public const string SC_NEXT_MONDAY = "sc_next_monday";
}
