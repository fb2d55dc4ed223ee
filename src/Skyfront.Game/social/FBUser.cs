/*
 * Holds a social-network profile as plain nested classes whose field names match the JSON keys.
 * Parse turns a reply into that tree and repairs the nulls a reply can put into the picture and
 * the friend list. Bad input gives an empty profile instead of an exception.
 */
namespace Skyfront.Social;

/// <summary>The logged-in social-network user, as the profile request "/me?fields=id,name,picture,friends" returns it.</summary>
public sealed class FBUser
{
    public string? id;
    public string? name;
    public FBPicture picture = new();
    public FBFriends friends = new();

    public sealed class FBPicture
    {
        public FBPictureData data = new();
    }

    public sealed class FBPictureData
    {
        public int height;
        public bool is_silhouette;
        public string url = "";
        public int width;
    }

    public sealed class FBFriends
    {
        public List<FBFriend> data = new();
        public FBPaging paging = new();
        public FBSummary summary = new();
    }

    public sealed class FBFriend
    {
        public string name = "";
        public string id = "";
    }

    public sealed class FBPaging
    {
        public FBCursors cursors = new();
    }

    public sealed class FBCursors
    {
        public string before = "";
        public string after = "";
    }

    public sealed class FBSummary
    {
        public int total_count;
    }

    /// <summary>
    /// System.Text.Json skips public fields unless IncludeFields is set; without it the profile
    /// would stay empty.
    /// </summary>
    private static readonly System.Text.Json.JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>The profile in a reply; a reply that is not a profile reads as an empty one.</summary>
    public static FBUser Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return new FBUser();
        try
        {
            // The JSON literal null deserializes to null, hence the fallback object.
            var user = System.Text.Json.JsonSerializer.Deserialize<FBUser>(json, Options) ?? new FBUser();
            // Initializers cover only missing keys; an explicit "picture": null overwrites them,
            // so the defaults are restored here.
            user.picture ??= new();
            user.picture.data ??= new();
            user.picture.data.url ??= "";
            user.friends ??= new();
            user.friends.data ??= new();
            user.friends.data.RemoveAll(f => f is null);
            return user;
        }
        catch (System.Text.Json.JsonException)
        {
            // One value of the wrong type, such as text for height, also ends here and discards
            // the whole profile.
            return new FBUser();
        }
    }
}
