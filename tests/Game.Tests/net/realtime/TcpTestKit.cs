using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Brinemoor.IO.Network;
using Turbolt.Game.Tests.foundation;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.net.realtime;

/// <summary>Waits with deadlines, a log recorder and the odd certificates of the TLS table.</summary>
internal static class TcpTestKit
{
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
    public static X509Certificate2 ExpiredFor(TestCertificateAuthority authority, string host)
    {
        var notBefore = authority.Root.NotBefore.AddDays(1);
        return authority.IssueFor(host, notBefore, notBefore.AddDays(30));
    }

    /// <summary>A server certificate for <paramref name="host"/> that vouches for itself.</summary>
    public static X509Certificate2 SelfSignedFor(string host)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = TestCertificateAuthority.ServerRequest(host, key);
        var now = DateTimeOffset.UtcNow;
        using var made = request.CreateSelfSigned(now.AddDays(-1), now.AddYears(1));
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pkcs12), null);
    }
}
