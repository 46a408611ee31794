using System.Collections;
using System.Globalization;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the countdown window test draws: four generated AI racers on the grid of the built-in oval, three laps,
/// under the race camera, with the race HUD made from its built-in resource on the UI root's Huds layer. The race
/// view loads the HUD hidden and shows it once the loading screen would have closed; from there the HUD's own flow
/// runs: the start panel for the single-player wait, the wipe, then the countdown. The scene writes
/// <see cref="CountdownMarker"/> and the frame at which the HUD enters its countdown to standard output. One fixed
/// seed and the desktop host's fixed step make every run the same.
/// </summary>
internal static class HudCountdownTestScene
{
    public const string RaceId = "oval-race-8";
    public const int Racers = 4;
    public const int Laps = 3;
    public const int Seed = 4102;
    public const string CountdownMarker = "hud-countdown-test: countdown shown at frame ";

    public static void Build(GameHost game)
    {
        SharedRandom.InitState(Seed);
        var race = Config.Shared.GetRaceById(RaceId)
            ?? throw new InvalidOperationException("No built-in race " + RaceId);
        var setup = WorldSetupFactory.CreateBaseSetup(race, RaceType.Simulator);
        setup.NumLaps = Laps;
        var next = 0;
        setup.Competitors = AiUtils.GenerateAiCompetitors(HeldRace.FullRace ? 8 : Racers, false, Config.Shared.Arenas.FirstOrDefault(), 0f, null,
            () => new Guid(++next, 0, 0, new byte[8]));
        new SceneObject("HUD Countdown Test").AddComponent<HudCountdownTestRunner>().Setup = setup;
    }
}

/// <summary>Loads the race view, shows its HUD as the closed loading screen does and reports when the countdown shows.</summary>
internal sealed class HudCountdownTestRunner : Behaviour
{
    public WorldSetup? Setup;

    private bool _reported;

    protected override void Start() => StartTask(Run());

    protected override void Update()
    {
        if (!_reported && KartHud.Instance is { IsAlive: true, state: KartHudState.Countdown })
        {
            _reported = true;
            Console.Out.WriteLine(HudCountdownTestScene.CountdownMarker + Time.FrameCount.ToString(CultureInfo.InvariantCulture));
        }
    }

    private IEnumerator Run()
    {
        // The scene flow marks a race scene on the context stack as it loads; the HUD's states go above it.
        Session.Instance.Context.Push(new InRaceContext());
        yield return WorldView.LoadWorldView(Setup!);
        var view = WorldView.Current ?? throw new InvalidOperationException("The race view did not load");
        view.OnLoadScreenClosed();
        if (KartHud.Instance is not { IsAlive: true } hud || !hud.SceneObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException("The race view showed no HUD");
        }
    }
}
