namespace Skyfront.Engine;

/// <summary>The local stand-in for a social-network account: kept in "social-profile.json" in the data folder.</summary>
public sealed class SocialProfile
{
    public string id = "";
    public string name = "Pilot";
    public string pictureUrl = "";
    public List<SocialFriend> friends = new();
}
