using Brinemoor;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using com.brinemoor.login;
using com.brinemoor.vtconsole;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.net.service.game;
using Turbolt.Game.Tests.screens.layout;

namespace Turbolt.Game.Tests.screens.reach;

/// <summary>
/// A walk of the game's screens from the menu's first show - the home page, each tab, each dialog the menus open,
/// races on the drawn tracks (<see cref="RaceWalk"/>) and the developer console - recording the component types on the scenes' objects and the templates built.
/// Every component type and template the game registers must be built, but for the few that this build leaves
/// unplaced and those the walk has no step for yet (<see cref="NotYetWalked"/>).
/// </summary>
public sealed class ReachabilityTests
{
    private const int SettleFrames = 30;

    /// <summary>Registered pieces that this build leaves unplaced on purpose, and why.</summary>
    private static readonly Dictionary<string, string> UnusedHere = new()
    {
        ["VTConsoleUI"] = "the console's retained front: the console draws itself, and nothing in the game makes a front from this template",
        ["com.brinemoor.vtconsole.VTConsoleUI*"] = "the parts of the console's retained front, which nothing in the game makes",
        ["Kestrel.ConfirmResourceSpendDialog"] = "every spend of this build (shop, chest skip, bundle, conversion, card upgrade) asks for no confirmation",
        ["Managed/ui/dialogs/confirm_resource_spend"] = "the spend confirmation's template, which no spend of this build asks for",
        ["Kestrel.NoServerDialog"] = "the no-server notice: no flow of the game opens it",
        ["ui/NoServerDialog"] = "the no-server notice's template, which no flow of the game opens",
        ["Kestrel.AppInMaintenanceDialog"] = "the maintenance notice is a confirmation dialog: its class is used only through its static Show",
        ["Kestrel.PostTutorialDialog"] = "the older name dialog: nothing in the game opens it, the name prompt took its place",
        ["Kestrel.ResourceSymbol"] = "the resource line with its increase: no screen of this build fills one",
        ["Kestrel.HallOfFameSymbol"] = "the leaderboard row: nothing fills it; it is offered for leaderboard screens, which this build has none of",
        ["ui/menu/hall_of_fame_row"] = "the leaderboard row's template, which no screen of this build holds",
        ["Kestrel.PlayerLevelSymbol"] = "the plain level bar: the top bar and the garage show the level with the player level element, and no screen of this build holds the bar",
        ["Managed/props/coin"] = "the bare coin model: a track's coins are the coin obstacle built over it, and nothing names this one",
        ["Managed/props/pickup_box"] = "the bare pickup box model: a track's weapon boxes are the weapon-box obstacle built over it, and nothing names this one",
        ["Managed/weapons/payload/disc"] = "the disc payload model: no weapon payload of the game flies as a disc",
        ["Managed/weapons/payload/glue_blob"] = "the glue blob payload model: no weapon payload of the game flies as a glue blob",
        ["Brinemoor.Crowds.RectPlacement"] = "the box-filled crowd: every track's stands are arcs of rows, filled by circle placements",
        ["Brinemoor.Crowds.MeshPlacement"] = "the crowd on a mesh's vertices: every track's stands are arcs of rows, filled by circle placements",
        ["Brinemoor.UberShader.GlobalShaderDefines"] = "a settings asset: the host's start applies the built-in one from its resource, and no scene holds one",
        ["Brinemoor.UberShader.ShaderColorCorrection"] = "the world shader's colour-grading ramp: no track or menu scene of this build grades its colours",
        ["Kestrel.BaseRaceCamera"] = "the race cameras' base: a race talks to it through the race camera or the dolly-arm camera, which the races build",
        ["Kestrel.CameraTakeover"] = "no scene of this build takes the screen over with a camera of its own",
        ["Kestrel.KartSelectCamera"] = "the camera circling the player's kart in a race scene: karts are chosen in the garage, and no race scene holds one",
        ["Kestrel.PlayerKartFollower"] = "no race scene of this build has props or cameras that ride on the player's kart",
        ["Kestrel.PlayerKartLooker"] = "no race scene of this build has props or cameras that turn to the player's kart",
        ["Kestrel.PhotoFinishCameraPlacement"] = "the scene's fixed photo-finish camera: no track places one, so a photo finish sets its camera beside the start line",
        ["Kestrel.ColourCorrection"] = "the race camera's colour curves: no track of this build asks for colour correction",
        ["Kestrel.DeviceLOD"] = "no object of this build is shown on some quality tiers only",
        ["Kestrel.DistanceBasedCull"] = "no scenery of this build fades out with distance: the cameras' per-layer cull distances leave it out",
        ["Kestrel.ParticlesManager"] = "no scene of this build holds particle effects to pause behind its dialogs and loading screens",
        ["Kestrel.UvAnimator"] = "no object of this build scrolls its texture",
        ["Kestrel.BobMotion"] = "no object of this build bobs on its own",
        ["Kestrel.LightmapCanister"] = "the drawn tracks and the menu scenes carry no baked lighting",
        ["Kestrel.MaterialRenderQueueOverride"] = "no object of this build moves its materials to another draw-order slot",
        ["Kestrel.StaticBatcher"] = "a track joins its static meshes when its template is built, and no scene holds a batcher",
        ["Kestrel.TrackPiece"] = "the road piece model: a track's template is generated from copies of it when built and keeps only their joined meshes",
        ["Kestrel.WorldTimeSwitcher"] = "no track of this build has props switched on a time cycle",
        ["Kestrel.DrawScheduler"] = "nothing in this build is drawn outside its camera's own order",
        ["Kestrel.RaceCountdownSync"] = "no object of this build animates in step with the start countdown",
        ["Kestrel.SpawnTemplateInto"] = "no scene or template of this build spawns a template into itself",
        ["Kestrel.BackgroundBlurUpdater"] = "dialogs ask for the background blur through their blur flag, and no object of this build carries an updater",
        ["Kestrel.VfxOnKart"] = "the base of an effect's parts that follow its kart: no effect template of this build carries one or its kinds",
        ["Kestrel.OnlyOnRoadVfx"] = "the kart's effects switch their off-road dust off in the air themselves, and no effect template carries this part",
        ["Kestrel.ShieldVfx"] = "the shield aura of this build has no bounce animation for a hit, and no effect template carries this part",
        ["Kestrel.DriftBuildUpVfx"] = "the drift build-up effects of this build are a colour per tier with no build-up animation, and none carries this part",
        ["Kestrel.LeaveBehindVfx"] = "no effect of this build leaves a puff or trail behind when it goes, and none carries this part",
        ["Kestrel.VfxReleaseToPoolOnFinish"] = "one-shot effects go back to their pool through their release or their particles' own auto-release, and no effect template carries this",
        ["Kestrel.EntityEnableDisabler"] = "the obstacles show their phases through their own looks (the hazards' on and off looks, the box's pickup, the coin, the gate's states), and none carries this presenter",
    };

