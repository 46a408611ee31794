using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.foundation;
using Turbolt.Game.Tests.race.track;

namespace Turbolt.Game.Tests.race.replay;

/// <summary>
/// A fresh host over a temporary data folder whose wall clock reads 4 March 2026 05:06, a session holding the player
/// "p1", a recording scene flow, a cloud store in its own temporary folder and a log capture.
/// </summary>
internal sealed class ReplayFixture : IDisposable
{
    public const string PlayerId = "p1";

    private readonly TestGameHost _host;
    private readonly LogCapture _log;

    public ReplayFixture()
    {
        _host = new TestGameHost(o => o with { Engine = o.Engine with { WallClock = WallClock } });
        // After the host: the capture records into the host's ring.
        _log = new LogCapture();
        Session.Instance.Profile = new LocalPlayer { Clide = PlayerId };
        Session.Instance.Scenes = Scenes;
        _host.Host.ReplayStore = Store;
    }

    public FixedWallClock WallClock { get; } = new(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local));

    public string Bucket { get; } = Directory.CreateTempSubdirectory("turbolt-bucket-").FullName;

    public LocalDirectoryReplayStore Store => field ??= new LocalDirectoryReplayStore(Bucket);

    public RecordingSceneTransitions Scenes { get; } = new();

    public LogCapture Log => _log;

    public string[] Warnings(string channel) => _log.Handler.Calls
        .Where(c => c.Entry.level == LogLevel.Warn && c.Entry.channel == channel).Select(c => c.Text).ToArray();

    /// <summary>A replay of <paramref name="racers"/> ghosts of two snapshots each, on the built-in oval.</summary>
    public static RaceReplay Replay(int racers = 2, int laps = 3)
    {
        var replay = new RaceReplay { gameVersion = RaceReplay.CurrentGameVersion, track = "oval", laps = laps };
        for (var i = 0; i < racers; i++)
        {
            replay.IndividualReplays.Add(Ghost(i));
        }
        return replay;
    }

    public static GhostReplay Ghost(int index)
    {
        var ghost = new GhostReplay();
        ghost.Init(new CompetitorSetup { Clide = "racer-" + index, Name = "Racer " + index, StartPosition = index, HairId = 7 },
        [
            new KartSync { KartSnapshot = new KartCheckpoint { timeMs = 0 }, Throttle = 5000, Steer = (short)(100 * index) },
            new KartSync { KartSnapshot = new KartCheckpoint { timeMs = 50 }, Throttle = 4000, Steer = -30 },
        ], 12.5f + index);
        ghost.parts["engine"] = 3;
        return ghost;
    }

    public static byte[] Bytes(GhostReplay ghost)
    {
        using var memory = new MemoryStream();
        using (var writer = new BinaryWriter(memory))
        {
            ghost.Serialize(writer, EngineLoop.Current.SharedRaceContext());
        }
        return memory.ToArray();
    }

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
        Directory.Delete(Bucket, recursive: true);
    }
}
