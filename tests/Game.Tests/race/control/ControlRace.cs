using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.control;

/// <summary>
/// A headless race on the built-in "oval" with the built-in first kart for every racer, each competitor driven by the driver the
/// controller factory picks for its type; the tick time is the test's to set.
/// </summary>
internal sealed class ControlRace : IDisposable
{
    public const long StartMs = RaceHarness.ServerMs;

    public ControlRace(params CompetitorType[] types)
        : this(null, types)
    {
    }

    public ControlRace(Action<WorldSetup>? configure, params CompetitorType[] types)
    {
        var track = Config.Shared.GetTrackDatabaseById("oval") ?? throw new InvalidOperationException("no built-in oval");
        var map = TrackSceneBuilder.CreateModelSpline(track) ?? throw new InvalidOperationException("no oval spline");
        var setup = RaceHarness.Setup(new float[types.Length]);
        setup.Track = track;
        setup.NumLaps = track.numLaps;
        setup.ControllerOverride = null;
        setup.ServerTimeMsGetter = () => NowMs;
        for (var i = 0; i < types.Length; i++)
        {
            setup.Competitors[i].Type = types[i];
            setup.Competitors[i].Kart = Config.Shared.GetKartDatabaseById(1);
            setup.Competitors[i].Player = new PlayerMultiplayer { CompetitorType = types[i] };
        }
        configure?.Invoke(setup);
        World = Harness.World(setup, map);
    }

    public RaceHarness Harness { get; } = new();

    public KartWorld World { get; }

    /// <summary>The tick time the world takes at its next tick.</summary>
    public long NowMs { get; set; } = StartMs;

    public KartEntity Kart(int index) => World.Karts.Karts[index];

    public T Controller<T>(int index) where T : KartController => Assert.IsType<T>(Kart(index).GetController(), exactMatch: false);

    public PlayerMultiplayer Syncer(int index) => (PlayerMultiplayer)World.Setup.Competitors[index].Player!;

    /// <summary>Ticks the world by a step, the tick time moving with it.</summary>
    public void Tick(float deltaTime = Constants.DEFAULT_UPDATE)
    {
        NowMs += (long)MathF.Round(deltaTime * 1000f);
        World.Tick(deltaTime);
    }

    /// <summary>Enters a state and ticks once with no time passing, so the tick time is current.</summary>
    public void Enter(KartWorldState state)
    {
        World.EnterState(state);
        World.Tick(0f);
    }

    public void Dispose() => Harness.Dispose();
}
