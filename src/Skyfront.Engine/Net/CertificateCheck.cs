using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Skyfront.Engine.Net;

/// <summary>
/// Server certificate verification: the system's verdict, widened only by one pinned certificate that
/// may stand as the root of the server's chain, and only for the host it was given for. Name
/// mismatches and missing certificates always fail.
/// </summary>
internal sealed class CertificateCheck
{
    private readonly X509Certificate2? pinned;

    /// <param name="pinnedHost">The only host the pin vouches for; null when it is for whichever server this connection is to.</param>
    /// <param name="serverHost">The host this connection goes to.</param>
    public CertificateCheck(X509Certificate2? pinned, string? pinnedHost = null, string? serverHost = null)
    {
        bool forThisHost = pinnedHost is null || string.Equals(pinnedHost, serverHost, StringComparison.OrdinalIgnoreCase);
        this.pinned = forThisHost ? pinned : null;
    }

    public bool Validate(X509Certificate? certificate, SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None) return true;
        if (pinned is null || certificate is null || errors != SslPolicyErrors.RemoteCertificateChainErrors) return false;
        using var leaf = new X509Certificate2(certificate);
        using var chain = new X509Chain();
        chain.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        chain.ChainPolicy.CustomTrustStore.Add(pinned);
        chain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        return chain.Build(leaf);
    }
}
