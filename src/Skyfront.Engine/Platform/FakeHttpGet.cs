/*
 * Answers GET requests from a table that the test fills, without touching the network. Both entry
 * points go through GetAsync, which notes the address; the callback form then posts the finished
 * result to the world's main-thread dispatcher.
 */
namespace Skyfront.Engine;

/// <summary>HTTP for headless worlds and tests: canned answers by address; anything else fails as a network error.</summary>
public sealed class FakeHttpGet : IHttpGet
{
    private readonly World world;
    public readonly Dictionary<string, HttpGetResult> responses = new(StringComparer.Ordinal);
    public readonly List<string> requested = new();

    public FakeHttpGet(World world) => this.world = world;

    public Task<HttpGetResult> GetAsync(string url, TimeSpan timeout, CancellationToken cancel = default)
    {
        requested.Add(url);
        // Addresses match by exact, case-sensitive text; a miss gives status 0 and an empty body.
        return Task.FromResult(responses.TryGetValue(url, out var r) ? r : new HttpGetResult(HttpErrorKind.Network, 0, [], "offline"));
    }

    public void Get(string url, TimeSpan timeout, Action<HttpGetResult> done)
    {
#pragma warning disable RS0030 // GetAsync answers at once (Task.FromResult), so nothing waits
        var r = GetAsync(url, timeout).Result;
#pragma warning restore RS0030
        MainThreadDispatcher.Of(world).Post(() => done(r));
    }
}
