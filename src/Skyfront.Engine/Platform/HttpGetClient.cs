/*
 * Performs GET requests through one shared HttpClient and turns the expected failures into result
 * values. GetAsync makes the request and classifies the outcome; Get wraps it for callers that
 * want a callback, posting the result to the world's main-thread dispatcher.
 */
namespace Skyfront.Engine;

/// <summary>HTTP GET over <see cref="HttpClient"/> (certificates verified), for http and https links only.</summary>
public sealed class HttpGetClient : IHttpGet, IDisposable
{
    private readonly World world;
    private readonly HttpClient client;

    public HttpGetClient(World world, HttpMessageHandler? handler = null)
    {
        this.world = world;
        client = handler is null ? new HttpClient() : new HttpClient(handler);
        client.Timeout = Timeout.InfiniteTimeSpan; // each request has its own
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Skyfront/" + SafeVersion());
    }

    /// <summary>
    /// ParseAdd would read text after a space as a separate part of the header, so a blank version,
    /// or one such as "1.2 beta", is replaced by "1".
    /// </summary>
    private static string SafeVersion()
    {
        var v = Application.version;
        return string.IsNullOrWhiteSpace(v) || v.Any(char.IsWhiteSpace) ? "1" : v;
    }

    public async Task<HttpGetResult> GetAsync(string url, TimeSpan timeout, CancellationToken cancel = default)
    {
        // Null or malformed text fails TryCreate, and the scheme test turns away absolute links
        // such as mailto, so bad input gives a result rather than an exception.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return new HttpGetResult(HttpErrorKind.InvalidUrl, 0, [], "not an http or https link");
        // Fires on the caller's token or on the timeout, whichever comes first.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, limit.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(limit.Token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            // An error status keeps its code and body: a 404 gives HttpStatus, 404 and whatever
            // page the server sent.
            return response.IsSuccessStatusCode
                ? new HttpGetResult(HttpErrorKind.None, code, body, "")
                : new HttpGetResult(HttpErrorKind.HttpStatus, code, body, $"HTTP {code} {response.ReasonPhrase}");
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            // The filter leaves only the time limit as the cause here; a cancellation by the
            // caller leaves GetAsync as an exception.
            return new HttpGetResult(HttpErrorKind.Timeout, 0, [], $"no answer within {timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            return new HttpGetResult(HttpErrorKind.Network, 0, [], e.Message);
        }
    }

    public void Get(string url, TimeSpan timeout, Action<HttpGetResult> done)
    {
        // Fetched on the calling thread, so the continuation, which runs on the default scheduler,
        // only has to post.
        var dispatcher = MainThreadDispatcher.Of(world);
        GetAsync(url, timeout).ContinueWith(t =>
        {
#pragma warning disable RS0030 // read inside the task's own continuation, once it has completed
            // A cancelled task has no Exception, hence the fallback text.
            var r = t.IsCompletedSuccessfully ? t.Result : new HttpGetResult(HttpErrorKind.Network, 0, [], t.Exception?.GetBaseException().Message ?? "cancelled");
#pragma warning restore RS0030
            dispatcher.Post(() => done(r));
        }, TaskScheduler.Default);
    }

    public void Dispose() => client.Dispose();
}
