using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Content;

/// <summary>
/// The two ghost texts the game races against without a server: the best lap of an AI kart on the built-in rival
/// event's track, each from the race simulation on a fixed seed. The faster lap is the ghost to beat, the slower the
/// player's own best.
/// </summary>
public static class GhostRecording
{
    /// <summary>The track of the built-in rival event; its races must be run there.</summary>
    public const string TrackId = "oval";

    public const int TargetSeed = 11;

    public const int PersonalBestSeed = 12;

    private const int Laps = 3;

    private const float Tick = Constants.DEFAULT_UPDATE;

    private static readonly Lazy<IReadOnlyList<(string File, byte[] Bytes)>> s_files = new(RecordBoth);

    /// <summary>The two ghost files, repository-relative, with their text as UTF-8 bytes (recorded once a process).</summary>
    public static IReadOnlyList<(string File, byte[] Bytes)> Files() => s_files.Value;

    private static List<(string File, byte[] Bytes)> RecordBoth()
    {
        var dataRoot = Directory.CreateTempSubdirectory("turbolt-ghosts-").FullName;
        try
        {
            var host = new GameHost(new GameHostOptions { Engine = EngineOptions.ForTests(dataRoot), Extensions = [new DeveloperToolsExtension()] });
            try
            {
                using var current = host.Enter();
                var track = Config.Shared.GetTrackDatabaseById(TrackId) ?? throw new InvalidOperationException("No built-in track '" + TrackId + "'");
                var map = TrackSceneBuilder.CreateModelSpline(track) ?? throw new InvalidOperationException("No spline for '" + TrackId + "'");
                var a = Record(track, map, TargetSeed);
                var b = Record(track, map, PersonalBestSeed);
                var (target, personalBest) = a.bestLap <= b.bestLap ? (a, b) : (b, a);
                if (SplineMapView.Instance is { IsAlive: true } view)
                {
                    EngineObject.DestroyImmediate(view.SceneObject);
                }
                return
                [
                    (Path.Combine(BakedOutput.ResourceFolder, BuiltInGhosts.TargetFile), Text(target)),
                    (Path.Combine(BakedOutput.ResourceFolder, BuiltInGhosts.PersonalBestFile), Text(personalBest)),
                ];
            }
            finally
            {
                host.Shutdown();
            }
        }
        finally
        {
            Directory.Delete(dataRoot, recursive: true);
        }
    }

    private static byte[] Text(GhostReplay ghost) => System.Text.Encoding.UTF8.GetBytes(ReplayPersistanceUtils.GhostToString(ghost, compress: true, EngineLoop.Current.SharedRaceContext()) + "\n");

    /// <summary>One AI kart alone in a time trial of three laps; its best lap as a ghost.</summary>
    private static GhostReplay Record(TrackTemplate track, SplineMap map, int seed)
    {
        SharedRandom.InitState(seed);
        var ticks = 0L;
        var setup = new WorldSetup
        {
            NumLaps = Laps, Track = track, IsTimeTrial = true, raceId = "ghost-" + seed, Context = EngineLoop.Current.NewRaceContext(),
        };
        setup.ServerTimeMsGetter = () => 1_700_000_000_000 + ticks++ * 1000 / 60;
        setup.Competitors.Add(new CompetitorSetup
        {
            Type = CompetitorType.ai,
            StartPosition = 0,
            Name = "Ghost",
            Clide = "ghost-" + seed,
            Kart = Config.Shared.GetKartDatabaseById(1),
        });
        var world = WorldFactory.CreateWorld(setup, map, false, false, false);
        var clock = new ManualWorldClock();
        world.Clock = clock;
        world.Settings.Replay = null;
        var kart = world.Karts.Karts[0];
        for (var i = 0; kart.Ghost?.GetBestLap() is null || kart.GetBestLapTime() >= float.MaxValue || world.State != KartWorldState.AllPlayersFinished; i++)
        {
            if (i > 60 * 600)
            {
                throw new InvalidOperationException("The ghost race of seed " + seed + " did not finish in ten minutes");
            }
            world.PreRaceIntroDone = true;
            world.RaceCountdownDone = true;
            clock.Advance(Tick);
            world.Tick(Tick);
        }
        var ghost = new GhostReplay();
        ghost.Init(kart.Owner, kart.Ghost!.GetBestLap(), kart.GetBestLapTime());
        return ghost;
    }
}
