using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.multiplayer;

/// <summary>
/// What a race scene would do for one client's headless multiplayer flow: when the controller enters an in-race
/// state it builds the room's world on a track, hands it to the controller, advances it every engine frame through
/// its runner, as the race view does, and when the
/// flow leaves the race it drops the world and clears the controller's, so a later race never picks up an ended one.
/// One host per client; it runs on the engine that is current when it is made.
/// </summary>
internal sealed class HeadlessMultiplayerRaceHost : IDisposable
{
    private readonly Multiplayer _multiplayer;
    private readonly SplineMap _track;
    private readonly SceneObject _ticker;

    /// <param name="drivers">Each competitor's driver in place of the race's own (none: the race's own controllers).</param>
    public HeadlessMultiplayerRaceHost(Multiplayer multiplayer, SplineMap track, Func<CompetitorSetup, KartController?>? drivers = null)
    {
        _multiplayer = multiplayer ?? throw new ArgumentNullException(nameof(multiplayer));
        _track = track ?? throw new ArgumentNullException(nameof(track));
        Drivers = drivers;
        multiplayer.Headless = true;
        multiplayer.StateChanged += OnStateChanged;
        _ticker = new SceneObject(nameof(HeadlessMultiplayerRaceHost));
        _ticker.AddComponent<WorldTicker>().Host = this;
    }

    public Func<CompetitorSetup, KartController?>? Drivers { get; set; }

    /// <summary>Changes each new world's setup before its world is built (laps, the local player's autopilot).</summary>
    public Action<WorldSetup>? ConfigureSetup { get; set; }

    /// <summary>The real-time clock of each world; it moves with the engine frames.</summary>
    public ManualWorldClock Clock { get; } = new();

    /// <summary>The world of the race under way; none outside the race states.</summary>
    public KartWorld? World => Runner?.World;

    /// <summary>What advances <see cref="World"/> each engine frame; none outside the race states.</summary>
    public RaceRunner? Runner { get; private set; }

    /// <summary>How many worlds this host has built.</summary>
    public int WorldsBuilt { get; private set; }

    public void Dispose()
    {
        _multiplayer.StateChanged -= OnStateChanged;
        DropWorld();
        EngineObject.Destroy(_ticker);
    }

    private void OnStateChanged(MultiplayerState next, MultiplayerState old)
    {
        if (next is BaseMultiplayerInRaceState)
        {
            if (World is null)
            {
                BuildWorld();
            }
            return;
        }
        DropWorld();
    }

    private void BuildWorld()
    {
        var setup = WorldSetupFactory.CreateMultiplayerSetup(_multiplayer);
        setup.ControllerOverride = Drivers;
        ConfigureSetup?.Invoke(setup);
        var world = WorldFactory.CreateWorld(setup, _track, false, false, false);
        world.Clock = Clock;
        Runner = new RaceRunner(world);
        WorldsBuilt++;
        _multiplayer.World = world;
    }

    private void DropWorld()
    {
        if (World is null)
        {
            return;
        }
        // The flow leaves an ended world on the controller after an inactive switch outside PostRace.
        if (ReferenceEquals(_multiplayer.World, World))
        {
            _multiplayer.World = null;
        }
        Runner = null;
    }

    private void Tick(float deltaTime)
    {
        if (Runner is not { } runner || deltaTime <= 0f)
        {
            return;
        }
        Clock.DeltaTime = deltaTime;
        Clock.Advance(deltaTime);
        runner.Advance(deltaTime);
    }

    private sealed class WorldTicker : Behaviour
    {
        public HeadlessMultiplayerRaceHost? Host { get; set; }

        protected override void Update() => Host?.Tick(EngineLoop.Current?.Time.DeltaTime ?? 0f);
    }
}
