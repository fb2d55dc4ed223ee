/*
 * Joins the authority of a server address, a path and the query pairs into one socket URI; the
 * path and query of the server address itself are left out.
 */
using System.Text;
using SocketIOClient.UriConverters;

namespace Skyfront.Engine.Net;

/// <summary>Builds the opening address: the path exactly as configured and every query name and value URL-encoded.</summary>
internal sealed class QueryUriConverter : IUriConverter
{
    public Uri GetServerUri(bool ws, Uri serverUri, int eio, string path, IEnumerable<KeyValuePair<string, string>> queryParams)
    {
        var scheme = serverUri.Scheme == Uri.UriSchemeHttps ? "wss" : "ws";
        // An empty path becomes "/", "game" becomes "/game", and "/game/" stays as it is.
        var p = string.IsNullOrEmpty(path) ? "/" : path.StartsWith('/') ? path : "/" + path;
        var sb = new StringBuilder();
        sb.Append(scheme).Append("://").Append(serverUri.Authority).Append(p);
        sb.Append("?EIO=").Append(eio).Append("&transport=").Append(ws ? "websocket" : "polling");
        // Escaping keeps "a b&c" one value, as "a%20b%26c"; a null value leaves "name=".
        if (queryParams is not null)
            foreach (var (name, value) in queryParams)
                sb.Append('&').Append(Uri.EscapeDataString(name)).Append('=').Append(Uri.EscapeDataString(value ?? ""));
        return new Uri(sb.ToString());
    }
}
