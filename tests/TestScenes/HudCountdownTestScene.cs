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
/// under the race camera, with the race HUD's start screens on the UI root's Huds layer. Once the race view has
/// loaded, the start panel shows for <see cref="WaitingSeconds"/>, then the countdown takes over; the scene writes
/// <see cref="CountdownMarker"/> and the frame at which it does to standard output. One fixed seed and the desktop
/// host's fixed step make every run the same.
/// </summary>
internal static class HudCountdownTestScene
{
    public const string RaceId = "oval-race-8";
    public const int Racers = 4;
    public const int Laps = 3;
    public const int Seed = 4102;
    public const float WaitingSeconds = 1f;
    public const string CountdownMarker = "hud-countdown-test: countdown shown at frame ";

    public static void Build(GameHost game)
    {
        SharedRandom.InitState(Seed);
        var race = Config.Shared.GetRaceById(RaceId)
            ?? throw new InvalidOperationException("No built-in race " + RaceId);
        var setup = WorldSetupFactory.CreateBaseSetup(race, RaceType.Simulator);
        setup.NumLaps = Laps;
        var next = 0;
        setup.Competitors = AiUtils.GenerateAiCompetitors(Racers, false, Config.Shared.Arenas.FirstOrDefault(), 0f, null,
            () => new Guid(++next, 0, 0, new byte[8]));
        new SceneObject("HUD Countdown Test").AddComponent<HudCountdownTestRunner>().Setup = setup;
    }
}

/// <summary>Loads the race view, then drives the waiting and countdown sub-HUDs as the HUD root shows them.</summary>
internal sealed class HudCountdownTestRunner : Behaviour
{
    public WorldSetup? Setup;

    protected override void Start() => StartTask(Run());

    private IEnumerator Run()
    {
        Session.Instance.Context.Push(new InRaceContext());
        yield return WorldView.LoadWorldView(Setup!);
        var view = WorldView.Current ?? throw new InvalidOperationException("The race view did not load");
        view.OnLoadScreenClosed();

        var rootObject = new SceneObject("Kart HUD");
        rootObject.SetActive(false);
        var hud = rootObject.AddComponent<KartHud>();
        var waiting = Load<KartHudWaitingForPlayers>(KartHudWaitingForPlayersTemplate.ResourcePath, hud);
        var countdown = Load<KartHudCountdown>(KartHudCountdownTemplate.ResourcePath, hud);

        hud.SetState(KartHudState.WaitingForPlayers);
        Show(waiting);
        yield return new WaitSeconds(HudCountdownTestScene.WaitingSeconds);

        hud.SetState(KartHudState.Countdown);
        if (view.World is { } world)
        {
            world.PreRaceIntroDone = true;
        }
        waiting.SceneObject.SetActive(false);
        Show(countdown);
        Console.Out.WriteLine(HudCountdownTestScene.CountdownMarker + Time.FrameCount.ToString(CultureInfo.InvariantCulture));
    }

    private static T Load<T>(string resource, KartHud hud) where T : KartSubHud
    {
        var template = AssetLoader.LoadResource<SceneObject>(resource)
            ?? throw new InvalidOperationException("No resource " + resource);
        var root = RootUI.Instance ?? throw new InvalidOperationException("The UI root could not be made.");
        var sub = root.AddTemplateToHud(template)?.GetComponent<T>()
            ?? throw new InvalidOperationException(resource + " made no " + typeof(T).Name);
        sub.OnHudLoad(hud);
        sub.SceneObject.SetActive(false);
        return sub;
    }

    private static void Show(KartSubHud sub)
    {
        sub.SceneObject.SetActive(true);
        sub.OnHudShow();
    }
}
