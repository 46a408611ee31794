using System.Collections;
using System.Globalization;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the desktop-controls window test draws: the player and three generated AI racers on the built-in oval,
/// the player driven only by scripted keys (W and D held from the start of the race) with a weapon held, and the HUD's
/// steering wheel, plus the thumb tracker when its resource is registered, on the UI root's Huds layer. Once the
/// race runs the scene writes <see cref="RacingMarker"/> and the frame to standard output.
/// </summary>
internal static class HudControlsTestScene
{
    public const string RaceId = "oval-race-8";
    public const int Racers = 4;
    public const int Seed = 4207;
    public const string RacingMarker = "hud-controls-test: racing at frame ";
    public const string ThumbTrackerResource = "ui/hud/RaceHUDThumbTracker";

    public static void Build(GameHost game, InputSystem input)
    {
        var setup = HeldRace.Setup(RaceId, Racers, Seed, RaceType.Simulator);
        var player = setup.Competitors[0];
        player.Player = new PlayerMultiplayer { CompetitorType = CompetitorType.localPlayer };
        var runner = new SceneObject("HUD Controls Test").AddComponent<HudControlsTestRunner>();
        runner.Setup = setup;
        input.Source = runner.Keys;
    }
}

/// <summary>Loads the race view, starts the race, holds the keys and puts the steering HUD up.</summary>
internal sealed class HudControlsTestRunner : Behaviour
{
    public WorldSetup? Setup;

    public ScriptedInputSource Keys { get; } = new() { MousePresent = false };

    private bool _reported;

    protected override void Start() => StartTask(Run());

    protected override void Update()
    {
        if (!_reported && WorldView.GetWorld() is { State: KartWorldState.MidRace } world && world.GetPlayerKart() is { } kart)
        {
            _reported = true;
            kart.Weapons.GiveWeapon(Config.Shared.WeaponTemplates.FirstOrDefault());
            Console.Out.WriteLine(HudControlsTestScene.RacingMarker + Time.FrameCount.ToString(CultureInfo.InvariantCulture));
        }
    }

    private IEnumerator Run()
    {
        Session.Instance.Context.Push(new InRaceContext());
        yield return WorldView.LoadWorldView(Setup!);
        var view = WorldView.Current ?? throw new InvalidOperationException("The race view did not load");
        view.OnLoadScreenClosed();
        if (view.World is { } world)
        {
            world.PreRaceIntroDone = true;
            world.RaceCountdownDone = true;
        }
        var root = RootUI.Instance ?? throw new InvalidOperationException("The UI root could not be made.");
        root.AddTemplateToHud(Load(RaceHudSteeringWheelTemplate.ResourcePath)!);
        if (Load(HudControlsTestScene.ThumbTrackerResource) is { } trackerTemplate
            && root.AddTemplateToHud(trackerTemplate) is { } tracker && view.GetControls() is { } controls)
        {
            BindTracker(tracker, controls);
        }
        Keys.HoldKey(KeyCode.W);
        Keys.HoldKey(KeyCode.D);
    }

    private static SceneObject? Load(string resource) => AssetLoader.LoadResource<SceneObject>(resource);

    /// <summary>The thumb tracker is another part of the HUD; it is bound by its method's name so that this scene builds without it.</summary>
    private static void BindTracker(SceneObject tracker, PlayerControlsHandler controls)
    {
        foreach (var component in tracker.GetComponentsInChildren<Component>(true))
        {
            if (component.GetType().GetMethod("SetPlayerControlsHandler", [typeof(PlayerControlsHandler)]) is { } bind)
            {
                bind.Invoke(component, [controls]);
                return;
            }
        }
    }
}
