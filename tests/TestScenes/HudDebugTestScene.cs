using System.Collections;
using System.Globalization;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the debug HUD's window test draws: four generated racers held still on the built-in oval in a debug
/// race, the player 23.4 m/s fast on lap 2 with a previous and best lap of 31.482 s, 12.345 s into the current lap.
/// Over the race camera the Huds layer carries the lap timer and the developer overlay (quit button, speed, no
/// ping or room id without a room). Once it shows the scene writes <see cref="ShownMarker"/> and the frame.
/// </summary>
internal static class HudDebugTestScene
{
    public const string RaceId = "oval-race-8";
    public const int Seed = 4117;
    public const string ShownMarker = "hud-debug-test: HUD shown at frame ";

    public static readonly float[] Offsets = [0f, 40f, -3f, -120f];

    public static readonly int[] RacePositions = [2, 1, 3, 4];

    public static void Build(GameHost game) =>
        new SceneObject("HUD Debug Test").AddComponent<HudDebugTestRunner>().Setup =
            HeldRace.Setup(RaceId, Offsets.Length, Seed, RaceType.DebugRace);
}

/// <summary>Loads the race view, holds the karts and shows the two debug overlays on the Huds layer.</summary>
internal sealed class HudDebugTestRunner : Behaviour
{
    public WorldSetup? Setup;

    protected override void Start() => StartTask(Run());

    private IEnumerator Run()
    {
        yield return HeldRace.Load(Setup!, HudDebugTestScene.Offsets, HudDebugTestScene.RacePositions, kart =>
        {
            kart.status.lap = 2;
            kart.status.prevLapTime = 31.482f;
            kart.status.bestLapTime = 31.482f;
            kart.status.currentLapTime = 12.345f;
            kart.handling!.currentSpeed = 23.4f;
        });

        var root = RootUI.Instance ?? throw new InvalidOperationException("The UI root could not be made.");
        var view = WorldView.Current ?? throw new InvalidOperationException("The race view did not load");
        // The quit button shows in developer mode.
        DeviceSettings.DebugMode = true;
        var laps = Made<KartHudDebug>(root, KartHudDebugTemplate.ResourcePath);
        laps.OnHudShow();
        var overlay = Made<DebugHud>(root, DebugHudTemplate.ResourcePath);
        overlay.Init(view.GetPlayerKart(), view.World);
        Console.Out.WriteLine(HudDebugTestScene.ShownMarker + Time.FrameCount.ToString(CultureInfo.InvariantCulture));
    }

    private static T Made<T>(RootUI root, string path)
        where T : Component
    {
        var template = AssetLoader.LoadResource<SceneObject>(path) ?? throw new InvalidOperationException("No resource " + path);
        return root.AddTemplateToHud(template)?.GetComponent<T>()
            ?? throw new InvalidOperationException(path + " made no " + typeof(T).Name);
    }
}
