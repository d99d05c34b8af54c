/*
 * Supplies the certificate that the server presents over TLS. For loads a configured PEM file if
 * there is one. Otherwise Root loads or creates a long-lived signing certificate in the data
 * folder, and Issue signs a new server certificate with it, so a client that trusts the root goes
 * on trusting the server across restarts. Both ways end in Usable, which reloads the certificate
 * together with its key.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Quorin.Server;

/// <summary>The server's TLS identity: the configured one, or one issued at each start by a root of its own that lasts.</summary>
public static class Certificates
{
    const string RootKeyFile = "ca.key";
    const int RootYears = 30;
    const int ServerDays = 825;

    internal static (X509Certificate2 Server, X509Certificate2Collection? Chain) For(
        ServerSettings settings,
        DateTimeOffset now
    )
    {
        if (settings.CertificateFile is { Length: > 0 } file)
        {
            // The collection takes every certificate in the file, while the server's own is the
            // first one there. Without a key file, the key is read from the certificate file too.
            var chain = new X509Certificate2Collection();
            chain.ImportFromPemFile(file);
            return (Usable(X509Certificate2.CreateFromPemFile(file, settings.CertificateKeyFile)), chain);
        }
        using var root = Root(settings.DataFolder, now);
        return (Usable(Issue(root, settings.Host, now)), null);
    }

    static X509Certificate2 Root(string folder, DateTimeOffset now)
    {
        var (rootPath, keyPath) = (
            Path.Combine(folder, ServerFolder.RootCertificate),
            Path.Combine(folder, RootKeyFile)
        );
        // Only the certificate's presence is tested: while it exists the root is reused, and once
        // it is gone both files are replaced and clients must trust a new root.
        if (!File.Exists(rootPath))
        {
            using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
            var request = new CertificateRequest(
                $"CN=Quorin root {Secrets.NewId()[..8]}",
                key,
                HashAlgorithmName.SHA256
            );
            // A path length of 0 lets this root sign server certificates but no further
            // authorities.
            request.CertificateExtensions.Add(X509BasicConstraintsExtension.CreateForCertificateAuthority(0));
            request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.KeyCertSign, critical: true));
            // Issue copies this identifier into each server certificate, to point back at the
            // root.
            request.CertificateExtensions.Add(
                new X509SubjectKeyIdentifierExtension(request.PublicKey, critical: false)
            );
            using var root = request.CreateSelfSigned(now.AddYears(-1), now.AddYears(RootYears));
            // The key goes first, so that a root on disk always has one.
            PrivateFiles.Replace(keyPath, Encoding.ASCII.GetBytes(key.ExportPkcs8PrivateKeyPem()));
            PrivateFiles.Replace(rootPath, Encoding.ASCII.GetBytes(root.ExportCertificatePem() + "\n"));
        }
        return X509Certificate2.CreateFromPemFile(rootPath, keyPath);
    }

    static X509Certificate2 Issue(X509Certificate2 root, string? host, DateTimeOffset now)
    {
        var names = new SubjectAlternativeNameBuilder();
        // OfType drops a missing host and Distinct a repeated one. "localhost" becomes a DNS entry
        // and "::1" an IP entry, as clients match the two kinds separately.
        foreach (var name in new[] { "localhost", "127.0.0.1", "::1", host }.OfType<string>().Distinct())
            if (IPAddress.TryParse(name, out var address))
                names.AddIpAddress(address);
            else
                names.AddDnsName(name);

        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=Quorin", key, HashAlgorithmName.SHA256);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(X509BasicConstraintsExtension.CreateForEndEntity());
        request.CertificateExtensions.Add(
            new X509EnhancedKeyUsageExtension([new Oid(Platform.Network.Trust.ServerAuthentication)], critical: false)
        );
        request.CertificateExtensions.Add(X509AuthorityKeyIdentifierExtension.CreateFromCertificate(root, true, false));
        // Create refuses a validity that reaches outside the root's. One day back fits, as a root
        // starts a year before it is made.
        using var issued = request.Create(
            root,
            now.AddDays(-1),
            now.AddDays(ServerDays),
            RandomNumberGenerator.GetBytes(16)
        );
        // Create returns a certificate without a private key, which serving TLS needs.
        return issued.CopyWithPrivateKey(key);
    }

    /// <summary>Windows can't serve TLS with a key that only ever lived in memory.</summary>
    static X509Certificate2 Usable(X509Certificate2 certificate)
    {
        // Takes ownership: the certificate passed in is disposed, and only the reloaded copy may
        // be used afterwards.
        using (certificate)
            return X509CertificateLoader.LoadPkcs12(certificate.Export(X509ContentType.Pkcs12), null);
    }
}
