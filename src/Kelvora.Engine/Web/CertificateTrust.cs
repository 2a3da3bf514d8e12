using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Kelvora.Engine.Web;

/// <summary>
/// Server certificate checks with extra roots: a certificate the system already trusts passes; one that fails only
/// because its root is unknown passes when its chain ends in one of the extra roots. A wrong host name, an expired
/// certificate or a broken chain never passes.
/// </summary>
public static class CertificateTrust
{
    public static bool Accepts(X509Certificate? certificate, SslPolicyErrors errors, IReadOnlyCollection<X509Certificate2> extraRoots)
    {
        ArgumentNullException.ThrowIfNull(extraRoots);
        if (errors == SslPolicyErrors.None)
        {
            return true;
        }

        if (certificate is null || errors != SslPolicyErrors.RemoteCertificateChainErrors || extraRoots.Count == 0)
        {
            return false;
        }

        using var chain = new X509Chain();
        chain.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        chain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        chain.ChainPolicy.CustomTrustStore.AddRange(extraRoots.ToArray());
        using var leaf = new X509Certificate2(certificate);
        return chain.Build(leaf);
    }
}
