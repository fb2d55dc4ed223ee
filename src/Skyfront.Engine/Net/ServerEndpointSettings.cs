using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text.Json;

namespace Skyfront.Engine;

/// <summary>
/// Where the game server is. Read from the environment variable SKYFRONT_SERVER, else from
/// "server.json" in the data folder; with neither, there is no server and the game plays offline.
/// The file may also name a certificate file beside it ("certificate"), trusted for that host alone
/// (a development server's own); verification stays on either way.
/// </summary>
public sealed class ServerEndpointSettings
{
    public const string EnvironmentVariable = "SKYFRONT_SERVER";
    public const string FileName = "server.json";
    public const int DefaultPort = 10443;
    public const string DefaultPath = "/Tarvo/";

    // A certificate file is a few kilobytes; anything far larger is not one.
    private const long MaxCertificateBytes = 64 * 1024;

    public static readonly ServerEndpointSettings Offline = new(null, DefaultPort, DefaultPath, null);

    private ServerEndpointSettings(string? host, int port, string path, X509Certificate2? pinnedCertificate)
    {
        Host = host;
        Port = port;
        Path = path;
        PinnedCertificate = pinnedCertificate;
    }

    public string? Host { get; }

    public int Port { get; }

    /// <summary>The server's Socket.IO path.</summary>
    public string Path { get; }

    public bool IsConfigured => Host is not null;

    /// <summary>
    /// The certificate named by the file's "certificate" entry, to be trusted as the root of
    /// <see cref="Host"/>'s certificate and of no other host's; null when none is named.
    /// </summary>
    public X509Certificate2? PinnedCertificate { get; }

    /// <summary>The endpoint address ("https://host:10443/Tarvo/"), or null when offline.</summary>
    public string? Url => Host is null ? null : new UriBuilder(Uri.UriSchemeHttps, Host, Port, Path).Uri.AbsoluteUri;

    public static ServerEndpointSettings Create(string host, int port = DefaultPort, string path = DefaultPath)
    {
        if (Uri.CheckHostName(host) == UriHostNameType.Unknown) throw new FormatException($"\"{host}\" is not a host name or address.");
        if (port is < 1 or > 65535) throw new FormatException($"{port} is not a port number.");
        if (!path.StartsWith('/') || !path.EndsWith('/') || path.Contains('?') || path.Contains('#'))
            throw new FormatException($"\"{path}\" is not a path such as \"/Tarvo/\".");
        return new ServerEndpointSettings(host, port, path, null);
    }

    /// <summary>
    /// Reads "host", "host:port", "host:port/path/" or "https://host:port/path/"; the port defaults to
    /// 10443 and the path to "/Tarvo/".
    /// </summary>
    public static ServerEndpointSettings Parse(string text)
    {
        var t = text.Trim();
        if (t.Length == 0) throw new FormatException("The server setting is empty.");
        if (!t.Contains("://", StringComparison.Ordinal)) t = "https://" + t;
        if (!Uri.TryCreate(t, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps || uri.Query.Length > 0 || uri.UserInfo.Length > 0)
            throw new FormatException($"\"{text}\" is not a server such as \"host:10443/Tarvo/\" (https only).");
        var path = uri.AbsolutePath == "/" ? DefaultPath : uri.AbsolutePath.EndsWith('/') ? uri.AbsolutePath : uri.AbsolutePath + "/";
        return Create(uri.IdnHost, uri.IsDefaultPort && !HasExplicitPort(t) ? DefaultPort : uri.Port, path);
    }

    /// <summary>
    /// The setting in force: the environment variable, else the file in <paramref name="dataFolder"/>,
    /// else offline. A bad value, a refused certificate among them, is logged and means offline.
    /// </summary>
    public static ServerEndpointSettings Load(string? dataFolder, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return Guard(() => Parse(fromEnvironment), EnvironmentVariable);
        if (string.IsNullOrEmpty(dataFolder)) return Offline;
        var file = System.IO.Path.Combine(dataFolder, FileName);
        if (!File.Exists(file)) return Offline;
        return Guard(() => FromFile(File.ReadAllText(file), dataFolder), file);
    }

    private static ServerEndpointSettings FromFile(string json, string dataFolder)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("The file holds no JSON object.");
        string? host = root.TryGetProperty("host", out var h) && h.ValueKind == JsonValueKind.String ? h.GetString() : null;
        if (string.IsNullOrWhiteSpace(host)) return Offline;
        int port = root.TryGetProperty("port", out var p) ? (p.TryGetInt32(out var n) ? n : throw new FormatException("\"port\" is not a whole number.")) : DefaultPort;
        string path = root.TryGetProperty("path", out var pa) ? pa.GetString() ?? DefaultPath : DefaultPath;
        var endpoint = Create(host.Trim(), port, path);
        if (!root.TryGetProperty("certificate", out var c) || c.ValueKind == JsonValueKind.Null) return endpoint;
        if (c.ValueKind != JsonValueKind.String) throw new FormatException("\"certificate\" is not a file name.");
        var pin = LoadPinnedCertificate(dataFolder, c.GetString()!);
        return new ServerEndpointSettings(endpoint.Host, endpoint.Port, endpoint.Path, pin);
    }

    /// <summary>
    /// Reads the pinned certificate from a file directly in the data folder. Anything else (a path, a
    /// file elsewhere, a link leading out of the folder) is refused: only what the player put beside
    /// the setting is trusted.
    /// </summary>
    private static X509Certificate2 LoadPinnedCertificate(string dataFolder, string name)
    {
        if (name.Length == 0 || name != System.IO.Path.GetFileName(name) || name is "." or ".." || name.Contains('/') || name.Contains('\\'))
            throw new FormatException($"\"certificate\" must be the name of a file in the data folder, not \"{name}\".");
        var file = new FileInfo(System.IO.Path.Combine(dataFolder, name));
        if (file.LinkTarget is not null)
            throw new FormatException($"The certificate file \"{name}\" is a link; put the certificate itself in the data folder.");
        if (!file.Exists) throw new FormatException($"The certificate file \"{name}\" is not in the data folder {dataFolder}.");
        if (file.Length > MaxCertificateBytes) throw new FormatException($"The certificate file \"{name}\" is too large to be a certificate.");
        var bytes = File.ReadAllBytes(file.FullName);
        var text = System.Text.Encoding.ASCII.GetString(bytes);
        try
        {
            return text.Contains("-----BEGIN CERTIFICATE-----", StringComparison.Ordinal)
                ? X509Certificate2.CreateFromPem(text)
                : X509CertificateLoader.LoadCertificate(bytes);
        }
        catch (CryptographicException e)
        {
            throw new FormatException($"The certificate file \"{name}\" holds no certificate ({e.Message}).");
        }
    }

    private static ServerEndpointSettings Guard(Func<ServerEndpointSettings> read, string source)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is FormatException or JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Server setting in {source} ignored, playing offline: {e.Message}");
            return Offline;
        }
    }

    private static bool HasExplicitPort(string url)
    {
        int start = url.IndexOf("://", StringComparison.Ordinal) + 3;
        int end = url.IndexOfAny(['/', '?', '#'], start);
        var authority = end < 0 ? url[start..] : url[start..end];
        int bracket = authority.LastIndexOf(']');
        return authority.IndexOf(':', bracket + 1) >= 0;
    }
}
