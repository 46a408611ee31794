using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Brinemoor;

/// <summary>
/// The one place that decides which certificates a TLS client of the game accepts: the platform's standard
/// validation of chain, validity and host name, always. A configured test root (the loopback stand-in servers' own
/// authority) replaces the platform's roots only for a loopback end point, and the host name is still checked there.
/// </summary>
/// <remarks>
/// Nothing here accepts a certificate the platform would refuse for a host that is not loopback, and no validation
/// callback that accepts everything exists: a leaked test root cannot vouch for a real server.
/// </remarks>
public sealed class TlsTrust
{
    /// <summary>Names a PEM file holding the test root, for local play against the stand-in servers.</summary>
    public const string TestRootVariable = "TURBOLT_TEST_ROOT_CA";

    private static readonly Oid ServerAuthentication = new("1.3.6.1.5.5.7.3.1");
    // The variable is read once per process, on first use.
    private static readonly Lazy<TlsTrust> s_fromEnvironment = new(static () => FromEnvironment(Environment.GetEnvironmentVariable));

    /// <summary>A copy of <paramref name="testRoot"/> without its private key is kept; null trusts the platform only.</summary>
    public TlsTrust(X509Certificate2? testRoot)
    {
        TestRoot = testRoot is null ? null : X509CertificateLoader.LoadCertificate(testRoot.RawData);
    }

    /// <summary>The platform's roots only.</summary>
    public static TlsTrust Platform { get; } = new(null);

    /// <summary>
    /// What every client uses unless it is given its own: the trust the current engine installed, else the root named
    /// by <see cref="TestRootVariable"/>, read on first use. A stand-in server running in the game's process may install
    /// its authority here. Clients working on other threads take it when they are made, on the main thread.
    /// </summary>
    public static TlsTrust Default
    {
        get => DefaultOf(EngineState.Find(TlsTrustSetting.For));
        set => EngineState.Require(TlsTrustSetting.For, "the default TLS trust").Installed =
            value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The default an engine's <paramref name="setting"/> (taken on the main thread) gives; none gives the environment's.</summary>
    public static TlsTrust DefaultOf(TlsTrustSetting? setting) => setting?.Installed ?? s_fromEnvironment.Value;

    /// <summary>The root trusted for loopback end points, or null.</summary>
    public X509Certificate2? TestRoot { get; }

    /// <summary>
    /// The trust that <paramref name="getVariable"/> describes: no variable (or an empty one) trusts the platform
    /// only; a file that does not hold a PEM certificate is refused, so that a mistyped path is not silently ignored.
    /// </summary>
    public static TlsTrust FromEnvironment(Func<string, string?> getVariable)
    {
        ArgumentNullException.ThrowIfNull(getVariable);
        var path = getVariable(TestRootVariable);
        if (string.IsNullOrWhiteSpace(path))
        {
            return Platform;
        }
        X509Certificate2 root;
        try
        {
            root = X509Certificate2.CreateFromPem(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or ArgumentException)
        {
            throw new InvalidOperationException(
                TestRootVariable + " names '" + path + "', which is not a readable PEM certificate: " + e.Message, e);
        }
        using (root)
        {
            return new TlsTrust(root);
        }
    }

    /// <summary>localhost, 127.0.0.0/8 or ::1, as written; a name that merely resolves there does not count.</summary>
    public static bool IsLoopback(string host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        if (!IPAddress.TryParse(host, out var address))
        {
            return false;
        }
        return address.AddressFamily switch
        {
            AddressFamily.InterNetwork => address.GetAddressBytes()[0] == 127,
            AddressFamily.InterNetworkV6 => address.Equals(IPAddress.IPv6Loopback),
            _ => false,
        };
    }

    /// <summary>
    /// Fresh options for authenticating as a client to <paramref name="host"/>: the platform's current TLS versions
    /// (1.2 and later), no client certificate, the host name checked. Only for a loopback host with a test root is
    /// the chain built against that root alone.
    /// </summary>
    public SslClientAuthenticationOptions ClientOptions(string host)
    {
        ArgumentException.ThrowIfNullOrEmpty(host);
        var options = new SslClientAuthenticationOptions
        {
            TargetHost = host,
            EnabledSslProtocols = SslProtocols.None,
            CertificateRevocationCheckMode = X509RevocationMode.NoCheck,
        };
        if (TestRoot is not null && IsLoopback(host))
        {
            var policy = new X509ChainPolicy
            {
                TrustMode = X509ChainTrustMode.CustomRootTrust,
                RevocationMode = X509RevocationMode.NoCheck,
                DisableCertificateDownloads = true,
            };
            policy.CustomTrustStore.Add(TestRoot);
            policy.ApplicationPolicy.Add(ServerAuthentication);
            options.CertificateChainPolicy = policy;
        }
        return options;
    }

    /// <summary>
    /// An HTTP handler for the engine's HTTP service (no automatic redirects) whose certificate check is this
    /// trust's: the platform's verdict, except that a loopback host may present a chain to the test root. The host
    /// name is checked either way.
    /// </summary>
    public SocketsHttpHandler CreateHttpHandler() => new()
    {
        AllowAutoRedirect = false,
        SslOptions = new SslClientAuthenticationOptions
        {
            EnabledSslProtocols = SslProtocols.None,
            CertificateRevocationCheckMode = X509RevocationMode.NoCheck,
            RemoteCertificateValidationCallback = ValidateHttpsCertificate,
        },
    };

    private bool ValidateHttpsCertificate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None)
        {
            return true;
        }
        if (TestRoot is null || errors != SslPolicyErrors.RemoteCertificateChainErrors || certificate is null
            || sender is not SslStream { TargetHostName: { Length: > 0 } host } || !IsLoopback(host))
        {
            return false;
        }
        using var presented = X509CertificateLoader.LoadCertificate(certificate.GetRawCertData());
        using var custom = new X509Chain();
        custom.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        custom.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        custom.ChainPolicy.DisableCertificateDownloads = true;
        custom.ChainPolicy.CustomTrustStore.Add(TestRoot);
        custom.ChainPolicy.ApplicationPolicy.Add(ServerAuthentication);
        if (chain is not null)
        {
            foreach (var element in chain.ChainElements)
            {
                custom.ChainPolicy.ExtraStore.Add(element.Certificate);
            }
        }
        return custom.Build(presented);
    }
}
