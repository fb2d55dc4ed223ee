namespace Skyfront.Engine;

/// <summary>HTTP GET of texts and files. Network, time-out and HTTP-status errors are told apart.</summary>
public interface IHttpGet
{
    Task<HttpGetResult> GetAsync(string url, TimeSpan timeout, CancellationToken cancel = default);

    /// <summary>Runs <see cref="GetAsync"/> and delivers the result on the world's main thread.</summary>
    void Get(string url, TimeSpan timeout, Action<HttpGetResult> done);
}
