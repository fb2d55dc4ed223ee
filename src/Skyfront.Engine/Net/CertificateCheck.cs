using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Skyfront.Engine.Net;

/// <summary>
/// Server certificate verification: the system's verdict, widened only by one pinned certificate that
/// may stand as the root of the server's chain. Name mismatches and missing certificates always fail.
/// </summary>
internal sealed class CertificateCheck
{
    private readonly X509Certificate2? pinned;

    public CertificateCheck(X509Certificate2? pinned) => this.pinned = pinned;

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
