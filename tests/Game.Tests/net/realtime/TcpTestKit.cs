using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Brinemoor.IO.Network;
using Turbolt.Game.Tests.foundation;
using Turbolt.Game.Tests.logging.logstash;

namespace Turbolt.Game.Tests.net.realtime;

/// <summary>Waits with deadlines, a log recorder and the odd certificates of the TLS table.</summary>
internal static class TcpTestKit
{
    private static readonly Oid ServerAuth = new("1.3.6.1.5.5.7.3.1");

    /// <summary>Polls until the condition holds; past the deadline the test fails instead of hanging.</summary>
    public static void Eventually(Func<bool> condition, string what)
    {
        var deadline = Environment.TickCount64 + (long)LoopbackTcpServer.Deadline.TotalMilliseconds;
        using var tick = new ManualResetEventSlim(false);
        while (!condition())
        {
            if (Environment.TickCount64 > deadline)
            {
                throw new TimeoutException("timed out waiting for " + what);
            }
            tick.Wait(1);
        }
    }

    public static void WaitForState(this TarnTcpClient client, TarnNetworkState state) =>
        Eventually(() => client.State == state, "the client to become " + state);

    /// <summary>Waits until the connection has ended and its thread is gone.</summary>
    public static void WaitForEnd(this TarnTcpClient client)
    {
        Eventually(() => client.State == TarnNetworkState.NotConnected, "the connection to end");
        JoinThread(client.StartedThread);
    }

    public static void JoinThread(Thread? thread)
    {
        if (thread is not null && !thread.Join(LoopbackTcpServer.Deadline))
        {
            throw new TimeoutException("the connection thread did not end within " + LoopbackTcpServer.Deadline);
        }
    }

    /// <summary>A client whose log lines are recorded and whose socket time-outs stay out of the tests' way.</summary>
    public static TarnTcpClient NewClient(ConcurrentQueue<string> log, FixedWallClock clock, bool useSsl = false)
    {
        var settings = new TarnTcpClientSettings { UseSsl = useSsl, TimeOutSecs = 30, LogHandler = log.Enqueue };
        return new TarnTcpClient(settings, clock);
    }

    /// <summary>Issued by the authority for <paramref name="host"/>, but valid only until yesterday.</summary>
    public static X509Certificate2 ExpiredFor(TestCertificates authority, string host)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = ServerRequest(host, key);
        request.CertificateExtensions.Add(X509AuthorityKeyIdentifierExtension.CreateFromCertificate(authority.Root, true, false));
        var notBefore = authority.Root.NotBefore.AddDays(1);
        var notAfter = notBefore.AddDays(30);
        using var issued = request.Create(authority.Root, notBefore, notAfter, RandomNumberGenerator.GetBytes(12));
        using var withKey = issued.CopyWithPrivateKey(key);
        return X509CertificateLoader.LoadPkcs12(withKey.Export(X509ContentType.Pkcs12), null);
    }

    /// <summary>A server certificate for <paramref name="host"/> that vouches for itself.</summary>
    public static X509Certificate2 SelfSignedFor(string host)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = ServerRequest(host, key);
        var now = DateTimeOffset.UtcNow;
        using var made = request.CreateSelfSigned(now.AddDays(-1), now.AddYears(1));
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pkcs12), null);
    }

    private static CertificateRequest ServerRequest(string host, ECDsa key)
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
}
