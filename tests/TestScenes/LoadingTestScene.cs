using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the loading cover's window test draws: the UI root's cover for a race load, populated from a setup of the
/// built-in "arena1" and its oval race, held at 60 % with a status text. <see cref="Marker"/> goes to standard output
/// once the cover is shown.
/// </summary>
internal static class LoadingTestScene
{
    public const string RaceId = "oval-race-4";
    public const string ArenaId = "arena1";
    public const float Progress = 0.6f;
    public const string Status = "Loading track";
    public const string Marker = "loading-test: cover shown";

    public static void Build(GameHost game)
    {
        var race = Config.Shared.GetRaceById(RaceId) ?? throw new InvalidOperationException("No built-in race " + RaceId);
        var arena = Config.Shared.GetArenaById(ArenaId) ?? throw new InvalidOperationException("No built-in arena " + ArenaId);
        var setup = WorldSetupFactory.CreateBaseSetup(race, RaceType.ArenaRaceSinglePlayer);
        setup.Arena = arena;
        new SceneObject("Loading Test").AddComponent<LoadingTestRunner>().Setup = setup;
    }
}

/// <summary>Shows the race-load cover, keeps it held and fills it as the race load does.</summary>
internal sealed class LoadingTestRunner : Behaviour
{
    public WorldSetup? Setup;

    private LoadingTransition? _cover;

    protected override void Start()
    {
        var transitions = RootUI.Instance?.Transitions ?? throw new InvalidOperationException("No UI root transitions");
        // The lock is never released: the cover stays up for the screenshot.
        _ = transitions.Show(RootUI.TRANSITION_RACE);
        _cover = transitions.Current as LoadingTransition ?? throw new InvalidOperationException("The race load showed no loading cover");
        _cover.Populate(Setup!);
        transitions.SetText(LoadingTestScene.Status, 0);
        transitions.Progress = LoadingTestScene.Progress;
        Console.Out.WriteLine(LoadingTestScene.Marker);
    }
}
