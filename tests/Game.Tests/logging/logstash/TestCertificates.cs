using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Turbolt.Game.Tests.logging.logstash;

/// <summary>A throw-away root and server certificates made at test time; no key is ever written to disk.</summary>
internal sealed class TestCertificates : IDisposable
{
    private static readonly Oid ServerAuth = new("1.3.6.1.5.5.7.3.1");

    private readonly ECDsa _rootKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);

    public TestCertificates()
    {
        var request = new CertificateRequest("CN=Turbolt Test Root", _rootKey, HashAlgorithmName.SHA256);
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(true, false, 0, true));
        request.CertificateExtensions.Add(
            new X509KeyUsageExtension(X509KeyUsageFlags.KeyCertSign | X509KeyUsageFlags.CrlSign, true));
        request.CertificateExtensions.Add(new X509SubjectKeyIdentifierExtension(request.PublicKey, false));
        // The TLS stack checks validity against the real calendar, so the window is placed around it.
        var now = DateTimeOffset.UtcNow;
        Root = request.CreateSelfSigned(now.AddYears(-1), now.AddYears(30));
    }

    public X509Certificate2 Root { get; }

    /// <summary>A server certificate for <paramref name="host"/> issued by <see cref="Root"/>, with its key.</summary>
    public X509Certificate2 ServerFor(string host) => IssueFor(host, Root.NotBefore, Root.NotAfter.AddDays(-1));

    /// <summary>A server certificate for <paramref name="host"/> issued by <see cref="Root"/> for the given window, with its key.</summary>
    public X509Certificate2 IssueFor(string host, DateTimeOffset notBefore, DateTimeOffset notAfter)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = ServerRequest(host, key);
        request.CertificateExtensions.Add(X509AuthorityKeyIdentifierExtension.CreateFromCertificate(Root, true, false));
        var serial = RandomNumberGenerator.GetBytes(12);
        using var issued = request.Create(Root, notBefore, notAfter, serial);
        using var withKey = issued.CopyWithPrivateKey(key);
        // Re-imported so every platform's TLS stack can use the key.
        return X509CertificateLoader.LoadPkcs12(withKey.Export(X509ContentType.Pkcs12), null);
    }

    /// <summary>A request for a TLS server certificate naming <paramref name="host"/>, signed with <paramref name="key"/>.</summary>
    public static CertificateRequest ServerRequest(string host, ECDsa key)
    {
        var request = new CertificateRequest("CN=" + host, key, HashAlgorithmName.SHA256);
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, false));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([ServerAuth], false));
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName(host);
        request.CertificateExtensions.Add(names.Build());
        return request;
    }

    public void Dispose()
    {
        Root.Dispose();
        _rootKey.Dispose();
    }
}
