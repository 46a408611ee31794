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
        ["Kestrel.ButtonOnPress"] = "the press relay of a nested button: no template of this build nests a button behind one",
        ["Kestrel.ButtonSymbol"] = "the base of the garage's spend button, which is reached; no template holds the plain symbol",
        ["Kestrel.ButtonSymbolProxy"] = "the click relay of a nested sequencer button: it wires itself while a template is authored, and no template of this build holds one",
        ["Kestrel.CheckboxSymbol"] = "the check box: no screen of this build asks a yes or no with one",
        ["Kestrel.DesaturateFill"] = "the desaturating fill of a picture: no picture of this build greys out with it",
        ["Kestrel.DialogToggler"] = "hides chosen objects while a dialog is open: no screen of this build lists objects for it",
        ["Kestrel.DiscordLink"] = "the community link: no screen of this build has the button",
        ["Kestrel.Feedback"] = "the feedback mail with its log snapshot: no screen of this build has a feedback button",
        ["Kestrel.FlyTowardsAnimation"] = "the curved flight to a target: no object of this build carries it",
        ["Kestrel.AlphaTween"] = "the fade on enable: no image or text of this build carries it",
        ["Kestrel.AnimParams"] = "the tween settings of an animated element: no element of this build carries them, so the stat bars fill with the linear ease at their own time",
        ["Kestrel.HyperlinkButton"] = "the link button: no screen of this build opens an address from a button",
        ["Kestrel.KestrelCanvasScaler"] = "the game's own canvas scaler: the UI root scales with the engine's scaler, and no canvas of this build carries this one",
        ["Kestrel.KestrelCurrencyButton"] = "the price button: only the spend confirmation holds one, and no spend of this build asks for it",
        ["Kestrel.KestrelImageButton"] = "the button with an icon per look: no screen of this build holds one",
        ["Kestrel.KestrelTextBounce"] = "the bounce of a changed text: no text of this build carries it",
        ["Kestrel.KestrelToggleButton"] = "the toggle button: no screen of this build holds toggles",
        ["Kestrel.KestrelToggleButtonGroup"] = "the group of exclusive toggles: no screen of this build holds toggles",
        ["Kestrel.LayoutMimic"] = "the layout that copies another element's sizes: no screen of this build lays out with it",
        ["Kestrel.LoadingTipSymbol"] = "the loading tip: no flow of the game creates loading tips",
        ["Kestrel.LocaliseButton"] = "fills a button's label from a key: the templates' fixed labels are localised through their own texts",
        ["Kestrel.LocaliseText"] = "fills a plain text from a key: the game gives one to each fixed plain-text label that the language database knows, and no template of this build has such a label",
        ["Kestrel.NotchAdapter"] = "the notch marker has no behaviour, and no screen of this build carries it",
        ["Kestrel.PlaceHolderTab"] = "the empty tab: every tab scroller of this build pages tabs of its own",
        ["Kestrel.ReverseGridLayoutGroup"] = "the grid in reverse order: no grid of this build runs backwards",
        ["Kestrel.ReverseVerticalLayoutGroup"] = "the column in reverse order: no list of this build runs backwards",
        ["Kestrel.ScaleAnimator"] = "the scale-in animation: no object of this build carries it",
        ["Kestrel.ScreenWiper"] = "starts the screen wipe when switched on: the game starts its wipes by call, and no template carries it",
        ["Kestrel.SelectedToggleButtonSizer"] = "widens the selected toggle of a row: no screen of this build holds a toggle row",
        ["Kestrel.SwipeAdapter"] = "the swipe adapter has no fields and no behaviour, and no scroller of this build carries it",
        ["Kestrel.TabBase"] = "the base of every tab: the arena, party, reward and shop tabs derive from it and are reached",
        ["Kestrel.TabButton"] = "a button of the tab bar that follows a tab scroller, which no tab scroller of this build has",
        ["Kestrel.TabNavBar"] = "the tab bar that follows a tab scroller: no tab scroller of this build has one; the main menu's pages have their own buttons",
        ["Kestrel.TabParallax"] = "the background that slides against a tab scroller: no tab scroller of this build has one",
        ["Kestrel.TabScrollerIndicator"] = "the dots under a tab scroller: no tab scroller of this build shows them",
        ["Kestrel.UIGenericViewHolder"] = "the base of the kart and part view holders, which the previews add and are reached",
        ["Kestrel.RayCatcher"] = "the invisible touch catcher: no screen of this build blocks touches with it",
        ["Kestrel.SessionProgressCustomAction"] = "the session progress step: nothing in the game sets it up; it is offered to animation sequences",
        ["Kestrel.KestrelPerformanceTestRunner"] = "the performance test runner is empty, and nothing in the game adds it",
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

        new WidgetsWalk(fixture, Settle, recorder).Run();

        var resources = EngineLoop.Current!.Resources;
        var templates = ReachRecorder.RegisteredTemplates(resources).ToList();
        var types = ReachRecorder.RegisteredTypes().Select(t => t.FullName!).ToList();
        var unbuilt = templates.Where(p => !ReachRecorder.IsBuilt(resources, p)).ToHashSet(StringComparer.Ordinal);
        var reachedTypes = recorder.Types.Select(t => t.FullName!).ToHashSet(StringComparer.Ordinal);
        var unreached = types.Where(t => !reachedTypes.Contains(t)).ToHashSet(StringComparer.Ordinal);
        var missed = unbuilt.Where(p => !IsUnused(p) && !NotYetWalked.Templates.Contains(p))
            .Concat(unreached.Where(t => !IsUnused(t) && !NotYetWalked.Types.Contains(t))).Order(StringComparer.Ordinal).ToList();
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
