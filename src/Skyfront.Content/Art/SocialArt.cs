namespace Skyfront.Content.Art;

/// <summary>The names of the friends page's sprites (drawn in <c>content/art/social.svg</c>).</summary>
public static class SocialArt
{
    public const string Friends = "social_friends", DotOnline = "social_dot_online", DotOffline = "social_dot_offline";
    public const string Coop = "social_coop", Loading = "social_loading", Search = "social_search";
    public const string Refresh = "social_refresh", Arrow = "social_arrow";
}
