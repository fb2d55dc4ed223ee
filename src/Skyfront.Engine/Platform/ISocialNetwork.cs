namespace Skyfront.Engine;

/// <summary>The social network: log in, the player's profile and friends, sharing and app events. Answers arrive on the main thread.</summary>
public interface ISocialNetwork
{
    bool IsInitialized { get; }
    bool IsLoggedIn { get; }
    /// <summary>The logged-in user's id, or "".</summary>
    string UserId { get; }

    void Init(Action? done = null);
    void LogIn(IReadOnlyList<string> permissions, Action<bool, string> done);
    void LogOut();

    /// <summary>A graph request such as "/me?fields=id,name,picture,friends": JSON text, or an error.</summary>
    void GraphGet(string query, Action<string?, string?> done);

    void ShareLink(string url, Action<bool> done);

    void LogAppEvent(string name, double? value = null, IReadOnlyDictionary<string, object>? parameters = null);
}
