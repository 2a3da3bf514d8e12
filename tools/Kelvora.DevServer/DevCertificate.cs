using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Kelvora.DevServer;

/// <summary>
/// The DevServer's own certificate for 127.0.0.1, ::1 and localhost, made on first start and kept in its data
/// folder: the private key in a file only the user can read, the public certificate as PEM for clients to trust.
/// </summary>
public static class DevCertificate
{
    public const string KeyFileName = "devserver-key.pfx";
    public const string CertificateFileName = "devserver-cert.pem";

    /// <summary>Loads the kept certificate, or makes and keeps a new one when there is none or it is about to expire.</summary>
    public static X509Certificate2 LoadOrCreate(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        var keyPath = Path.Combine(dataDirectory, KeyFileName);
        if (File.Exists(keyPath))
        {
            try
            {
                var existing = X509CertificateLoader.LoadPkcs12FromFile(keyPath, password: null, X509KeyStorageFlags.Exportable);
                if (existing.NotAfter > DateTime.Now.AddDays(7) && existing.HasPrivateKey)
                {
                    WritePem(dataDirectory, existing);
                    return existing;
                }

                existing.Dispose();
            }
            catch (CryptographicException)
            {
                // A damaged key file: a new certificate replaces it below.
            }
        }

        var created = Create();
        var temp = keyPath + ".tmp";
        File.WriteAllBytes(temp, created.Export(X509ContentType.Pkcs12));
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        File.Move(temp, keyPath, overwrite: true);
        WritePem(dataDirectory, created);
        return created;
    }

    /// <summary>The SHA-256 of the certificate's public key, base64: what a browser can be told to trust.</summary>
    public static string PublicKeyPin(X509Certificate2 certificate)
    {
        ArgumentNullException.ThrowIfNull(certificate);
        return Convert.ToBase64String(SHA256.HashData(certificate.PublicKey.ExportSubjectPublicKeyInfo()));
    }

    private static X509Certificate2 Create()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=Kelvora DevServer", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        names.AddIpAddress(IPAddress.IPv6Loopback);
        names.AddDnsName("localhost");
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(certificateAuthority: true, hasPathLengthConstraint: true, pathLengthConstraint: 0, critical: true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature | X509KeyUsageFlags.KeyCertSign, critical: true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], critical: false));
        request.CertificateExtensions.Add(new X509SubjectKeyIdentifierExtension(request.PublicKey, critical: false));
        var now = DateTimeOffset.UtcNow;
        using var made = request.CreateSelfSigned(now.AddMinutes(-5), now.AddYears(1));

        // Re-read through PKCS#12 so the key is usable by the TLS stack on every platform.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pkcs12), password: null, X509KeyStorageFlags.Exportable);
    }

    private static void WritePem(string dataDirectory, X509Certificate2 certificate)
    {
        var path = Path.Combine(dataDirectory, CertificateFileName);
        var temp = path + ".tmp";
        File.WriteAllText(temp, certificate.ExportCertificatePem() + "\n");
        File.Move(temp, path, overwrite: true);
    }
}
