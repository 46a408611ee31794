using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.rendering.device;

namespace Turbolt.Game.Tests.screens.reach;

/// <summary>
/// The race side of the reachability walk, each race started as an arena card's race button starts it: from the
/// first race's results board on to the podium and back to the menus; and from the menus the hairpin (a weapon box met and its
/// weapon fired, a photo finish won), the bridge under the developers' dolly-arm camera (a photo finish lost) and a
/// race on a low-end phone's quality tier, each on to its podium and back.
/// </summary>
internal sealed class RaceWalk(ScreensFixture fixture, ReachRecorder recorder)
{
    /// <summary>The shared random source's seed for the walk, so that its opponents are the same on every run.</summary>
    public const int Seed = 200;

    private const string WeaponBoxId = "weapon-box";

    private const int Cap = 60 * 60;

    private int _races;

    /// <summary>From the first race's results board on to the podium and back to the menus.</summary>
    public void LeaveTheFirstRace() => FinishFromResults();

    /// <summary>The hairpin, the bridge and the low-end phone's race, from the menus.</summary>
    public void RaceTheTracks()
    {
        // Won in a photo finish, the results camera of the winner; lost in one, the loser's.
        Race("arena1", "hairpin-race-4", world =>
        {
            FireAWeaponFromABox(world);
            PhotoFinish(world, null);
        });
        FinishFromResults();
        // The developers' feature switch puts the dolly-arm camera on this race, as their switch screen sets it.
        GameFeatures.Instance.Camera_AltRaceCamera = true;
        Race("arena2", "bridge-race-6", world => PhotoFinish(world, world.Karts.Karts.First(k => k != world.GetPlayerKart())));
        GameFeatures.Instance.Camera_AltRaceCamera = false;
        FinishFromResults();
        // On a low-end phone the start-up picks the lowest quality tier from the device's graphics chip.
        var desktop = DeviceQualityLevel.DeviceFacts;
        DeviceQualityLevel.DeviceFacts = new FakeDeviceFacts { DeviceModel = "Budget Phone", GraphicsDeviceName = "Mali-400 MP", SystemMemorySize = 1024, IsAndroid = true };
        DeviceQualityLevel.Initialise();
        Assert.Equal("Low", DeviceQualityLevel.CurrentLevel?.id);
        Race("arena1", "oval-reverse-race-4", FinishInOrder);
        FinishFromResults();
        DeviceQualityLevel.DeviceFacts = desktop;
        DeviceQualityLevel.Initialise();
    }

    private static void FinishInOrder(KartWorld world)
    {
        for (var i = 0; i < world.Karts.Karts.Count; i++)
        {
            world.Karts.Karts[i].status.DebugFinishRace(i + 1);
        }
    }

    /// <summary>
    /// Puts the player's kart at the start of the stretch holding a row of weapon boxes, where it drives through the
    /// middle box, and fires the weapon with the keyboard's fire key once it can be used.
    /// </summary>
    private void FireAWeaponFromABox(KartWorld world)
    {
        var player = world.GetPlayerKart()!;
        var box = world.TrackEntities.Entities.First(e => e.GetTemplate()?.id == WeaponBoxId && Math.Abs(e.latSplinePosition) < 0.5f);
        var node = box.GetTrackRunner()!.GetCurrentNode()!.Id;
        var runner = player.GetTrackRunner();
        for (var jumps = 0; runner.GetCurrentNode()?.Id != node; jumps++)
        {
            Assert.True(jumps < world.Spline.Points.Count, "no spline node holds the weapon box");
            runner.DebugJumpToNextNode(1);
        }
        RunUntil(() => player.Weapons.GetCurrentUsableWeapon() is not null);
        fixture.Tap(KeyCode.Space);
        RunUntil(() => player.Weapons.LastFiredWeapon is not null);
        Settle(120);
    }

    /// <summary>
    /// Puts the player's kart at the last stretch of its last lap, after <paramref name="ahead"/> has driven over the
    /// line from there when one is given, and lets it drive over the line in the photo finish; the rest follow.
    /// </summary>
    private void PhotoFinish(KartWorld world, KartEntity? ahead)
    {
        if (ahead is not null)
        {
            ToLastStretch(world, ahead);
            RunUntil(ahead.HasFinishedRace);
        }
        var player = world.GetPlayerKart()!;
        ToLastStretch(world, player);
        RunUntil(() => world.State == KartWorldState.PhotoFinish);
        RunUntil(() => player.HasFinishedRace());
        for (var i = 0; i < world.Karts.Karts.Count; i++)
        {
            if (!world.Karts.Karts[i].HasFinishedRace())
            {
                world.Karts.Karts[i].status.DebugFinishRace(i + 2);
            }
        }
    }

    /// <summary>An arena card's race start, to the race that <paramref name="finish"/> takes over the line once under way.</summary>
    private void Race(string arenaId, string raceId, Action<KartWorld> finish)
    {
        // Each race's field (the opponents' avatars, outfits and karts) from a state of its own, whatever ran before.
        SharedRandom.InitState(Seed + 20 + ++_races);
        // The start an arena card's race button runs: the race picked, the loading dialog with its track map, the race.
        var card = new SceneObject("Arena card").AddComponent<ArenaItem>();
        card.arena = Config.Shared.GetArenaById(arenaId)!;
        GameSession.Instance.StartTask(card.DoTurbolt(Config.Shared.GetRaceById(raceId)!, null));
        RunUntil(() => KartHud.Instance is { state: KartHudState.Racing });
        EngineObject.Destroy(card.SceneObject);
        Settle(180);
        finish(WorldView.GetWorld()!);
        RunUntil(() => KartHud.Instance is { state: KartHudState.Results });
        Settle(120);
    }

    private static void ToLastStretch(KartWorld world, KartEntity kart)
    {
        var runner = kart.GetTrackRunner();
        while (runner.GetLap() < world.Setup.NumLaps)
        {
            runner.DebugJumpToNextNode(1);
        }
        runner.DebugJumpToNextNode(world.Spline.Points.Count - 1);
    }

    /// <summary>The board's continue to the podium, and the podium's continue back to the menus.</summary>
    private void FinishFromResults()
    {
        KartHud.Instance!.results!.ContinueClicked();
        RunUntil(() => KartHud.Instance is { state: KartHudState.WinnerResults });
        Settle(240);
        KartHud.Instance!.winnerResults!.ContinueClicked();
        RunUntil(() => WorldView.GetWorld() is null && MainMenu.Instance is not null);
        Settle(60);
    }

    private void Settle(int frames) => recorder.Settle(frames);

    private void RunUntil(Func<bool> done) => recorder.RunUntil(done, "the race walk", cap: Cap);
}
