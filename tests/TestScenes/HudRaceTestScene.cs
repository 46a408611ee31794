using System.Collections;
using System.Globalization;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the racing screen's window test draws: four generated racers on the built-in oval, the first the local
/// player, held still on lap 2 of 3 in a fixed order (the player 2nd, one racer ahead, one close behind, one far
/// behind), the player holding a weapon and 1:05.25 into the race. Over the race camera the UI root's Huds layer
/// carries the whole racing screen made from its resource and shown as the HUD root shows it. Once it shows the
/// scene writes <see cref="ShownMarker"/> and the frame to standard output.
/// </summary>
internal static class HudRaceTestScene
{
    public const string RaceId = "oval-race-8";
    public const int Racers = 4;
    public const int Seed = 4117;
    public const int Lap = 2;
    public const float RaceSeconds = 65.25f;
    public const string ShownMarker = "hud-race-test: HUD shown at frame ";

    /// <summary>Metres of race distance from the player, in kart order; the first kart is the player.</summary>
    public static readonly float[] Offsets = [0f, 40f, -3f, -120f];

    public static readonly int[] RacePositions = [2, 1, 3, 4];

    /// <summary>The full race: four more, one far ahead, one just ahead and two behind, the player 4th.</summary>
    public static readonly float[] FullOffsets = [0f, 40f, -3f, -120f, 25f, -30f, -60f, 80f];

    public static readonly int[] FullRacePositions = [4, 2, 5, 8, 3, 6, 7, 1];

    public static void Build(GameHost game) =>
        new SceneObject("HUD Race Test").AddComponent<HudRaceTestRunner>().Setup =
            HeldRace.Setup(RaceId, HeldRace.FullRace ? FullOffsets.Length : Racers, Seed);
}

/// <summary>Loads the race view, holds the karts in their places and shows the racing screen on the Huds layer.</summary>
internal sealed class HudRaceTestRunner : Behaviour
{
    public WorldSetup? Setup;

    protected override void Start() => StartTask(Run());

    private IEnumerator Run()
    {
        var full = HeldRace.FullRace;
        yield return HeldRace.Load(Setup!, full ? HudRaceTestScene.FullOffsets : HudRaceTestScene.Offsets,
            full ? HudRaceTestScene.FullRacePositions : HudRaceTestScene.RacePositions,
            kart =>
            {
                kart.status.lap = HudRaceTestScene.Lap;
                kart.status.totalTime = HudRaceTestScene.RaceSeconds;
            },
            world =>
            {
                var player = world.GetPlayerKart() ?? throw new InvalidOperationException("The race has no player");
                player.Weapons.GiveWeapon(new WeaponTemplate { id = 9001, idLabel = "hud-race-test-weapon" });
            });

        var root = RootUI.Instance ?? throw new InvalidOperationException("The UI root could not be made.");
        var template = AssetLoader.LoadResource<SceneObject>(KartHudRaceTemplate.ResourcePath)
            ?? throw new InvalidOperationException("No resource " + KartHudRaceTemplate.ResourcePath);
        var hud = root.AddTemplateToHud(template)?.GetComponent<KartHudRace>()
            ?? throw new InvalidOperationException("The racing screen made no " + nameof(KartHudRace));
        hud.OnHudShow();
        hud.EnableCompetitorTrackerHud();
        Console.Out.WriteLine(HudRaceTestScene.ShownMarker + Time.FrameCount.ToString(CultureInfo.InvariantCulture));
    }
}
