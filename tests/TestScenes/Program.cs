/*
 * Runs one named window-test scene in the desktop host. The arguments are split in two: the scene
 * name is kept here and everything else goes to the host's own command-line parser. Help is
 * answered first, then a bad name or a parser error ends the run with code 64, and only then is a
 * builder chosen by name. That builder is passed to DesktopHost.Run, whose result becomes the exit
 * code.
 */
using Kestrel;
using Turbolt.Desktop;
using Turbolt.Engine.Input;
using Turbolt.Engine.Raylib;
using Turbolt.TestScenes;

// The names here are typed by hand and nothing compares them with SceneNames.All, which decides
// what is accepted. A new scene therefore needs its name in SceneNames.All, an arm in the switch
// below and an entry in this text. The closing quotes set the margin, so the indentation up to
// their column is not printed.
const string usage = """
    Usage: turbolt-test-scenes --scene NAME [turbolt options]

    Shows one of the window tests' scenes in the desktop host: rendering-test, ui-test, gui-test, gpu-features-test,
    jpeg-compose-test, share-image-test, ui-root-test, post-effects-test, dialogs-test, menu-dialogs-test,
    look-kit-test, top-bar-test, previews-test, card-detail-test, tutorial-arrow-test, character-dialog-test,
    league-widget-test, pick-fixtures-test, track-test, resolution-scale-test, widgets-test, stadium-test,
    tabs-test, crowd-test, kart-effects-test, kart-animation-test, kart-view-test, race-camera-test, race-view-test,
    hud-countdown-test, race-props-test, track-props-test, hud-positions-test, hud-controls-test, hud-race-test,
    hud-results-test, hud-debug-test, loading-test, player-race-test, console-front, payments-test-ui, offline-menu-test,
    kart-stats-test, replay-admin-test, cloud-replay-admin-test, main-menu-test, drivers-test, arena-dialogs-test,
    garage-scene-test, camera-test, clipping-test, arena-select-test, avatar-scene-test, garage-test,
    avatar-dialog-test, gacha-test, profile-test, party-invite-test, chest-slots-test, events-test, shop-test,
    party-dialog-test.
    Every frame advances by 1/60 s, so the pictures are reproducible.
    """;

// Stays null until a --scene with a value is met, and null is rejected below in the same way as an
// unknown name.
string? scene = null;
var rest = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    // The bounds test keeps a trailing --scene from reading past the end of the array; it falls
    // through to the parser's arguments instead.
    if (args[i] == "--scene" && i + 1 < args.Length)
    {
        // The increment consumes the value, so it is not also handed to the parser: "--scene
        // profile-test --help" sets the scene and leaves only "--help" in rest. Whatever follows
        // is taken as the name, even another switch, and a repeated --scene overrides the earlier
        // one.
        scene = args[++i];
    }
    else
    {
        rest.Add(args[i]);
    }
}
// A null result means there is nothing to run, with the reason in error. Vsync and the start scene
// are replaced in the final call, so values parsed for them do not reach the host.
WindowOptions? options = CommandLine.Parse([.. rest], out bool help, out string? error, out HostOptions host);
// Tested before the scene name, so that --help works without a --scene.
if (help)
{
    Console.Out.WriteLine(usage);
    Console.Out.WriteLine(CommandLine.Usage);
    return 0;
}
// Runs even when the parser has already failed, so a bad name replaces the parser's message and
// only one error is reported.
if (scene is null || !SceneNames.All.Contains(scene))
{
    error = $"--scene needs one of {string.Join(", ", SceneNames.All)}, got '{scene}'";
    // Clearing the options sends a bad name through the same exit as a parser error.
    options = null;
}
if (options is null)
{
    Console.Error.WriteLine($"turbolt-test-scenes: {error}");
    Console.Error.WriteLine(usage);
    // 64 is the conventional exit code for a command-line usage error, distinct from the 0
    // returned for help.
    return 64;
}

