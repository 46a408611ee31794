/*
 * Checks which client TLS options TlsTrust builds for a host. A loopback host combined with a test
 * root gets a chain policy holding that root alone; otherwise the platform's validation applies,
 * with no policy or callback set. The root can also be loaded from a PEM file named by an
 * environment variable. Each test case creates and disposes its own TestCertificateAuthority.
 */
using System.Security.Authentication;
using System.Security.Cryptography.X509Certificates;
using Brinemoor;
using Turbolt.TestServers;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.foundation;

/// <summary>Where a configured test root applies (loopback only) and what the options are everywhere else.</summary>
[Collection(SocketsCollection.Name)]
public sealed class TlsTrustTests : IDisposable
{
    private readonly TestCertificateAuthority _authority = new();

    public void Dispose() => _authority.Dispose();

    /// <summary>
    /// IPv4 loopback is the whole block starting with 127, so 128 lies just outside, while IPv6 has
    /// a single loopback address. The name localhost must match in full, ignoring case, so a longer
    /// name that begins with it does not count.
    /// </summary>
    [Theory]
    [InlineData("localhost", true)]
    [InlineData("LocalHost", true)]
    [InlineData("127.0.0.1", true)]
    [InlineData("127.200.3.4", true)]
    [InlineData("::1", true)]
    [InlineData("128.0.0.1", false)]
    [InlineData("10.0.0.5", false)]
    [InlineData("::2", false)]
    [InlineData("localhost.example.com", false)]
    [InlineData("rooms.example.com", false)]
    public void OnlyLoopbackEndPointsCountAsLoopback(string host, bool loopback) =>
        Assert.Equal(loopback, TlsTrust.IsLoopback(host));

    [Theory]
    [InlineData("localhost")]
    [InlineData("127.0.0.1")]
    [InlineData("::1")]
    public void LoopbackWithATestRootBuildsTheChainAgainstThatRootAlone(string host)
    {
        var trust = new TlsTrust(_authority.Root);

        var options = trust.ClientOptions(host);

        Assert.Equal(host, options.TargetHost);
        var policy = Assert.IsType<X509ChainPolicy>(options.CertificateChainPolicy);
        // CustomRootTrust makes the chain end in CustomTrustStore instead of the system's roots,
        // so a publicly issued certificate does not pass here.
        Assert.Equal(X509ChainTrustMode.CustomRootTrust, policy.TrustMode);
        var root = Assert.Single(policy.CustomTrustStore);
        Assert.Equal(_authority.Root.Thumbprint, root.Thumbprint);
        // Only the public certificate goes into the policy; the signing key stays with the
        // authority.
        Assert.False(root.HasPrivateKey);
        // A callback could overrule the result of the chain check, so none may be set.
        Assert.Null(options.RemoteCertificateValidationCallback);
    }

    [Theory]
    [InlineData("rooms.example.com", true)]
    [InlineData("10.0.0.5", true)]
    [InlineData("localhost", false)]
    public void OtherHostsOrNoRootGetThePlatformsStandardValidation(string host, bool withRoot)
    {
        // The rows fail one condition at a time: a root with a host that is not loopback, or
        // loopback without a root.
        var trust = withRoot ? _authority.Trust : TlsTrust.Platform;

        var options = trust.ClientOptions(host);

        Assert.Equal(host, options.TargetHost);
        Assert.Null(options.CertificateChainPolicy);
        Assert.Null(options.RemoteCertificateValidationCallback);
        Assert.Null(options.ClientCertificates);
        // None leaves the choice of protocol version to the operating system; it does not turn TLS
        // off.
        Assert.Equal(SslProtocols.None, options.EnabledSslProtocols);
    }

    [Fact]
    public void EnvironmentVariableNamesAPemFileWithTheRoot()
    {
        var path = Path.Combine(Path.GetTempPath(), "turbolt-test-root-" + Guid.NewGuid().ToString("N") + ".pem");
        File.WriteAllText(path, _authority.Root.ExportCertificatePem());
        try
        {
            // The lookup is passed in as a function, so the test need not change the environment
            // of the process.
            var trust = TlsTrust.FromEnvironment(name => name == "TURBOLT_TEST_ROOT_CA" ? path : null);

            Assert.Equal(_authority.Root.Thumbprint, trust.TestRoot?.Thumbprint);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void NoVariableTrustsThePlatformOnly(string? value) =>
        Assert.Null(TlsTrust.FromEnvironment(_ => value).TestRoot);

    [Fact]
    public void VariableNamingNoCertificateIsRefusedWithItsPath()
    {
        var path = Path.Combine(Path.GetTempPath(), "turbolt-no-such-root-" + Guid.NewGuid().ToString("N") + ".pem");

        // A variable that is set but names a missing file throws instead of falling back to the
        // platform's roots, so a mistyped path shows up at once.
        var refused = Assert.Throws<InvalidOperationException>(() => TlsTrust.FromEnvironment(_ => path));

        Assert.Contains("TURBOLT_TEST_ROOT_CA", refused.Message);
        Assert.Contains(path, refused.Message);
    }
}
