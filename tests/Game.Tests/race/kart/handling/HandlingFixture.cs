using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.kart.handling;

/// <summary>Drives its kart through the handling with fixed inputs; simulated on this device.</summary>
internal sealed class InputController(int throttle, int steer) : KartController
{
    public override bool IsLocal() => true;

    public override void ApplyToKart(KartEntity kart, float deltaTime) => kart.UpdateHandling(throttle, steer, deltaTime);

    public override void ApplyPreRaceKart(KartEntity kart, float deltaTime) => kart.UpdatePreRaceHandling(throttle, steer, deltaTime);
}

/// <summary>
/// A code-built live configuration with one handling template ("h") and its five profiles, no curves and no assists
/// unless a test adds them; karts in <see cref="RaceHarness"/> setups use it.
/// </summary>
internal sealed class HandlingFixture
{
    public PerformanceProfileTemplate Performance { get; } = new()
    {
        id = "perf", minSpeed = 5f, maxSpeed = 20f, acceleration = 10f, deceleration = 8f, steerMaxSpeed = 12f, driftMaxSpeed = 9f,
        driftSpeedMultiplier = 1f, driftAccelMultiplier = 1f,
    };

    public AssistProfileTemplate Assists { get; } = new() { id = "assists", driftBoostAssist = 2f };

    public HandlingProfileTemplate Handling { get; } = new() { id = "handling", ensureForwardThreshold = 0f, driftStartSteerThreshold = 0.5f };

    public OfftrackProfileTemplate Offtrack { get; } = new() { id = "offtrack", offTrackSpeed = 0.6f };

    public CatchupProfileTemplate Catchup { get; } = new() { id = "catchup", rubberBandFactor = 0.01f, rubberBandCap = 0.5f };

    public HandlingTemplate Template { get; } = new()
    {
        id = "h", performance_id = "perf", assists_id = "assists", handling_id = "handling", offtrack_id = "offtrack", catchup_id = "catchup",
    };

    public List<HandlingTemplate> MoreTemplates { get; } = [];

    public List<PerformanceProfileTemplate> MorePerformance { get; } = [];

    public List<KartPassiveTemplate> Passives { get; } = [];

    public List<StatCapTemplate> Caps { get; } = [];

    public List<DriftBoostSetTemplate> DriftBoostSets { get; } = [];

    public ProtoSettings? Prototyping { get; set; }

    /// <summary>Installs the rows as the live configuration.</summary>
    public void Install() => Config.GameHandle.Set(new GameConfig
    {
        PerformanceProfiles = [Performance, .. MorePerformance],
        AssistProfiles = [Assists],
        HandlingProfiles = [Handling],
        OfftrackProfiles = [Offtrack],
        CatchupProfiles = [Catchup],
        HandlingDatabase = [Template, .. MoreTemplates],
        KartPassive = [.. Passives],
        StatCaps = [.. Caps],
        DriftBoostSet = [.. DriftBoostSets],
        Prototyping = Prototyping,
    });

    /// <summary>A setup of karts using "h", driven at the given throttle and steer.</summary>
    public static WorldSetup Setup(int karts, int throttle = Constants.MAX_THROTTLE_INPUT, int steer = 0)
    {
        var setup = RaceHarness.Setup(new float[karts]);
        foreach (var competitor in setup.Competitors)
        {
            competitor.Kart!.handling_id = "h";
        }
        setup.ControllerOverride = _ => new InputController(throttle, steer);
        return setup;
    }

    /// <summary>Installs the rows and builds a world in MidRace for the setup.</summary>
    public KartWorld World(RaceHarness harness, WorldSetup setup)
    {
        Install();
        return KartFixtures.MidRace(harness, setup);
    }
}
