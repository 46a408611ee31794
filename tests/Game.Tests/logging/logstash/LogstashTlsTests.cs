/*
 * Sends through TLS to a loopback collector whose certificate is issued by a test authority,
 * covering an accepted certificate and two reasons for rejection. TlsCollector builds the
 * collector, the fixture and a started sender together. A rejected certificate is logged as a
 * warning and ends the sender thread, with the message still on disk; the following Send starts
 * another thread.
 */
using Brinemoor;
using com.brinemoor.logger;
using com.brinemoor.logger.logstash;
using Turbolt.TestServers;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.logging.logstash;

[Collection(SocketsCollection.Name)]
public sealed class LogstashTlsTests : IDisposable
{
    private readonly ConcurrentRecordingHandler _log = new();
    private readonly TestCertificateAuthority _certificates = new();
    private readonly List<IDisposable> _owned = [];

    public LogstashTlsTests() => Logger.SetRing(new LogRing([_log], 256));

    public void Dispose()
    {
        foreach (var item in _owned)
        {
            item.Dispose();
        }
        _certificates.Dispose();
        Logger.ResetForTests();
    }

    /// <summary>
    /// Host, UseTls and Trust are set before Startup, so the first connection uses them. The sender
    /// connects to localhost, so a certificate for another host fails on its name; without the test
    /// root in Trust it fails on its issuer.
    /// </summary>
    private (LoopbackCollector Collector, SenderFixture Fixture, LogstashSender Sender) TlsCollector(string certificateHost, bool trustTestRoot)
    {
        var collector = new LoopbackCollector(_certificates.ServerFor(certificateHost));
        var fixture = new SenderFixture(collector.Port);
        fixture.Settings.Host = "localhost";
        _owned.Add(collector);
        _owned.Add(fixture);
        var sender = fixture.Create();
        fixture.Settings.UseTls = true;
        if (trustTestRoot)
        {
            sender.Trust = _certificates.Trust;
        }
        sender.Startup();
        return (collector, fixture, sender);
    }

    [Fact]
    public void CertificateFromTheTrustedRootForTheHostCarriesTheMessage()
    {
        var (collector, _, sender) = TlsCollector("localhost", trustTestRoot: true);

        sender.Send("over tls", null);

        Assert.Equal("over tls", CollectedMessage.Parse(collector.TakeLine()).Message);
        Assert.DoesNotContain(_log.Calls, c => c.Level == LogLevel.Warn);
    }

    /// <summary>
    /// Each case breaks one condition and keeps the other: a wrong host name with a trusted root,
    /// then the right name with an unknown root.
    /// </summary>
    [Theory]
    [InlineData("collector.other.example", true)]
    [InlineData("localhost", false)]
    public void RejectedCertificateEndsTheThreadWithAWarning(string certificateHost, bool trustTestRoot)
    {
        var (collector, fixture, sender) = TlsCollector(certificateHost, trustTestRoot);

        sender.Send("never delivered", null);

        SenderFixture.Eventually(
            () => _log.Calls.Any(c => c.Level == LogLevel.Warn && c.Text.StartsWith("SSL failed with exception ", StringComparison.Ordinal)),
            "the handshake warning");
        SenderFixture.Eventually(() => sender.SendingThread == null, "the sender thread to end");
        Assert.False(collector.HasLine);
        // Unlike a timeout or a failed connect, a rejected certificate brings no pause and retry
        // in the thread; the file waits for the next Send.
        Assert.Empty(fixture.Timing.Pauses);
        Assert.Single(fixture.Files());
    }

    [Fact]
    public void NextMessageAfterAFailedHandshakeStartsANewThread()
    {
        var (_, _, sender) = TlsCollector("collector.other.example", trustTestRoot: true);
        sender.Send("first", null);
        SenderFixture.Eventually(() => sender.SendingThread == null, "the sender thread to end");

        // The old thread must be gone before this call, or no second start would be needed.
        sender.Send("second", null);

        Assert.Equal(2, _log.Count("Starting logstash sender thread"));
        // The second thread fails its handshake too; it must be done before the next test's ring is installed.
        SenderFixture.Eventually(
            () => _log.Calls.Count(c => c.Level == LogLevel.Warn) == 2 && sender.SendingThread == null,
            "the second thread to end");
    }
}