    private static void RunUntil(Func<bool> done, ReachRecorder recorder, int cap = 60 * 60)
    {
        for (var frame = 0; !done(); frame++)
        {
            Assert.True(frame < cap, "the walk stalled");
            ScreensFixture.Frame();
            recorder.Record();
        }
    }

    [Fact]
    public void TheWalkBuildsEverythingTheGameRegisters()
    {
        using var fixture = new ScreensFixture(trackGeometry: true);
        ScreensFixture.UseMainTabScreen();
        var recorder = new ReachRecorder();
        // The races' opponents (their avatars, outfits and karts) are drawn from the shared source: the same on every run.
        SharedRandom.InitState(RaceWalk.Seed);
        void Settle(int frames = SettleFrames)
        {
            for (var i = 0; i < frames; i++)
            {
                ScreensFixture.Frame();
                recorder.Record();
            }
        }

        // A store that answers, as a phone's does, so the shop shows its gem packs; and the chat switched on.
        payments.game.StubPaymentSystem.Install();
        ForcedFeatures.For(EngineLoop.Current!).Switches = new()
        {
            [FeatureFlags.FeatureType.IAPs] = true,
            [FeatureFlags.FeatureType.ChatEnabled] = true,
        };
        // The developer build's start-up gives the racing screen its debug overlay.
        DebugHudSlot.Install(EngineLoop.Current!.Resources);
        // The host's start sets the world shader's global defines from the built-in resource, and the app's start-up
        // fills the global pools: every kart's and part's low-detail model, effects and weapons.
        Brinemoor.UberShader.GlobalShaderDefines.SetupDefault();
        KestrelSceneObjectPool.InitialiseGlobalPools();
        var menu = MainMenu.Show();
        Assert.NotNull(menu);
        Settle();
        var tabs = menu.Tabs!;
        for (var page = 0; page < tabs.NumPages; page++)
        {
            menu.SetTabContext(page);
            tabs.SnapTo(page, false);
            Settle();
        }
        foreach (var (_, open) in TemplateFills.Opens)
        {
            open(fixture);
            Settle();
            RootUI.Instance!.Dialogs?.CloseAllDialogs();
            Settle();
        }

        // The dialogs the menus' buttons and the game's flows open, through the same calls.
        foreach (var open in MenuDialogs(fixture))
        {
            open();
            Settle();
            RootUI.Instance!.Dialogs?.CloseAllDialogs();
            Settle();
        }

        var menus = new MenuWalk(fixture, Settle);
        menus.Run();

        // A race of the first arena, its karts put over the line once under way, to its results and back.
        var arena = Config.Shared.GetArenaById("arena1")!;
        Session.Instance.Scenes.GoToArenaRace(fixture.Player, Config.Shared.GetRaceById(arena.raceRotation_id[0])!, arena);
        RunUntil(() => KartHud.Instance is { state: KartHudState.Racing }, recorder);
        Settle(180);
        var world = WorldView.GetWorld()!;
        for (var i = 0; i < world.Karts.Karts.Count; i++)
        {
            world.Karts.Karts[i].status.DebugFinishRace(i + 1);
        }
        RunUntil(() => KartHud.Instance is { state: KartHudState.Results }, recorder);
        Settle(240);
        new RaceWalk(fixture, recorder).Run();
        menus.RunAfterRace();

        // The developer build's console, as its start-up makes it, shown.
        var console = VTConsole.Start(false);
        VTCToggleOnKey.RegisterToConsole();
        VTCVisibleOnPress.RegisterToConsole();
        DebugConsoleMenus.Install(console);
        console.Visible = true;
        Settle();
        // Its quick logins, over a game service that holds one saved login.
        var comms = new KestrelComms(null, new RecordingCommsHooks { DebugMode = true });
        comms.LoginManager.AddLogin(new QuickLogin { username = "walker", environment = AppConfig.envConfigs.Keys.First() });
        Session.Instance.Comms = comms;
        VTConsole.ActivateMenu(DebugConsoleMenus.QuickLoginsPath);
        Settle();
        // Its replay admin screen, switched on from its menu.
        VTConsole.ActivateMenu(ReplayAdminUi.MenuPath);
        Settle();
        new RaceWorldWalk(fixture, recorder).Run();

        var resources = EngineLoop.Current!.Resources;
        var templates = ReachRecorder.RegisteredTemplates(resources).ToList();
        var types = ReachRecorder.RegisteredTypes().Select(t => t.FullName!).ToList();
        var unbuilt = templates.Where(p => !ReachRecorder.IsBuilt(resources, p)).ToHashSet(StringComparer.Ordinal);
        var reachedTypes = recorder.Types.Select(t => t.FullName!).ToHashSet(StringComparer.Ordinal);
        var unreached = types.Where(t => !reachedTypes.Contains(t)).ToHashSet(StringComparer.Ordinal);
        var missed = unbuilt.Where(p => !IsUnused(p) && !NotYetWalked.Templates.Contains(p))
            .Concat(unreached.Where(t => !IsUnused(t) && !NotYetWalked.Types.Contains(t))).Order(StringComparer.Ordinal).ToList();
        System.IO.File.WriteAllLines("/tmp/fx4a-reached.txt", NotYetWalked.Templates.Where(t => !unbuilt.Contains(t)).Concat(NotYetWalked.Types.Where(t => !unreached.Contains(t))).Prepend("--reached"));
        Assert.True(missed.Count == 0, $"{missed.Count} registered pieces that the walk never builds:\n" + string.Join("\n", missed));
        // The unused list stays true: each entry names something registered that no step builds.
        var stale = UnusedHere.Keys.Where(k => !unbuilt.Any(u => Matches(k, u)) && !unreached.Any(u => Matches(k, u))).ToList();
        Assert.True(stale.Count == 0, "listed as unused but registered nowhere or built: " + string.Join(", ", stale));
        Assert.True(templates.Count - unbuilt.Count > 250 && types.Count - unreached.Count > 300,
            $"the walk built only {templates.Count - unbuilt.Count} of {templates.Count} templates and {types.Count - unreached.Count} of {types.Count} component types");
    }

    private static Action[] MenuDialogs(ScreensFixture fixture) =>
    [
        () => ErrorDialog.Show(new ErrorIncident(1234)),
        () => ConfirmationDialog.Show(Config.Shared.Settings!.UI!.quitApp!, null, null),
        () => PartyJoinDialog.Show(),
        () => PartyDialog.Show(true),
        () => PartyInviteDialog.Show(),
        () => ConvertResourceDialog.ShowConvertFromPremium(new Resource { type = Config.Shared.Settings!.Currencies!.soft_id, amount = 5000 }, _ => { }),
        () => AppInMaintenanceDialog.Show(),
        () => TutorialNamePromptDialog.Show(fixture.Player),
        () => PickFixturesDialog.Show(null),
        () => PickABsDialog.Show(null),
        () => RecoverLogin.Show(),
    ];

    private static bool IsUnused(string name) => UnusedHere.Keys.Any(k => Matches(k, name));

    // A key ending in '*' names every type or path that starts with it.
    private static bool Matches(string key, string name) =>
        key.EndsWith('*') ? name.StartsWith(key[..^1], StringComparison.Ordinal) : key == name;
}
