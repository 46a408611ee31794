using System.Diagnostics;
using Kestrel;
using Turbolt.Engine.Device;
using Turbolt.TestServers;
using Turbolt.Engine.Core;

namespace Turbolt.TestScenes;

/// <summary>
/// The replay admin screen over the cloud store: the identity and object-store stand-ins run in this process over
/// TLS from a test authority, hold two replays of the session player "racer-7" and one of another player, and the
/// screen shows what the store lists for "racer-7".
/// </summary>
internal static class CloudReplayAdminTestScene
{
    public const string PlayerId = "racer-7";
    private const string Pool = "us-east-1:00000000-0000-4000-8000-00000000beef";
    private const string Bucket = "turbolt-replays";
    private static readonly TimeSpan ListingLimit = TimeSpan.FromSeconds(20);

    public static void Build(GameHost game)
    {
        TestCanvas.AddScreenCamera();
        // The servers live as long as the scene's process.
        var authority = new TestCertificateAuthority();
        var certificate = authority.LoopbackServer();
        var identity = new RecordStreamStandIn([Pool], new LoopbackHttpHostOptions { PlainPort = null, Certificate = certificate });
        var objects = new ObjectStoreStandIn(Bucket, identity.Recognises, new LoopbackHttpHostOptions { PlainPort = null, Certificate = certificate });
        foreach (var key in new[] { PlayerId + "/harbour-sprint.race", PlayerId + "/canyon-final.race", "racer-8/night-oval.race" })
        {
            var replay = new RaceReplay { gameVersion = RaceReplay.CurrentGameVersion, track = "oval", laps = 3 };
            objects.Put(key, ReplayPersistanceUtils.SerializeReplayToBytes(replay, compress: true, EngineLoop.Current.SharedRaceContext()));
        }

        var trust = authority.Trust;
        var completions = new RecordStreamCompletions();
        var client = new HttpRecordStreamClient(new Uri(identity.BaseUrl),
            new HttpService(new HttpClient(trust.CreateHttpHandler()) { Timeout = Timeout.InfiniteTimeSpan }, completions));
        var store = new S3ReplayStore(Bucket, Pool, "us-east-1", new Uri(objects.BaseUrl), client, completions, () => trust);

        // Listed before the first frame, so the picture does not depend on how fast loopback answers.
        IReadOnlyList<string>? keys = null;
        Exception? error = null;
        store.List(PlayerId + "/", (listed, failed) => (keys, error) = (listed, failed));
        var watch = Stopwatch.StartNew();
        while (keys is null)
        {
            completions.Drain();
            if (watch.Elapsed > ListingLimit)
            {
                throw new TimeoutException("The object-store stand-in did not list within " + ListingLimit);
            }
            Thread.Sleep(2);
        }
        if (error is not null)
        {
            throw new InvalidOperationException("The object-store stand-in could not list: " + error.Message, error);
        }

        game.ReplayStore = store;
        Session.Instance.Profile = new LocalPlayer { Clide = PlayerId };
        ReplayAdminUi.Create().ReplayNames = ReplayPersistanceUtils.ReplayNames(keys);
    }
}
