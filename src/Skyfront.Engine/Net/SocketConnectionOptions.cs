using System.Security.Cryptography.X509Certificates;

namespace Skyfront.Engine;

/// <summary>
/// Where and how a socket connects. The defaults are the socket layer's usual ones: WebSocket only,
/// unlimited reconnection with a delay from 1 s growing to 5 s (randomised by half), 20 s to connect.
/// </summary>
public sealed class SocketConnectionOptions
{
    /// <summary>The server: scheme, host and port only ("https://host:10443/"). Only https is accepted.</summary>
    public required Uri Server { get; init; }

    /// <summary>The server's Socket.IO path (in place of "/socket.io/").</summary>
    public string Path { get; init; } = "/socket.io/";

    /// <summary>Query parameters sent with each connection's opening request, in order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Query { get; init; } = Array.Empty<KeyValuePair<string, string>>();

    public bool Reconnection { get; init; } = true;

    /// <summary>How many reconnection attempts follow a lost link or a failed first connection.</summary>
    public int ReconnectionAttempts { get; init; } = int.MaxValue;

    public TimeSpan ReconnectionDelay { get; init; } = TimeSpan.FromMilliseconds(1000);

    public TimeSpan ReconnectionDelayMax { get; init; } = TimeSpan.FromMilliseconds(5000);

    public double RandomizationFactor { get; init; } = 0.5;

    public TimeSpan ConnectionTimeout { get; init; } = TimeSpan.FromMilliseconds(20000);

    /// <summary>
    /// An open link from which nothing (not even the server's pings) arrives for the server's ping
    /// interval plus its ping timeout, as its handshake states them, is treated as lost ("ping
    /// timeout") and reconnected. This is the limit for a server that does not state them; the
    /// default is the usual interval plus timeout.
    /// </summary>
    public TimeSpan Watchdog { get; init; } = TimeSpan.FromSeconds(45);

    /// <summary>
    /// One certificate to trust in addition to the system's roots (a test server's own). Verification
    /// itself always stays on: the server's certificate must chain to a trusted root and match the host.
    /// </summary>
    public X509Certificate2? TrustedCertificate { get; init; }

    /// <summary>
    /// The one host <see cref="TrustedCertificate"/> is trusted for (the configured server's); a
    /// connection to any other host does without it. Null trusts it for <see cref="Server"/>.
    /// </summary>
    public string? TrustedCertificateHost { get; init; }

    /// <summary>Splits an endpoint address ("https://host:10443/Tarvo/") into server and Socket.IO path.</summary>
    public static SocketConnectionOptions ForEndpoint(string endpoint, IReadOnlyList<KeyValuePair<string, string>>? query = null)
    {
        if (!Uri.TryCreate(endpoint, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException("A server endpoint is a secure web address (https://host:port/path/).", nameof(endpoint));
        return new SocketConnectionOptions
        {
            Server = new Uri(uri.GetLeftPart(UriPartial.Authority) + "/"),
            Path = uri.AbsolutePath,
            Query = query ?? Array.Empty<KeyValuePair<string, string>>(),
        };
    }
}
