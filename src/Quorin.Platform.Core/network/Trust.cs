using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Quorin.Platform.Network;

/// <summary>Whom https and wss believe: the system's roots, and at most one more. Validation is never skipped.</summary>
public static class Trust
{
    public const string ServerAuthentication = "1.3.6.1.5.5.7.3.1";

    /// <summary>A handler that follows no redirect and keeps no cookie.</summary>
    public static SocketsHttpHandler CreateHandler(X509Certificate2? extraRoot) =>
        new()
        {
            AllowAutoRedirect = false,
            UseCookies = false,
            SslOptions = { RemoteCertificateValidationCallback = Validator(extraRoot) },
        };

    /// <summary>
    /// A refusal is thrown rather than returned: the connection fails all the same, and the fault it fails with then
    /// says that the certificate was judged, which a handshake failing for another reason can't be told from.
    /// </summary>
    public static RemoteCertificateValidationCallback Validator(X509Certificate2? extraRoot) =>
        (_, certificate, chain, errors) =>
            Trusted(extraRoot, certificate, chain, errors) ? true : throw new CertificateRefusedException(errors);

    static bool Trusted(
        X509Certificate2? extraRoot,
        X509Certificate? certificate,
        X509Chain? chain,
        SslPolicyErrors errors
    ) =>
        errors == SslPolicyErrors.None
        || errors == SslPolicyErrors.RemoteCertificateChainErrors
            && extraRoot is not null
            && certificate is X509Certificate2 server
            && LeadsTo(extraRoot, server, chain);

    static bool LeadsTo(X509Certificate2 root, X509Certificate2 server, X509Chain? presented)
    {
        using var chain = new X509Chain();
        chain.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        chain.ChainPolicy.CustomTrustStore.Add(root);
        chain.ChainPolicy.ApplicationPolicy.Add(new(ServerAuthentication));
        // A private root publishes no revocation list.
        chain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        if (presented is not null)
            chain.ChainPolicy.ExtraStore.AddRange(presented.ChainPolicy.ExtraStore);
        return chain.Build(server);
    }
}
