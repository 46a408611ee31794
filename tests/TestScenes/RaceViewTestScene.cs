using System.Collections;
using System.Globalization;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the race view window test draws: eight generated AI racers on the built-in oval, one lap, set up and
/// drawn by the race world view as the scene flow will drive it: the load, the closed loading screen, the intro
/// and countdown flags the HUD sets, then the race to its end under the race camera on the first kart. Every draw
/// comes from one fixed seed, so at the desktop host's fixed step the run is the same each time. When the world
/// reaches AllPlayersFinished the scene writes <see cref="FinishedMarker"/> and the frame to standard output.
/// </summary>
internal static class RaceViewTestScene
{
    public const string RaceId = "oval-race-8";
    public const int Racers = 8;
    public const int Seed = 8101;
    public const string FinishedMarker = "race-view-test: AllPlayersFinished at frame ";

    public static void Build(GameHost game)
    {
        SharedRandom.InitState(Seed);
        var race = Config.Shared.GetRaceById(RaceId)
            ?? throw new InvalidOperationException("No built-in race " + RaceId);
        var setup = WorldSetupFactory.CreateBaseSetup(race, RaceType.Simulator);
        setup.NumLaps = 1;
        // Racer ids seed the race: number them instead of drawing fresh GUIDs.
        var next = 0;
        setup.Competitors = AiUtils.GenerateAiCompetitors(Racers, false, Config.Shared.Arenas.FirstOrDefault(), 0f, null,
            () => new Guid(++next, 0, 0, new byte[8]));
        // The race camera follows the first racer: start it at the back, so the pack races ahead of it.
        for (var i = 0; i < setup.Competitors.Count; i++)
        {
            setup.Competitors[i].StartPosition = setup.Competitors.Count - 1 - i;
        }
        new SceneObject("Race View Test").AddComponent<RaceViewTestRunner>().Setup = setup;
    }
}

/// <summary>Loads the race view for its setup, opens it as a closed loading screen would and reports the finish.</summary>
internal sealed class RaceViewTestRunner : Behaviour
{
    public WorldSetup? Setup;

    private bool _reported;

    protected override void Start() => StartTask(Run());

    protected override void Update()
    {
        if (!_reported && WorldView.GetWorld() is { State: KartWorldState.AllPlayersFinished })
        {
            _reported = true;
            Console.Out.WriteLine(RaceViewTestScene.FinishedMarker + Time.FrameCount.ToString(CultureInfo.InvariantCulture));
        }
    }

    private IEnumerator Run()
    {
        // The scene flow marks a race scene on the context stack as it loads; the music follows it.
        Session.Instance.Context.Push(new InRaceContext());
        yield return WorldView.LoadWorldView(Setup!);
        var view = WorldView.Current ?? throw new InvalidOperationException("The race view did not load");
        view.OnLoadScreenClosed();
        if (view.World is { } world)
        {
            world.PreRaceIntroDone = true;
            world.RaceCountdownDone = true;
        }
    }
}
