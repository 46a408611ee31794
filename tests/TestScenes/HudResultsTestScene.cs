using System.Collections;
using System.Globalization;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the results board's window test draws: four generated racers on the built-in oval in the player's arena,
/// the first the local player, every one over the line in a fixed order with the player second. Over the held race
/// the UI root's Huds layer carries the results board; once it shows the scene writes <see cref="ShownMarker"/> and
/// the frame to standard output.
/// </summary>
internal static class HudResultsTestScene
{
    public const string RaceId = "oval-race-8";
    public const int Racers = 4;
    public const int Seed = 4113;
    public const string ShownMarker = "hud-results-test: board shown at frame ";

    /// <summary>Metres of race distance from the player, in kart order; the first kart is the player.</summary>
    public static readonly float[] Offsets = [0f, 14f, -9f, -30f];

    public static readonly int[] RacePositions = [2, 1, 3, 4];

    /// <summary>Race times in seconds, in kart order.</summary>
    public static readonly float[] Times = [73.915f, 72.482f, 75.306f, 79.64f];

    public static void Build(GameHost game)
    {
        // A profile in the race's arena, so the board shows the honour won.
        var player = Session.Instance.Profile ??= new LocalPlayer();
        var setup = HeldRace.Setup(RaceId, Racers, Seed);
        setup.Arena = player.Arenas.GetCurrentArena();
        new SceneObject("HUD Results Test").AddComponent<HudResultsTestRunner>().Setup = setup;
    }
}

/// <summary>Loads the race view, finishes every kart in its place and shows the results board on the Huds layer.</summary>
internal sealed class HudResultsTestRunner : Behaviour
{
    public WorldSetup? Setup;

    protected override void Start() => StartTask(Run());

    private IEnumerator Run()
    {
        yield return HeldRace.Load(Setup!, HudResultsTestScene.Offsets, HudResultsTestScene.RacePositions, Finish,
            world => world.SetState(KartWorldState.AllPlayersFinished));

        var root = RootUI.Instance ?? throw new InvalidOperationException("The UI root could not be made.");
        var template = AssetLoader.LoadResource<SceneObject>(KartHudResultsTemplate.ResourcePath)
            ?? throw new InvalidOperationException("No resource " + KartHudResultsTemplate.ResourcePath);
        var board = root.AddTemplateToHud(template)?.GetComponent<KartHudResults>()
            ?? throw new InvalidOperationException(KartHudResultsTemplate.ResourcePath + " made no results board");
        board.OnHudShow();
        Console.Out.WriteLine(HudResultsTestScene.ShownMarker + Time.FrameCount.ToString(CultureInfo.InvariantCulture));
    }

    private static void Finish(KartEntity kart)
    {
        kart.status.totalTime = HudResultsTestScene.Times[kart.World!.Karts.Karts.IndexOf(kart)];
        kart.status.raceFinished = true;
    }
}
