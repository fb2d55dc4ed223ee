/*
 * Plays a social network for one local user. Calls go `Init`, then `LogIn`, then `GraphGet`; a
 * call made too early is answered with an error text instead of an exception. Callbacks are never
 * run inside the call: they are posted to the world's `MainThreadDispatcher` and run when it next
 * drains, so callers see the same delayed order as with a real service. The profile is loaded at
 * the first login and shared by the later requests.
 */
using System.Text.Json;

namespace Skyfront.Engine;

/// <summary>
/// The social network answered from local data: logging in uses (and on first use creates) the local
/// profile, graph requests for "/me" and "/me/friends" are answered from it, and sharing copies the
/// link (through <see cref="copyToClipboard"/> when the program provides one, else into the log).
/// </summary>
public sealed class LocalSocialNetwork : ISocialNetwork
{
    public const string FileName = "social-profile.json";

    private readonly World world;
    private readonly string? file;
    /// <summary>
    /// Stays set after `LogOut`, which clears only the login flag; that is why readers test
    /// `IsLoggedIn` as well.
    /// </summary>
    private SocialProfile? profile;
    public readonly List<string> appEvents = new();
    public string? lastSharedLink;

    /// <summary>Puts text on the system clipboard; set by the program.</summary>
    public Action<string>? copyToClipboard;

    /// <param name="dataFolder">Where the profile is kept; null keeps it in memory (tests).</param>
    public LocalSocialNetwork(World world, string? dataFolder, SocialProfile? initial = null)
    {
        this.world = world;
        if (dataFolder is not null) file = Path.Combine(dataFolder, FileName);
        profile = initial;
    }

    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn { get; private set; }
    public string UserId => IsLoggedIn && profile is not null ? profile.id : "";

    private void Later(Action a) => MainThreadDispatcher.Of(world).Post(a);

    public void Init(Action? done = null)
    {
        IsInitialized = true;
        if (done is not null) Later(done);
    }

    public void LogIn(IReadOnlyList<string> permissions, Action<bool, string> done)
    {
        if (!IsInitialized)
        {
            Later(() => done(false, "not initialised"));
            return;
        }
        // Only a login without a profile in memory reaches the disk; a profile given to the
        // constructor is used as it is and not written.
        profile ??= LoadOrCreate();
        IsLoggedIn = true;
        Debug.Log($"Logged in to the local profile '{profile.name}' ({string.Join(", ", permissions)}).");
        Later(() => done(true, ""));
    }

    public void LogOut() => IsLoggedIn = false;

    public void GraphGet(string query, Action<string?, string?> done)
    {
        if (!IsLoggedIn || profile is null)
        {
            Later(() => done(null, "not logged in"));
            return;
        }
        string path = query.Split('?')[0].TrimEnd('/');
        // For "/me/?fields=id,picture&limit=5" the path becomes "/me" and the fields "id" and
        // "picture"; 7 is the length of "fields=". Without that parameter, id and name are
        // returned.
        var fields = query.Contains("fields=", StringComparison.Ordinal)
            ? query[(query.IndexOf("fields=", StringComparison.Ordinal) + 7)..].Split('&')[0].Split(',')
            : ["id", "name"];
        string? answer = path switch
        {
            "/me" => Me(fields),
            "/me/friends" => JsonSerializer.Serialize(Friends()),
            _ => null,
        };
        // Exactly one of the two arguments is null: the error on success, the answer on failure.
        Later(() => done(answer, answer is null ? $"unsupported request '{path}'" : null));
    }

    private string Me(string[] fields)
    {
        var me = new Dictionary<string, object>();
        foreach (var f in fields)
        {
            // Unknown field names are left out of the answer without an error, and a repeated one
            // just sets the same entry again.
            switch (f)
            {
                case "id": me["id"] = profile!.id; break;
                case "name": me["name"] = profile!.name; break;
                case "picture": me["picture"] = new { data = new { url = profile!.pictureUrl } }; break;
                case "friends": me["friends"] = Friends(); break;
            }
        }
        return JsonSerializer.Serialize(me);
    }

    private object Friends() => new
    {
        data = profile!.friends.Select(f => new { f.id, f.name }).ToArray(),
        summary = new { total_count = profile.friends.Count },
    };

    public void ShareLink(string url, Action<bool> done)
    {
        // `UrlPolicy` also admits mailto links, so they are excluded here to leave only http and
        // https.
        if (!UrlPolicy.IsAllowed(url) || url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase))
        {
            Debug.LogWarning("Refused to share a link that is not a web link.");
            Later(() => done(false));
            return;
        }
        lastSharedLink = url;
        if (copyToClipboard is not null) copyToClipboard(url);
        Debug.Log("Link copied to share: " + url);
        Later(() => done(true));
    }

    public void LogAppEvent(string name, double? value = null, IReadOnlyDictionary<string, object>? parameters = null)
    {
        // The name "level" with value 2.5 and parameters a=1 and b=x gives the line "level 2.5
        // a=1,b=x". The value is written with a point whatever the system culture.
        string line = name + (value is { } v ? " " + v.ToString(System.Globalization.CultureInfo.InvariantCulture) : "")
            + (parameters is { Count: > 0 } ? " " + string.Join(",", parameters.Select(kv => kv.Key + "=" + kv.Value)) : "");
        appEvents.Add(line);
    }

    private SocialProfile LoadOrCreate()
    {
        if (file is not null && File.Exists(file))
        {
            try
            {
                var p = JsonSerializer.Deserialize<SocialProfile>(File.ReadAllText(file), SaveValueCodec.Options);
                // A file that parses but holds null or an empty id falls through to the code
                // below, which replaces it with a new profile. Text that is not valid JSON takes
                // the catch branch, which writes nothing, so its content can still be repaired by
                // hand.
                if (p is not null && p.id.Length > 0) return p;
            }
            catch (JsonException e)
            {
                Debug.LogError($"The local social profile '{file}' could not be read ({e.Message}); a new one is used and the file is left as it is.");
                return NewProfile();
            }
        }
        var made = NewProfile();
        if (file is not null) File.WriteAllText(file, JsonSerializer.Serialize(made, new JsonSerializerOptions(SaveValueCodec.Options) { WriteIndented = true }));
        return made;
    }

    /// <summary>
    /// Both bounds have fifteen digits, so the id does too. The other members keep the defaults of
    /// `SocialProfile`.
    /// </summary>
    private static SocialProfile NewProfile() => new() { id = Random.Shared.NextInt64(100_000_000_000_000, 999_999_999_999_999).ToString() };
}
