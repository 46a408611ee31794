using System.Diagnostics;
using Kestrel;
using Turbolt.Engine.Device;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.net.replays;

/// <summary>
/// The identity stand-in and the object-store stand-in over TLS from a test authority, and the cloud replay store
/// over them, trusting that authority. Completions (credentials and store requests alike) wait in one queue that
/// <see cref="Await"/> runs on the test's thread, the main thread here.
/// </summary>
internal sealed class ObjectStoreFixture : IDisposable
{
    public const string Pool = "us-east-1:11111111-2222-4333-8444-555555555555";
    public const string Bucket = "turbolt-replays";
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(20);

    private readonly TestCertificateAuthority _authority = new();

    public ObjectStoreFixture()
    {
        var certificate = _authority.LoopbackServer();
        Identity = new RecordStreamStandIn([Pool], new LoopbackHttpHostOptions { PlainPort = null, Certificate = certificate });
        Objects = new ObjectStoreStandIn(Bucket, Identity.Recognises, new LoopbackHttpHostOptions { PlainPort = null, Certificate = certificate });
        var trust = _authority.Trust;
        var client = new HttpRecordStreamClient(new Uri(Identity.BaseUrl),
            new HttpService(new HttpClient(trust.CreateHttpHandler()) { Timeout = Timeout.InfiniteTimeSpan }, Completions));
        // A short idle limit: a stalled body fails within the test's time.
        Store = new S3ReplayStore(Bucket, Pool, "us-east-1", new Uri(Objects.BaseUrl), client, Completions, () => trust)
        {
            ReadIdleTimeout = TimeSpan.FromSeconds(2),
        };
    }

    public RecordStreamStandIn Identity { get; }

    public ObjectStoreStandIn Objects { get; }

    public RecordStreamCompletions Completions { get; } = new();

    public S3ReplayStore Store { get; }

    /// <summary>Runs the posted completions until <paramref name="done"/> holds; fails after a generous deadline.</summary>
    public void Await(Func<bool> done, string what, Func<string>? state = null)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            Completions.Drain();
            if (done())
            {
                return;
            }
            Assert.True(watch.Elapsed < Deadline, "Gave up waiting for " + what + " after " + Deadline + (state is null ? "" : ": " + state()));
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        Objects.Dispose();
        Identity.Dispose();
        _authority.Dispose();
    }
}
