using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Game.Tests.screens.reach;

/// <summary>
/// The reachability walk's race-world steps: back to the main menu after the restart; a paint swatch tapped in the
/// garage, which renders the player's portrait through its capture rig again; the developer test menu's kart stepper
/// pressed through every kart, each shown in high detail by the home scene as the selected kart; an eight-kart race
/// on the reversed hairpin whose player takes the kicker ramp and lands, and the arena's other two eight-kart races,
/// whose opponents wear the rest of the drivers' looks; and an arena race joined as a multiplayer race in an offline
/// room, left for the menu once loaded. Each race starts as its arena card's race button starts it.
/// </summary>
internal sealed class RaceWorldWalk(ScreensFixture fixture, ReachRecorder recorder)
{
    private const int Cap = 60 * 60;

    private const string JumpRampId = "jump-ramp";

    private int _races;

    private static LocalPlayer Player => PlayerSession.Player!;

    public void Run()
    {
        BackToTheMenu();
        TapAPaintSwatch();
        StepThroughTheKarts();
        RaceOverTheKicker();
        RaceTheArenasOtherEightKartRaces();
        RaceInAnOfflineRoom();
    }

    /// <summary>
    /// The restart the menus' walk ended with stops at the boot scene before its login, and the console's quick logins
    /// left their own game service in the session: with the walk's online service and its player again, as the login
    /// gives them, the flow's way back to the main menu.
    /// </summary>
    private void BackToTheMenu()
    {
        Session.Instance.Comms = fixture.Comms;
        Session.Instance.Profile ??= fixture.Player;
        if (MainMenu.Instance is null)
        {
            Session.Instance.Scenes.GoToMainMenu(true);
        }
        RunUntil(() => MainMenu.Instance is not null && GarageScene.Instance is not null && AvatarScene.Instance is not null);
        Settle(30);
    }

    /// <summary>
    /// A swatch of the garage's paint pop-up, tapped. The portrait's rig lives only until the frame ends, so the scene
    /// is looked at straight after the tap.
    /// </summary>
    private void TapAPaintSwatch()
    {
        var current = Player.Karts.GetSelectedPaintColour();
        var swatch = new SceneObject("Swatch").AddComponent<ColourSelectorItem>();
        swatch.Init(Config.Shared.PaintColours.First(c => c.id != current?.id));
        swatch.OnToggled(true);
        recorder.Record();
        EngineObject.Destroy(swatch.SceneObject);
        Settle(30);
        Player.Karts.TrySetSelectedPaintColour(current);
    }

    /// <summary>
    /// The developer test menu's kart stepper, pressed once for each kart of the table: each press selects the next
    /// kart on the player, and the home scene shows the selected kart in high detail.
    /// </summary>
    private void StepThroughTheKarts()
    {
        var resources = EngineLoop.Current!.Resources;
        var selected = Player.Karts.GetSelectedKartId();
        var menu = TestMenu.Show()!;
        Settle(2);
        for (var presses = 0; presses < Config.Shared.KartDatabase.Length; presses++)
        {
            menu.NextKart();
            var model = "Managed/" + Player.Karts.GetSelectedKart()!.assetLod0!.id;
            RunUntil(() => ReachRecorder.IsBuilt(resources, model));
            Settle(2);
        }
        EngineObject.Destroy(menu.SceneObject);
        Player.Karts.SetSelectedKart(selected);
        Settle(30);
    }

    /// <summary>
    /// An eight-kart race on the reversed hairpin from its arena card; the player's kart is put on the stretch of the
    /// kicker ramp and drives on until a one-shot effect, the puff of its landing, carries its release; then the field
    /// is put over the line, and the board and podium are continued.
    /// </summary>
    private void RaceOverTheKicker()
    {
        var world = StartRace("arena4", "hairpin-reverse-race-8");
        var player = world.GetPlayerKart()!;
        var kicker = world.TrackEntities.Entities.First(e => e.GetTemplate()?.id == JumpRampId);
        var node = kicker.GetTrackRunner()!.GetCurrentNode()!.Id;
        var runner = player.GetTrackRunner();
        for (var jumps = 0; runner.GetCurrentNode()?.Id != node; jumps++)
        {
            Assert.True(jumps < world.Spline.Points.Count, "no spline node holds the kicker");
            runner.DebugJumpToNextNode(1);
        }
        RunUntil(player.IsJumping);
        RunUntil(() => recorder.Types.Contains(typeof(PooledVfxRelease)));
        FinishAndContinue(world);
    }

