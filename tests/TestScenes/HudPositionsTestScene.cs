using System.Collections;
using System.Globalization;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the position display's window test draws: four generated racers on the built-in oval, the first the
/// local player, held still mid-lap in a fixed order: one racer well ahead (1st), the player 2nd, one racer close
/// behind it and one far behind. Over the race camera the UI root's Huds layer carries the position display ("2nd"
/// on its silver badge) with the map strip (three other racers' icons), the rear trackers (one marker, for the kart
/// close behind) and, when its resource is registered, the race message card. Once the HUD shows the scene writes
/// <see cref="ShownMarker"/> and the frame to standard output.
/// </summary>
internal static class HudPositionsTestScene
{
    public const string RaceId = "oval-race-8";
    public const int Racers = 4;
    public const int Seed = 4113;
    public const string ShownMarker = "hud-positions-test: HUD shown at frame ";

    /// <summary>The race message card, when the message feed is built in.</summary>
    public const string MessageCardResource = "ui/hud/RaceHudInRaceMessageElement";

    /// <summary>Metres of race distance from the player, in kart order; the first kart is the player.</summary>
    public static readonly float[] Offsets = [0f, 60f, -2.5f, -110f];

    public static readonly int[] RacePositions = [2, 1, 3, 4];

    public static void Build(GameHost game) =>
        new SceneObject("HUD Positions Test").AddComponent<HudPositionsTestRunner>().Setup = HeldRace.Setup(RaceId, Racers, Seed);
}

/// <summary>Loads the race view, holds the karts in their places and puts the position HUD elements on the Huds layer.</summary>
internal sealed class HudPositionsTestRunner : Behaviour
{
    public WorldSetup? Setup;

    protected override void Start() => StartTask(Run());

    private IEnumerator Run()
    {
        yield return HeldRace.Load(Setup!, HudPositionsTestScene.Offsets, HudPositionsTestScene.RacePositions);
        var world = WorldView.GetWorld() ?? throw new InvalidOperationException("The race view has no world");

        var root = RootUI.Instance ?? throw new InvalidOperationException("The UI root could not be made.");
        var tracker = Add<OpponentTracker>(root, OpponentTrackerTemplate.ResourcePath);
        tracker.ShowTrackers();
        var positions = Add<KartPositionsHud>(root, KartPositionsHudTemplate.ResourcePath);
        positions.Init(world.GetPlayerKart(), world);
        if (Resources.Load<SceneObject>(HudPositionsTestScene.MessageCardResource) is { } card)
        {
            root.AddTemplateToHud(card);
        }
        Console.Out.WriteLine(HudPositionsTestScene.ShownMarker + Time.FrameCount.ToString(CultureInfo.InvariantCulture));
    }

    private static T Add<T>(RootUI root, string resource) where T : Component
    {
        var template = AssetLoader.LoadResource<SceneObject>(resource)
            ?? throw new InvalidOperationException("No resource " + resource);
        return root.AddTemplateToHud(template)?.GetComponent<T>()
            ?? throw new InvalidOperationException(resource + " made no " + typeof(T).Name);
    }
}
