using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Skyfront.Engine;
using Skyfront.Engine.Net;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Net;

/// <summary>The one certificate a player may pin beside the server setting: where it may come from, and what it vouches for.</summary>
[Trait("Category", "RealTime")]
public sealed class PinnedCertificateTests : IClassFixture<PinnedCertificateTests.Peer>, IDisposable
{
    public sealed class Peer : IDisposable
    {
        public ProtocolPeer Server { get; } = new();

        public void Dispose() => Server.Dispose();
    }

    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    private readonly ProtocolPeer peer;
    private readonly TestWorld w = new();
    private readonly string root = Directory.CreateTempSubdirectory("skyfront-pin-").FullName;
    private readonly string data;

    public PinnedCertificateTests(Peer fixture)
    {
        peer = fixture.Server;
        data = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
    }

    public void Dispose()
    {
        w.Dispose();
        Directory.Delete(root, true);
    }

    /// <summary>A self-signed server certificate for 127.0.0.1 and localhost that is not the peer's.</summary>
    private static X509Certificate2 OtherCertificate()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName("localhost");
        names.AddIpAddress(System.Net.IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(2));
        return X509CertificateLoader.LoadCertificate(made.Export(X509ContentType.Cert));
    }

    private ServerEndpointSettings LoadWith(string certificateJson, Func<string, string?>? environment = null)
    {
        File.WriteAllText(Path.Combine(data, ServerEndpointSettings.FileName), $"{{\"host\":\"127.0.0.1\",\"port\":{peer.Port},\"certificate\":{certificateJson}}}");
        return ServerEndpointSettings.Load(data, environment ?? (_ => null));
    }

    [Fact]
    public void A_certificate_file_in_the_data_folder_is_pinned_for_the_configured_host_as_pem_or_der()
    {
        File.WriteAllText(Path.Combine(data, "server.pem"), peer.CertificatePem);
        File.WriteAllBytes(Path.Combine(data, "server.der"), peer.Certificate.Export(X509ContentType.Cert));

        foreach (var name in new[] { "server.pem", "server.der" })
        {
            var s = LoadWith($"\"{name}\"");
            Assert.Equal("127.0.0.1", s.Host);
            Assert.Equal(peer.Certificate.Thumbprint, s.PinnedCertificate?.Thumbprint);
        }

        // The environment names another server: the file's pin is not carried over to it.
        var env = LoadWith("\"server.pem\"", n => n == ServerEndpointSettings.EnvironmentVariable ? "other.example" : null);
        Assert.Equal("other.example", env.Host);
        Assert.Null(env.PinnedCertificate);
        Assert.Empty(w.Log.Errors);
    }

    [Theory]
    [InlineData("\"../outside.pem\"")]
    [InlineData("\"{root}/outside.pem\"")]
    [InlineData("\"sub/server.pem\"")]
    [InlineData("\"link.pem\"")]
    [InlineData("\"missing.pem\"")]
    [InlineData("\"junk.pem\"")]
    [InlineData("12")]
    public void A_certificate_from_anywhere_but_the_data_folder_itself_or_no_certificate_at_all_is_refused_and_means_offline(string entry)
    {
        // Every refused file but the missing and the junk one holds the server's real certificate.
        var outside = Path.Combine(root, "outside.pem");
        File.WriteAllText(outside, peer.CertificatePem);
        Directory.CreateDirectory(Path.Combine(data, "sub"));
        File.WriteAllText(Path.Combine(data, "sub", "server.pem"), peer.CertificatePem);
        File.CreateSymbolicLink(Path.Combine(data, "link.pem"), outside);
        File.WriteAllText(Path.Combine(data, "junk.pem"), "not a certificate");

        var s = LoadWith(entry.Replace("{root}", root.Replace("\\", "/")));

        Assert.False(s.IsConfigured);
        Assert.Null(s.PinnedCertificate);
        var error = Assert.Single(w.Log.Errors);
        Assert.Contains("certificate", error);
        Assert.Contains("playing offline", error);
    }

    [Theory]
    [InlineData("127.0.0.1", "peer", "127.0.0.1", true)]
    [InlineData("localhost", "peer", "localhost", true)]
    [InlineData("localhost", "peer", "127.0.0.1", false)] // pinned for another host than the one connected to
    [InlineData("127.0.0.1", "other", "127.0.0.1", false)] // the wrong certificate
    [InlineData("127.0.0.1", "none", null, false)]
    public void A_pin_vouches_only_for_its_own_certificate_on_its_own_host(string host, string pin, string? pinHost, bool connects)
    {
        using var other = OtherCertificate();
        var c = new SocketIoClientFactory().Create(new SocketConnectionOptions
        {
            Server = new Uri($"https://{host}:{peer.Port}/"),
            Path = peer.Path,
            TrustedCertificate = pin switch { "peer" => peer.Certificate, "other" => other, _ => null },
            TrustedCertificateHost = pinHost,
            Reconnection = false,
            ConnectionTimeout = TimeSpan.FromSeconds(20),
        });
        string? error = null;
        c.Error += e => error ??= e;
        try
        {
            c.Open();
            w.StepUntilReal(() => c.IsOpen || error is not null, Wait, "the connection to open or fail");
            Assert.Equal(connects, c.IsOpen);
            if (!connects) Assert.Contains("certificate", error);
        }
        finally
        {
            c.Dispose();
        }
    }

    [Theory]
    [InlineData(SslPolicyErrors.None, "other.example", true)] // the system's own verdict stands, pin or not
    [InlineData(SslPolicyErrors.RemoteCertificateChainErrors, "127.0.0.1", true)]
    [InlineData(SslPolicyErrors.RemoteCertificateChainErrors, "other.example", false)]
    [InlineData(SslPolicyErrors.RemoteCertificateChainErrors | SslPolicyErrors.RemoteCertificateNameMismatch, "127.0.0.1", false)]
    [InlineData(SslPolicyErrors.RemoteCertificateNotAvailable, "127.0.0.1", false)]
    public void The_pin_widens_only_the_chain_check_and_never_the_name_check(SslPolicyErrors errors, string serverHost, bool valid)
    {
        var check = new CertificateCheck(peer.Certificate, "127.0.0.1", serverHost);
        var presented = errors == SslPolicyErrors.RemoteCertificateNotAvailable ? null : peer.Certificate;

        Assert.Equal(valid, check.Validate(presented, errors));
    }
}
