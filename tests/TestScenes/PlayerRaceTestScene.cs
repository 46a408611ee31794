using System.Collections;
using System.Globalization;
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.TestScenes;

/// <summary>
/// The local player and three generated AI racers on the built-in oval, the player's kart under the window's own
/// input (keys, pad, mouse) through the race's controls, with the race HUD's own flow: start panel, countdown, race.
/// With <see cref="InputVariable"/> set to "keys" or "mouse" a scripted source stands in for the person: once the
/// race runs it holds Up, or presses the left mouse button low on the screen, and the world is held still there so
/// the picture is one fixed moment while the controls and the HUD still follow the input. The scene writes
/// <see cref="RacingMarker"/> and the frame once the race runs, and <see cref="OverlayMarker"/> with "shown" or
/// "hidden" whenever the on-screen controls switch. With <see cref="ScaleVariable"/> set to a fraction such as 0.75
/// the race camera's dynamic resolution is held at it, as a slow device's frames would drive it, and the scene writes
/// <see cref="ScaleMarker"/> with the scale once the camera renders at it.
/// </summary>
internal static class PlayerRaceTestScene
{
    public const string RaceId = "oval-race-8";
    public const int Racers = 4;
    public const int Seed = 4311;
    public const string InputVariable = "TURBOLT_PLAYER_RACE_INPUT";
    public const string RacingMarker = "player-race-test: racing at frame ";
    public const string OverlayMarker = "player-race-test: touch overlay ";
    public const string ScaleVariable = "TURBOLT_PLAYER_RACE_SCALE";
    public const string ScaleMarker = "player-race-test: resolution scale ";

    public static void Build(GameHost game, InputSystem input)
    {
        var setup = HeldRace.Setup(RaceId, Racers, Seed, RaceType.OfflinePractice);
        var player = setup.Competitors[0];
        player.Player = new PlayerMultiplayer { CompetitorType = CompetitorType.localPlayer };
        setup.AiPlayerController = false;
        var runner = new SceneObject("Player Race Test").AddComponent<PlayerRaceTestRunner>();
        runner.Setup = setup;
        runner.Scripted = Environment.GetEnvironmentVariable(InputVariable) switch
        {
            "keys" => PlayerRaceTestRunner.Script.Keys,
            "mouse" => PlayerRaceTestRunner.Script.Mouse,
            _ => PlayerRaceTestRunner.Script.None,
        };
        if (runner.Scripted != PlayerRaceTestRunner.Script.None)
        {
            input.Source = runner.Input;
        }
        if (float.TryParse(Environment.GetEnvironmentVariable(ScaleVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out var scale))
        {
            runner.HeldScale = scale;
        }
    }
}

/// <summary>Loads the race view, shows its HUD as the closed loading screen does, and reports the race and the overlay.</summary>
internal sealed class PlayerRaceTestRunner : Behaviour
{
    public enum Script
    {
        None,
        Keys,
        Mouse,
    }

    public WorldSetup? Setup;

    public Script Scripted;

    /// <summary>The race camera's dynamic resolution held at this scale, when set.</summary>
    public float? HeldScale;

    public ScriptedInputSource Input { get; } = new();

    private bool _racing;
    private bool? _overlay;
    private bool _scaleReported;

    protected override void Start() => StartTask(Run());

    protected override void Update()
    {
        if (!_racing && WorldView.GetWorld() is { State: KartWorldState.MidRace } world)
        {
            _racing = true;
            Console.Out.WriteLine(PlayerRaceTestScene.RacingMarker + Time.FrameCount.ToString(CultureInfo.InvariantCulture));
            if (Scripted != Script.None)
            {
                world.Paused = true;
                Act();
            }
        }
        HoldScale();
        if (KartHud.Instance is { IsAlive: true, controls: { IsAlive: true } controls } && controls.OverlayShown != _overlay)
        {
            _overlay = controls.OverlayShown;
            Console.Out.WriteLine(PlayerRaceTestScene.OverlayMarker + (controls.OverlayShown ? "shown" : "hidden")
                + " at frame " + Time.FrameCount.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void HoldScale()
    {
        if (HeldScale is not { } held || WorldView.Current?.GetRaceCam() is not RaceCamera { Cam: { IsAlive: true } cam })
        {
            return;
        }
        if (cam.SceneObject.GetComponent<DynamicResolutionScaling>() is not { } scaling)
        {
            throw new InvalidOperationException("The race camera has no dynamic resolution");
        }
        scaling.MinScale = held;
        scaling.MaxScale = held;
        if (!_scaleReported && scaling.Enabled && scaling.Scale == held && cam.Rect.Width == held)
        {
            _scaleReported = true;
            Console.Out.WriteLine(PlayerRaceTestScene.ScaleMarker + held.ToString(CultureInfo.InvariantCulture)
                + " at frame " + Time.FrameCount.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void Act()
    {
        if (Scripted == Script.Keys)
        {
            Input.HoldKey(KeyCode.UpArrow);
            return;
        }
        // Low on the left, where a thumb steers: well below the height above which a touch is refused.
        var screen = RenderWorld.Current.Screen;
        Input.MousePosition = new Vector2(0.3f * screen.Width, 0.2f * screen.Height);
        Input.PressMouseButton(0);
    }

    private IEnumerator Run()
    {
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
