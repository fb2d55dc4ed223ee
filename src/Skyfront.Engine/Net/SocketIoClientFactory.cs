/*
 * Refuses a server address whose scheme is not https before any connection object exists;
 * otherwise hands the same options to a new SocketIoConnection.
 */
using Skyfront.Engine.Net;

namespace Skyfront.Engine;

/// <summary>Makes real Socket.IO connections over a secure WebSocket.</summary>
public sealed class SocketIoClientFactory : ISocketClientFactory
{
    public ISocketConnection Create(SocketConnectionOptions options)
    {
        if (options.Server.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException("The server is reached over https (a secure WebSocket) only.", nameof(options));
        return new SocketIoConnection(options);
    }
}