// Only selects a delegate; no scene is built at this point. The arms take the host, the input
// system, both or neither, according to what each Build needs. Unknown names were turned away
// above, so the last arm receives only accepted names that have no arm of their own, and an
// accepted name whose arm is forgotten shows the GPU features scene instead of failing.
Action<GameHost, InputSystem> build = scene switch
{
    SceneNames.Rendering => (_, _) => RenderingTestScene.Build(),
    SceneNames.Ui => (_, input) => UiTestScene.Build(input),
    SceneNames.Gui => (_, input) => GuiTestScene.Build(input),
    SceneNames.JpegCompose => (_, _) => JpegComposeTestScene.Build(),
    SceneNames.ShareImage => (_, _) => ShareImageTestScene.Build(),
    SceneNames.Batching => (_, _) => BatchingTestScene.Build(),
    SceneNames.UiRoot => (_, _) => UiRootTestScene.Build(),
    SceneNames.ImageGraphics => (_, _) => ImageGraphicsTestScene.Build(),
    SceneNames.PostEffects => (_, _) => PostEffectsTestScene.Build(),
    SceneNames.Dialogs => (_, _) => DialogsTestScene.Build(),
    SceneNames.MenuDialogs => (_, _) => MenuDialogsTestScene.Build(),
    SceneNames.LookKit => (_, _) => LookKitTestScene.Build(),
    SceneNames.TopBar => (_, _) => TopBarTestScene.Build(),
    SceneNames.LeagueWidget => (_, _) => LeagueWidgetTestScene.Build(),
    SceneNames.TutorialArrow => (_, _) => TutorialTestScenes.BuildArrow(),
    SceneNames.CharacterDialog => (_, _) => TutorialTestScenes.BuildCharacterDialog(),
    SceneNames.Previews => (_, _) => PreviewsTestScene.Build(),
    SceneNames.CardDetail => (_, _) => CardDetailTestScene.Build(),
    SceneNames.PickFixtures => (_, _) => PickFixturesTestScene.Build(),
    SceneNames.Track => (game, _) => TrackTestScene.Build(game),
    SceneNames.ResolutionScale => (_, _) => ResolutionScaleTestScene.Build(),
    SceneNames.Widgets => (_, _) => WidgetsTestScene.Build(),
    SceneNames.Stadium => (game, _) => StadiumTestScene.Build(game),
    SceneNames.Tabs => (_, input) => TabsTestScene.Build(input),
    SceneNames.Crowd => (_, _) => CrowdTestScene.Build(),
    SceneNames.KartEffects => (game, _) => KartEffectsTestScene.Build(game),
    SceneNames.KartAnimation => (game, _) => KartAnimationTestScene.Build(game),
    SceneNames.KartView => (game, _) => KartViewTestScene.Build(game),
    SceneNames.RaceCamera => (game, _) => RaceCameraTestScene.Build(game),
    SceneNames.RaceView => (game, _) => RaceViewTestScene.Build(game),
    SceneNames.HudCountdown => (game, _) => HudCountdownTestScene.Build(game),
    SceneNames.RaceProps => (game, _) => RacePropsTestScene.Build(game),
    SceneNames.TrackProps => (game, _) => TrackPropsTestScene.Build(game),
    SceneNames.HudPositions => (game, _) => HudPositionsTestScene.Build(game),
    SceneNames.HudControls => (game, input) => HudControlsTestScene.Build(game, input),
    SceneNames.HudRace => (game, _) => HudRaceTestScene.Build(game),
    SceneNames.HudResults => (game, _) => HudResultsTestScene.Build(game),
    SceneNames.HudDebug => (game, _) => HudDebugTestScene.Build(game),
    SceneNames.Loading => (game, _) => LoadingTestScene.Build(game),
    SceneNames.PlayerRace => (game, input) => PlayerRaceTestScene.Build(game, input),
    SceneNames.PaymentsTestUI => (_, _) => PaymentsTestUITestScene.Build(),
    SceneNames.ConsoleFront => (_, _) => ConsoleFrontTestScene.Build(),
    SceneNames.OfflineMenu => (_, _) => OfflineMenuTestScene.Build(),
    SceneNames.KartStats => (_, _) => KartStatsTestScene.Build(),
    SceneNames.Drivers => (_, _) => DriversTestScene.Build(),
    SceneNames.ReplayAdmin => (game, _) => ReplayAdminTestScene.Build(game),
    SceneNames.CloudReplayAdmin => (game, _) => CloudReplayAdminTestScene.Build(game),
    SceneNames.MainMenu => (_, input) => MainMenuTestScene.Build(input),
    SceneNames.ArenaDialogs => (_, _) => ArenaDialogsTestScene.Build(),
    SceneNames.GarageScene => (_, _) => GarageSceneTestScene.Build(),
    SceneNames.CameraTest => (_, _) => CameraTestScene.Build(),
    SceneNames.ClippingTest => (game, _) => ClippingTestScene.Build(game),
    SceneNames.ArenaSelect => (_, _) => ArenaSelectTestScene.Build(),
    SceneNames.AvatarScene => (_, _) => AvatarSceneTestScene.Build(),
    SceneNames.Garage => (_, _) => GarageTestScene.Build(),
    SceneNames.AvatarDialog => (_, _) => AvatarDialogTestScene.Build(),
    SceneNames.Gacha => (_, _) => GachaTestScene.Build(),
    SceneNames.Profile => (_, _) => ProfileTestScene.Build(),
    SceneNames.PartyInvite => (_, _) => PartyInviteTestScene.Build(),
    SceneNames.ChestSlots => (_, _) => ChestSlotsTestScene.Build(),
    SceneNames.Events => (_, _) => EventsTestScene.Build(),
    SceneNames.Shop => (_, _) => ShopTestScene.Build(),
    SceneNames.PartyDialog => (_, _) => PartyDialogTestScene.Build(),
    SceneNames.DebugAvatar => (_, _) => DebugAvatarTestScene.Build(),
    SceneNames.ChatPanel => (_, _) => ChatPanelTestScene.Build(),
    SceneNames.Home => (_, input) => HomeTestScene.Build(input),
    SceneNames.LevelUp => (_, _) => LevelUpTestScene.Build(),
    SceneNames.LevelWidget => (_, _) => LevelWidgetTestScene.Build(),
    SceneNames.Quests => (_, _) => QuestsTestScene.Build(),
    _ => (_, _) => GpuFeaturesTestScene.Build(),
};
// A scene here is built over the blank scene; the boot never runs. Its frames advance by a fixed step, so none waits
// for the clock: each is drawn as soon as the last is done.
return DesktopHost.Run(options with { Vsync = false }, host with { StartScene = BlankScene.Name }, build, fixedDelta: 1f / 60f);