    /// <summary>The arena's other eight-kart races, each field put over the line as soon as it races.</summary>
    private void RaceTheArenasOtherEightKartRaces()
    {
        FinishAndContinue(StartRace("arena4", "bridge-reverse-race-8"));
        FinishAndContinue(StartRace("arena4", "hairpin-race-8"));
    }

    /// <summary>An arena card's race start, to the race under way.</summary>
    private KartWorld StartRace(string arenaId, string raceId)
    {
        // Each race's field (the opponents' avatars, outfits and karts) from a state of its own: what the walk drew
        // before it hangs on steps that wait for the wall clock or for servers.
        SharedRandom.InitState(RaceWalk.Seed + 10 + ++_races);
        var card = new SceneObject("Arena card").AddComponent<ArenaItem>();
        card.arena = Config.Shared.GetArenaById(arenaId)!;
        GameSession.Instance.StartTask(card.DoTurbolt(Config.Shared.GetRaceById(raceId)!, null));
        RunUntil(() => KartHud.Instance is { state: KartHudState.Racing });
        EngineObject.Destroy(card.SceneObject);
        Settle(120);
        return WorldView.GetWorld()!;
    }

    /// <summary>The field put over the line in grid order, then the board's and the podium's continue back to the menus.</summary>
    private void FinishAndContinue(KartWorld world)
    {
        for (var i = 0; i < world.Karts.Karts.Count; i++)
        {
            world.Karts.Karts[i].status.DebugFinishRace(i + 1);
        }
        RunUntil(() => KartHud.Instance is { state: KartHudState.Results });
        Settle(60);
        KartHud.Instance!.results!.ContinueClicked();
        RunUntil(() => KartHud.Instance is { state: KartHudState.WinnerResults });
        Settle(60);
        KartHud.Instance!.winnerResults!.ContinueClicked();
        RunUntil(() => WorldView.GetWorld() is null && MainMenu.Instance is not null);
        Settle(30);
    }

    /// <summary>
    /// An arena race joined as a multiplayer race: the developers' feature switch opens multiplayer arenas, and the
    /// mock start's matchmaking plays the joined room offline. Once the race is loaded the player leaves the room for
    /// the main menu.
    /// </summary>
    private void RaceInAnOfflineRoom()
    {
        var features = ForcedFeatures.For(EngineLoop.Current!);
        features.Switches ??= [];
        features.Switches[FeatureFlags.FeatureType.MultiplayerArena] = true;
        var mode = MultiplayerMatchMaking.Mode;
        MultiplayerMatchMaking.Mode = MultiplayerMatchMaking.MatchingMakingMode.Offline;
        Assert.NotNull(Session.Instance.Multiplayer);
        var card = new SceneObject("Arena card").AddComponent<ArenaItem>();
        card.arena = Config.Shared.GetArenaById("arena1")!;
        GameSession.Instance.StartTask(card.DoTurbolt(Config.Shared.GetRaceById("oval-race-4")!, null));
        // The room's clock runs on the wall clock, so the walk goes no further than the loaded race's start.
        RunUntil(() => KartHud.Instance is { state: KartHudState.WaitingForPlayers or KartHudState.Countdown or KartHudState.Racing });
        EngineObject.Destroy(card.SceneObject);
        Settle(30);
        Session.Instance.Multiplayer!.ExitRoom();
        Session.Instance.Scenes.GoToMainMenu(true);
        RunUntil(() => WorldView.GetWorld() is null && MainMenu.Instance is not null);
        Settle(30);
        MultiplayerMatchMaking.Mode = mode;
        features.Switches.Remove(FeatureFlags.FeatureType.MultiplayerArena);
    }

    private void Settle(int frames) => recorder.Settle(frames);

    private void RunUntil(Func<bool> done) => recorder.RunUntil(done, "the race-world walk", cap: Cap);
}
