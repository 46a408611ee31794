using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Brinemoor;
using Turbolt.Engine.Core;

namespace Turbolt.TestServers;

/// <summary>
/// A throw-away root made in memory and the server certificates it issues to the loopback stand-ins. No key is ever
/// written to disk: only the root's certificate leaves it, as PEM, for clients that trust it through
/// <see cref="TlsTrust"/> (which accepts it for loopback end points only).
/// </summary>
public sealed class TestCertificateAuthority : IDisposable
{
    /// <summary>The names every loopback stand-in answers to.</summary>
    public static readonly IReadOnlyList<string> LoopbackNames = ["localhost", "127.0.0.1", "::1"];

    private static readonly Oid ServerAuth = new("1.3.6.1.5.5.7.3.1");

    private readonly ECDsa _rootKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
    private readonly object _issueLock = new();

    /// <param name="clock">
    /// Places the validity windows. TLS stacks check them against the real calendar, so this is the system clock
    /// unless a test means to make certificates that are not yet or no longer valid.
    /// </param>
    public TestCertificateAuthority(IWallClock? clock = null)
    {
        var request = new CertificateRequest("CN=Turbolt Test Root", _rootKey, HashAlgorithmName.SHA256);
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(true, false, 0, true));
        request.CertificateExtensions.Add(
            new X509KeyUsageExtension(X509KeyUsageFlags.KeyCertSign | X509KeyUsageFlags.CrlSign, true));
        request.CertificateExtensions.Add(new X509SubjectKeyIdentifierExtension(request.PublicKey, false));
        var now = new DateTimeOffset((clock ?? new SystemWallClock()).UtcNow);
        Root = request.CreateSelfSigned(now.AddYears(-1), now.AddYears(30));
    }

    /// <summary>The root with its key; hand out <see cref="RootPem"/> or <see cref="Trust"/> instead.</summary>
    public X509Certificate2 Root { get; }

    /// <summary>The root's certificate alone, as PEM text (what <see cref="TlsTrust.TestRootVariable"/> names).</summary>
    public string RootPem => Root.ExportCertificatePem();

    /// <summary>What a client uses to accept this authority's certificates on loopback.</summary>
    public TlsTrust Trust => new(Root);

    /// <summary>Writes <see cref="RootPem"/> to <paramref name="path"/>, creating its folder.</summary>
    public void WriteRootPem(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        File.WriteAllText(path, RootPem);
    }

    /// <summary>One server certificate for localhost, 127.0.0.1 and ::1, with its key.</summary>
    public X509Certificate2 LoopbackServer() => IssueFor(LoopbackNames, Root.NotBefore, Root.NotAfter.AddDays(-1));

    /// <summary>A server certificate for <paramref name="host"/> (a DNS name or an IP address), with its key.</summary>
    public X509Certificate2 ServerFor(string host) => IssueFor([host], Root.NotBefore, Root.NotAfter.AddDays(-1));

    /// <summary>A server certificate for <paramref name="host"/> for the given window, with its key.</summary>
    public X509Certificate2 IssueFor(string host, DateTimeOffset notBefore, DateTimeOffset notAfter) =>
        IssueFor([host], notBefore, notAfter);

    /// <summary>A server certificate naming every one of <paramref name="hosts"/>, for the given window, with its key.</summary>
    public X509Certificate2 IssueFor(IReadOnlyList<string> hosts, DateTimeOffset notBefore, DateTimeOffset notAfter)
    {
        ArgumentNullException.ThrowIfNull(hosts);
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = ServerRequest(hosts, key);
        request.CertificateExtensions.Add(X509AuthorityKeyIdentifierExtension.CreateFromCertificate(Root, true, false));
        var serial = RandomNumberGenerator.GetBytes(12);
        // Signing uses the root's key, which is not safe to share between threads.
        lock (_issueLock)
        {
            using var issued = request.Create(Root, notBefore, notAfter, serial);
            using var withKey = issued.CopyWithPrivateKey(key);
            // Re-imported so every platform's TLS stack can use the key.
            return X509CertificateLoader.LoadPkcs12(withKey.Export(X509ContentType.Pkcs12), null);
        }
    }

    /// <summary>A request for a TLS server certificate naming <paramref name="host"/>, signed with <paramref name="key"/>.</summary>
    public static CertificateRequest ServerRequest(string host, ECDsa key) => ServerRequest([host], key);

    /// <summary>A request for a TLS server certificate naming each of <paramref name="hosts"/> (IP addresses as such).</summary>
    public static CertificateRequest ServerRequest(IReadOnlyList<string> hosts, ECDsa key)
    {
        ArgumentNullException.ThrowIfNull(hosts);
        if (hosts.Count == 0)
        {
            throw new ArgumentException("A server certificate needs at least one host name", nameof(hosts));
        }
        var request = new CertificateRequest("CN=" + hosts[0], key, HashAlgorithmName.SHA256);
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, false));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([ServerAuth], false));
        var names = new SubjectAlternativeNameBuilder();
        foreach (var host in hosts)
        {
            if (IPAddress.TryParse(host, out var address))
            {
                names.AddIpAddress(address);
            }
            else
            {
                names.AddDnsName(host);
            }
        }
        request.CertificateExtensions.Add(names.Build());
        return request;
    }

    public void Dispose()
    {
        Root.Dispose();
        _rootKey.Dispose();
    }
}
