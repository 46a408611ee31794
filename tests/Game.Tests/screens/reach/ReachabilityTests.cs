/*
 * Walks the game's screens on three engines at once and checks that what the game registers gets
 * built. The test starts the two race parts on threads of their own through Beside and
 * FromTheMenu, while its own thread takes the menus, a first race, the console and the online
 * steps in WalkTheRest. Each walk has its own ReachRecorder, which ReachedOn sums up as template
 * paths and types before the engine is disposed. WalkTheRest then waits for the parts and compares
 * the united results with the registries, UnusedHere and NotYetWalked. Steps on one engine share
 * its scenes and session, so their order matters.
 */
using System.Runtime.ExceptionServices;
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
[RunsLong(Seconds = 240)]
public sealed class ReachabilityTests
{
    /// <summary>
    /// The default number of frames stepped after a page, dialog or menu is opened or closed. The
    /// scenes are looked at once after each frame, so a step needs at least one frame before what
    /// it opened can count.
    /// </summary>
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
        ["com.brinemoor.animation.AnimationChainStep"] = "the clip-playing chain step: no chain of this build's screens plays a clip",
        ["com.brinemoor.animation.ParallelChainStep"] = "the side-by-side chain step: every chain of this build's screens plays its steps one after another or in groups",
        ["com.brinemoor.animation.FireParallelChainStep"] = "the chain step that starts another chain: no chain of this build's screens starts a second one",
        ["com.brinemoor.animation.ExcludedUIAnimChainStep"] = "the chain step that ignores taps on one button: no chain of this build's screens waits for a tap beside a button of its own",
        ["com.brinemoor.animation.InstantCutCustomAction"] = "a custom timeline action offered to screens: no sequence of this build cuts an object to a place",
        ["com.brinemoor.animation.VFXPlaybackCustomAction"] = "a custom timeline action offered to screens: no sequence of this build plays a particle system from its timeline",
        ["com.brinemoor.animation.SceneObjectCustomAction"] = "a custom timeline action offered to screens: no sequence of this build switches an object from its timeline",
        ["com.brinemoor.animation.CameraFovCustomAction"] = "a custom timeline action offered to screens: no sequence of this build moves a camera's field of view",
        ["com.brinemoor.animation.RotateRelativeCustomAction"] = "a custom timeline action offered to screens: no sequence of this build turns an object from its timeline",
        ["com.brinemoor.animation.UnregisterSequencerSubscriptionTokenOnDestroy"] = "ties a sequencer event subscription to an object's life: nothing in the game subscribes to the sequencers' own events",
        ["com.brinemoor.assets.TesselAssetLoader"] = "the catalogue loader's base: the game's asset loader derives from it and is the one made",
        ["com.brinemoor.utils.SceneObjectPool"] = "the pool's base: the game's global pool derives from it and is the one made",
        ["com.brinemoor.utils.PoolingSettings"] = "per-template pool limits: no template of this build carries them, every pool keeps its defaults",
        ["com.brinemoor.engineui.BMRootUI"] = "the general UI root: the game's root derives from it and is the one made, and nothing adds the base",
        ["com.brinemoor.engineui.BMUIDialogs"] = "the general dialog stack: the game's root carries the game's stack, derived from it, so the root never adds the base",
        ["com.brinemoor.engineui.BMBaseDialog"] = "the dialog base: every dialog of this build carries a dialog class derived from it, so the stack never adds a plain one",
        ["com.brinemoor.engineui.BMUISceneLoadPersisted"] = "the keep-on-unload marker: the transitions derive from it, and the dialog background sits beside the dialog layer, so nothing adds the marker itself",
        ["com.brinemoor.engineui.BMUIDefaultTransition"] = "the built-in cover for a transition name nobody registered: the game registers every name it shows",
        ["com.brinemoor.engineui.BMUITouchPassthrough"] = "the marker for elements that do not count as input activity: no element of this build carries it",
        ["com.brinemoor.engineui.SymbolDefinition"] = "symbol data for the authoring tool's template expansion: the game builds its templates in code",
        ["com.brinemoor.engineui.SymbolReference"] = "symbol data for the authoring tool's template expansion: the game builds its templates in code",
        ["com.brinemoor.engineui.UILockedSizeSymbol"] = "a size lock the authoring tool's symbol expansion calls: the game builds its templates in code",
        ["com.brinemoor.engineui.PathImage"] = "an image kind the UI library offers: no screen of this build draws a strip along a path",
        ["com.brinemoor.engineui.TrailImage"] = "an image kind the UI library offers: no screen of this build draws an image with a trail",
        ["com.brinemoor.engineui.ScrollImage"] = "an image kind the UI library offers: no screen of this build scrolls a texture",
        ["com.brinemoor.engineui.FillGradientImage"] = "an image kind the UI library offers: no screen of this build colours a fill from a gradient",
        ["com.brinemoor.engineui.ScrollRectSnap"] = "the snapping scroll view the UI library offers: the menus page with their own tab scroller",
        ["com.brinemoor.engineui.ScrollRectSnapIndicator"] = "the snapping scroll view's dots: no screen of this build holds a snapping scroll view",
        ["com.brinemoor.engineui.AxisConstrainedContent"] = "splits a drag between two nested scroll views: no screen of this build nests scroll views across axes",
        ["com.brinemoor.vtconsole.PooledList"] = "the console's retained front's virtual list, which nothing in the game makes",
        ["com.brinemoor.vtconsole.ExtendedScrollRect"] = "the scroll view of the console's retained front's list, which nothing in the game makes",
        ["com.brinemoor.vtconsole.VTConsoleGridCellStretch"] = "the grid sizer of the console's retained front, which nothing in the game makes",
        ["com.brinemoor.vtconsole.VTCKeyBinding"] = "the console's key bindings work only inside the editor: a build never makes them",
        ["Kestrel.CameraClippingTest"] = "the per-layer clipping tester: it sits on a test scene's camera, and no camera of the game carries it",
        ["Kestrel.CameraTester"] = "the garage camera tester: it lives in a test scene, and no screen of the game holds it",
        ["Kestrel.CommentComponent"] = "a note left on objects while authoring: no object the game builds carries one",
        ["Kestrel.DebugMultiplayerVariance"] = "the multiplayer variance tool: nothing in the game starts it",
        ["Kestrel.DebugRoomUI"] = "a row of a room list: the test menu joins rooms by code, and nothing in the game lists rooms",
        ["Kestrel.DebugTriggerBuff"] = "the buff firing tool: nothing in the game shows it",
        ["Kestrel.FakeKartSyncReplay"] = "the empty holder of a replayed kart source: nothing in the game makes one",
        ["Kestrel.FeatureFlagsUI"] = "the developer switches' screen: nothing in the game opens it; it opens only for a host that calls its corner-press check, and this build has none",
        ["Kestrel.PlayerResourceMonitor"] = "the player resource monitor's shell: it draws nothing, and nothing in the game switches it on",
        ["Kestrel.RaceSimRunner"] = "the race simulator's shell: its run does nothing, and nothing in the game makes one",
        ["Kestrel.RecordingExample_GUI"] = "the screen recording's test screen: nothing in the game shows it",
        ["Kestrel.SwitchableModuleSet"] = "the stadium module set and its completeness check: the stadiums are built in code, and none is assembled from module sets",
        ["Kestrel.ToggleDebugShowHiddenBtn"] = "the show-hidden button: no screen of this build holds it",
        ["Kestrel.TrackEntityEditor"] = "the track entity editor: an authoring tool, which no race or screen of the game holds",
        ["Kestrel.TrackEntityEditorItem"] = "a placement being edited in the track entity editor, which the game never holds",
        ["Kestrel.TrackEntityEditorItemObstacle"] = "an obstacle being edited in the track entity editor, which the game never holds",
        ["PaymentsTest.PaymentsTestUI"] = "the store test screen: nothing in the game turns the store test set-up on or opens the screen",
        ["PaymentsTest.PaymentTestToggle"] = "a row of the store test screen, which nothing in the game opens",
        ["Kestrel.RaceHudInRaceMessageElement"] = "an in-race message element offered to the race HUD's templates: none of this build holds one",
        ["ui/hud/RaceHudInRaceMessageElement"] = "the in-race message element's template, which no race HUD of this build loads",
        ["Kestrel.AccoladeMessage"] = "the accolade message: nothing fills one; it is offered to the race HUD's templates, none of which holds one",
        ["Kestrel.RaceHudSteeringLine"] = "the alternative steering indicator: the touch controls of this build show the steering wheel instead",
        ["ui/hud/RaceHudSteeringLine"] = "the alternative steering indicator's template, which the touch controls do not load: they show the wheel",
        ["Kestrel.RaceHudWeaponHitInfo"] = "the one-line hit summary: nothing reports a hit to it; the racers' bubbles, their list and the reaction panel show the hits",
        ["ui/hud/RaceHudWeaponHitInfo"] = "the hit summary's template, which no race HUD of this build loads",
        ["Kestrel.RaceNavBar"] = "the bar of close, continue and chat buttons: no screen of this build holds it",
        ["ui/menu/race_nav_bar"] = "the close, continue and chat bar's template, which no screen of this build holds",
        ["Kestrel.InRaceMenu"] = "the in-race menu's leave button: the race HUD of this build has no in-race menu; a room is left after the results, by the debug overlay's quit or from the offline menu",
        ["Kestrel.CardAbility"] = "a row of the card detail's ability list: the detail is titled with the card's ability and shows its perk, and its template gives the list no row",
        ["Kestrel.AbilityIconItem"] = "the ability slot of a card type: no screen of this build holds the ability slots",
        ["Kestrel.RaceLogItem"] = "the saved-replay row: no screen of this build lists the device's saved replays; the developers' replay screen lists the uploaded ones",
        ["Kestrel.RaceRewardsEventItem"] = "a race-end reward line: nothing fills one; it is offered for reward lists and race-end screens",
        ["Kestrel.RewardItem"] = "the small reward widget: nothing fills one; the reward dialogs show their rewards in their own rows",
        ["Kestrel.RivalLeaderboardItem"] = "the base of the league and daily event rows, used only through them",
        ["Kestrel.RivalLeagueLeaderboardBase"] = "the base of the league and daily event leaderboard pages, used only through them",
        ["Kestrel.TrackDebugHudElement"] = "a debug label style that nothing draws with",
        ["Kestrel.WorldTrackingUI"] = "the base of the racers' labels and speech bubbles, used only through them",
        ["com.brinemoor.engineui.BMUIWorldTracker"] = "the UI library's world tracker: the racers' labels and bubbles follow their karts themselves, and nothing else keeps a UI element over the world",
        ["Kestrel.PlayerEmblemItem"] = "an emblem choice: nothing in the game makes emblem items",
        ["Kestrel.Sticker"] = "a kart's emblem decal: no kart model of this build carries a sticker mesh, and nothing gives a kart an emblem to show",
        ["Kestrel.StickerPacker"] = "the stickers' shared atlas, made with the first sticker, which no kart of this build carries",
        ["Kestrel.MegaRoosterSymbol"] = "the passive badge with separate markers: nothing drives one; it is offered for screens that need one, which this build has none of",
        ["Kestrel.SequenceStateSymbol"] = "an on/off state holder with no behaviour of its own: no template of this build holds one and nothing looks one up",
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

    /// <summary>
    /// Steps the current engine frame by frame until the condition holds, much as the recorder's
    /// own RunUntil does, but with no action per frame and a fixed failure text. The default cap of
    /// 60 * 60 is 3600 frames; it bounds steps, not seconds, so a slow machine does not use it up
    /// sooner in a wait that hangs on frames alone.
    /// </summary>
    private static void RunUntil(Func<bool> done, ReachRecorder recorder, int cap = 60 * 60)
    {
        // The condition is asked before the first frame, so one that already holds steps and
        // records nothing.
        for (var frame = 0; !done(); frame++)
        {
            // With a cap of 3600, frames 0 to 3599 are stepped, the condition is asked once more,
            // and the assertion throws if it still does not hold. A condition that turns true on
            // the last allowed frame therefore passes.
            Assert.True(frame < cap, "the walk stalled");
            ScreensFixture.Frame();
            // Recorded after each frame and not once at the end, because objects made and
            // destroyed during the wait would be gone from the scenes by then.
            recorder.Record();
        }
    }

    /// <summary>
    /// Both parts are already running once the array is filled, before the rest begins on the
    /// test's own thread. The lambda handed to WalkTheRest puts off the wait for their results
    /// until that method calls it, after its own last step; asking for the results here would run
    /// the parts and the rest one after another.
    /// </summary>
    [Fact]
    public void TheWalkBuildsEverythingTheGameRegisters()
    {
        // The race walk's tracks and the race-world steps need no more than a menu to start from, and every race of
        // theirs draws its field from a state of its own: they walk on engines and threads of their own beside the rest,
        // so the walk, the longest test of the suite, takes the longest of its parts rather than their sum.
        var parts = new[]
        {
            Beside("Race walk", () => FromTheMenu((fixture, recorder) => new RaceWalk(fixture, recorder).RaceTheTracks())),
            Beside("Race-world walk", () => FromTheMenu((fixture, recorder) => new RaceWorldWalk(fixture, recorder).Run())),
        };
        // A part's failure comes out of WalkTheRest, as an exception from the Result call inside
        // the lambda. When the rest fails first, Result is not asked for and the test reports the
        // rest's failure.
        try
        {
            // The rest is checked once every part is done; every cap of their steps ends a part.
            WalkTheRest(() => [.. parts.Select(p => p.Result())]);
        }
        finally
        {
            // Runs on success and failure alike, so that no part is still driving its engine when
            // the test method returns.
            foreach (var part in parts)
            {
                // Joins the thread and does not call Result: an exception thrown from a finally
                // block would replace the one already on its way out. For a part whose Result was
                // read, this second join returns at once.
                part.Thread.Join();
            }
        }
    }

    /// <summary>A part of the walk on a thread of its own; its result, once done, or its failure.</summary>
    private sealed record Part(Thread Thread, Func<Reached> Result);

    /// <summary>
    /// Starts the walk at once and returns without waiting for it. The two captured locals carry
    /// the outcome back: the thread sets reached when the walk returns or failure when it throws,
    /// and the Result function reads them after joining.
    /// </summary>
    private static Part Beside(string name, Func<Reached> walk)
    {
        Reached? reached = null;
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            // In .NET an exception that escapes a thread's start method ends the whole process, so
            // a failed assertion in a part has to be caught here to be reported as a failure of
            // this test.
            try
            {
                reached = walk();
            }
            catch (Exception e)
            {
                // Captured with its dispatch information, so that throwing it again on the test's
                // thread keeps the stack trace of the step that failed.
                failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        { Name = name };
        thread.Start();
        // The thread goes into the Part beside the function, so the test can wait for the end of a
        // part without asking for its outcome.
        return new Part(thread, () =>
        {
            // The join is the wait, and it also makes the thread's writes to the captured locals
            // visible to the caller, so it has to come before either is read. Calling the function
            // again gives the same outcome.
            thread.Join();
            // Past this line there was no failure, so the walk returned and reached is set; that
            // is what the null-forgiving return relies on.
            failure?.Throw();
            return reached!;
        });
    }

    /// <summary>The templates built and the component types met on one engine's walk.</summary>
    private sealed record Reached(HashSet<string> Built, HashSet<Type> Types);

    /// <summary>A part of the walk from the menu, on an engine of its own.</summary>
    private static Reached FromTheMenu(Action<ScreensFixture, ReachRecorder> walk)
    {
        // Made and disposed on the calling thread, which for a part is the thread Beside started.
        // The return value is worked out before the disposal, and it holds only paths and types,
        // so the test's thread can read it after this engine is gone.
        using var fixture = new ScreensFixture(trackGeometry: true);
        var recorder = new ReachRecorder();
        // The returned menu is dropped: the race walks look at MainMenu.Instance and start their
        // races from arena cards they make themselves.
        ShowTheMenu(recorder);
        walk(fixture, recorder);
        // Has to be called while the fixture is alive, since it reads the resource service of the
        // current engine.
        return ReachedOn(recorder);
    }

    /// <summary>
    /// The two halves are gathered differently. Template paths are read from the resource service
    /// as it stands at the call, so a template counts once built, even if nothing made from it was
    /// in a scene. Component types were collected frame by frame, so a type counts only if an
    /// instance was seen on a recorded frame.
    /// </summary>
    private static Reached ReachedOn(ReachRecorder recorder)
    {
        var resources = EngineLoop.Current!.Resources;
        // IsBuilt asks the service about a template path without loading it, because a load would
        // build the template and make it look reached. ToHashSet runs the query now, while the
        // engine is there to answer. Paths are compared ordinally, as in the final check.
        var built = ReachRecorder.RegisteredTemplates(resources).Where(p => ReachRecorder.IsBuilt(resources, p)).ToHashSet(StringComparer.Ordinal);
        // The recorder's set is passed on as it is, without a copy, so frames recorded later would
        // still add to it. The template set does not grow in that way, so callers ask for this
        // after their last step.
        return new Reached(built, recorder.Types);
    }

    /// <summary>
    /// The main menu as the developer build's start-up shows it, the running engine set up as a phone's and the
    /// start-up's: the shared random source seeded, a store that answers and the chat switched on, the debug overlay,
    /// the world shader's defines and the global pools.
    /// </summary>
    private static MainMenu ShowTheMenu(ReachRecorder recorder)
    {
        // The set-up from here down to the pools comes before MainMenu.Show, so the menu is first
        // built with this screen, seed, store and set of switches already in place.
        ScreensFixture.UseMainTabScreen();
        // The races' opponents (their avatars, outfits and karts) are drawn from the shared source: the same on every run.
        SharedRandom.InitState(RaceWalk.Seed);
        // A store that answers, as a phone's does, so the shop shows its gem packs; and the chat switched on.
        payments.game.StubPaymentSystem.Install();
        // Assigns a new dictionary in place of whatever switches this engine had, so a walk begins
        // with these two alone. The race-world walk adds its multiplayer switch to this dictionary
        // later and takes it out again.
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
        // Templates built while the pools are filled count as built in the final check, even if no
        // later step puts them on screen.
        KestrelSceneObjectPool.InitialiseGlobalPools();
        var menu = MainMenu.Show();
        // Ends the walk here with a plain failure if no menu came up, and not at the first step
        // that happens to use it.
        Assert.NotNull(menu);
        // These frames are recorded too, so the components of the home page count before any step
        // has run.
        recorder.Settle(SettleFrames);
        return menu;
    }

    /// <summary>Every step but the parts', then the check over the whole walk, <paramref name="parts"/> giving what the parts reached.</summary>
    private static void WalkTheRest(Func<Reached[]> parts)
    {
        // This engine is separate from those of the two race parts. It stays alive to the end of
        // the method, because the final check still reads its registry.
        using var fixture = new ScreensFixture(trackGeometry: true);
        var recorder = new ReachRecorder();
        // Ties stepping to this walk's recorder. It is handed to the menu, engine UI and widget
        // walks as well, so the frames they settle add to the same set of types.
        void Settle(int frames = SettleFrames) => recorder.Settle(frames);

        var menu = ShowTheMenu(recorder);
        var tabs = menu.Tabs!;
        // Pages are numbered from 0 to NumPages - 1. The menu's tab context and the scroller are
        // given the same page, and each page is settled before the next, so that its components
        // are in the scenes on recorded frames.
        for (var page = 0; page < tabs.NumPages; page++)
        {
            menu.SetTabContext(page);
            tabs.SnapTo(page, false);
            Settle();
        }
        // The first item of each pair is not needed here. The opener takes the fixture, and it is
        // run with the main menu up.
        foreach (var (_, open) in TemplateFills.Opens)
        {
            open(fixture);
            Settle();
            // Closed and settled before the next one opens, so that dialogs do not pile up on the
            // stack and each opens on its own over the menu. If the root has no dialog stack, the
            // call does nothing.
            RootUI.Instance!.Dialogs?.CloseAllDialogs();
            Settle();
        }

        // The dialogs the menus' buttons and the game's flows open, through the same calls.
        foreach (var open in MenuDialogs(fixture))
        {
            // The dialog opens here: building the array of openers opened nothing, so each one
            // starts after the dialog before it has been closed.
            open();
            Settle();
            RootUI.Instance!.Dialogs?.CloseAllDialogs();
            Settle();
        }

        // Kept in a variable because the same instance goes on with RunAfterRace further down,
        // once the races are over and the menus are back.
        var menus = new MenuWalk(fixture, Settle);
        menus.Run();

        // A race of the first arena, its karts put over the line once under way, to its results and back.
        var arena = Config.Shared.GetArenaById("arena1")!;
        // Starts the race through the scene flow itself, where the race walks go through an arena
        // card. It takes the first race of the arena's rotation, so that rotation must not be
        // empty.
        Session.Instance.Scenes.GoToArenaRace(fixture.Player, Config.Shared.GetRaceById(arena.raceRotation_id[0])!, arena);
        // The pattern is false for a missing HUD as well as for another state, so the wait also
        // covers the frames before the race screen exists.
        RunUntil(() => KartHud.Instance is { state: KartHudState.Racing }, recorder);
        // Lets the race run for 180 recorded frames before it is cut short, so that what appears
        // only while karts are racing has a chance to be seen.
        Settle(180);
        var world = WorldView.GetWorld()!;
        // Places are given in list order and count from 1: the kart at index 0 finishes first, the
        // one at index 1 second. Every kart is put over the line, so the wait for the results does
        // not hang on how any of them drives.
        for (var i = 0; i < world.Karts.Karts.Count; i++)
        {
            world.Karts.Karts[i].status.DebugFinishRace(i + 1);
        }
        RunUntil(() => KartHud.Instance is { state: KartHudState.Results }, recorder);
        Settle(240);
        // Takes over while the results board is showing, since its first act is to press that
        // board's continue. It returns once the race world is gone and the main menu exists again.
        new RaceWalk(fixture, recorder).LeaveTheFirstRace();
        // Starts from the main menu, because its first step opens the chat through
        // MainMenu.Instance, and it goes back to the menu after its last race.
        new RaceHudWalk(recorder).Run();
        // The room's race just watched ran on the wall clock, so what it drew from the shared source hangs on the
        // machine's speed: the walk goes on from a fixed state, and the later races' opponents stay the same.
        SharedRandom.InitState(RaceWalk.Seed + 1);
        // The shared source now stands at seed 201, that is RaceWalk.Seed, 200, plus 1. This
        // second half of the menu walk needs the menus back and comes after the races above.
        menus.RunAfterRace();

        // The developer build's console, as its start-up makes it, shown.
        var console = VTConsole.Start(false);
        // The registrations and the menus are put in place before the console is made visible, so
        // they are there from its first shown frame.
        VTCToggleOnKey.RegisterToConsole();
        VTCVisibleOnPress.RegisterToConsole();
        DebugConsoleMenus.Install(console);
        console.Visible = true;
        Settle();
        // Its quick logins, over a game service that holds one saved login.
        var comms = new KestrelComms(null, new RecordingCommsHooks { DebugMode = true });
        // Takes the first key of the environment table, so the login names an environment that is
        // configured; First throws if the table is empty.
        comms.LoginManager.AddLogin(new QuickLogin { username = "walker", environment = AppConfig.envConfigs.Keys.First() });
        // The service goes into the session, with its login already added, before the quick-logins
        // menu is activated. This method does not put the earlier one back, so the step that
        // follows begins with this service in the session.
        Session.Instance.Comms = comms;
        VTConsole.ActivateMenu(DebugConsoleMenus.QuickLoginsPath);
        Settle();
        // Its replay admin screen, switched on from its menu.
        VTConsole.ActivateMenu(ReplayAdminUi.MenuPath);
        Settle();
        // These last walks run on the same engine as everything above, so the templates they build
        // and the types they meet end up in this walk's one result.
        new EngineUiWalk(Settle).Run();
        new DevToolsWalk(fixture, recorder).Run();
        // The online steps wait for servers, so what they draw hangs on the machine's speed too.
        SharedRandom.InitState(RaceWalk.Seed + 2);
        // From seed 202 on. The two race parts seed each race start instead: 211 to 213 in the
        // race-world walk and 221 to 223 in the race walk. A new race or reseeded step needs a
        // number outside these, or it repeats another's draws.
        new WidgetsWalk(fixture, Settle, recorder).Run();
        // The last step on this engine. The result is taken straight after it, so a new step
        // belongs above this point: a template built later would be missing from the check.
        new OnlineRoomWalk(fixture, recorder).Run();

        // Sums up this engine first, then waits for the parts; a part that failed throws from
        // here. The array holds three results: this walk's, the race walk's and the race-world
        // walk's.
        Reached[] all = [ReachedOn(recorder), .. parts()];
        // What has to be built is read from this engine's registry. The parts' engines add only
        // what they built, matched by path, so a template registered on a part's engine alone
        // would not be asked for.
        var templates = ReachRecorder.RegisteredTemplates(EngineLoop.Current!.Resources).ToList();
        // These are the concrete component types of the game's own assembly. The recorder also
        // meets components from elsewhere, but the check looks up only the names in this list.
        // Open generic types are left out of it, so FullName is not null.
        var types = ReachRecorder.RegisteredTypes().Select(t => t.FullName!).ToList();
        // One engine having built a path is enough: a template that only a race part builds is
        // found in that part's set and does not count as unbuilt.
        var unbuilt = templates.Where(p => !all.Any(r => r.Built.Contains(p))).ToHashSet(StringComparer.Ordinal);
        // The recorder keeps each object's exact runtime type, so meeting a subclass does not
        // reach its base. Kestrel.TabBase, for example, stays unreached although tabs derived from
        // it are met, and therefore needs its entry in UnusedHere.
        var reachedTypes = all.SelectMany(r => r.Types).Select(t => t.FullName!).ToHashSet(StringComparer.Ordinal);
        var unreached = types.Where(t => !reachedTypes.Contains(t)).ToHashSet(StringComparer.Ordinal);
        // A piece is missed when no engine built or met it and neither list excuses it. UnusedHere
        // mixes paths and type names in one table, while NotYetWalked keeps them apart. Sorting
        // keeps the failure text in the same order from run to run.
        var missed = unbuilt.Where(p => !IsUnused(p) && !NotYetWalked.Templates.Contains(p))
            .Concat(unreached.Where(t => !IsUnused(t) && !NotYetWalked.Types.Contains(t))).Order(StringComparer.Ordinal).ToList();
        // The first of four checks: while a piece is missed, the test stops here and the lists are
        // not compared. A newly registered template or component needs a walk step that builds it,
        // or an entry in one of the two lists.
        Assert.True(missed.Count == 0, $"{missed.Count} registered pieces that the walk never builds:\n" + string.Join("\n", missed));
        // The unused list stays true: each entry names something registered that no step builds.
        var stale = UnusedHere.Keys.Where(k => !unbuilt.Any(u => Matches(k, u)) && !unreached.Any(u => Matches(k, u))).ToList();
        // An entry is stale when nothing unbuilt or unreached matches it, either because the piece
        // was built or because no such name is registered. A wildcard entry stays valid as long as
        // one of the names it covers is still unreached, even if others have been met.
        Assert.True(stale.Count == 0, "listed as unused but registered nowhere or built: " + string.Join(", ", stale));
        // And an entry of the not-yet-walked list comes off once a step builds it.
        var walked = NotYetWalked.Templates.Where(t => !unbuilt.Contains(t)).Concat(NotYetWalked.Types.Where(t => !unreached.Contains(t))).ToList();
        // A name that is not registered at all is absent from the unbuilt and unreached sets too,
        // so a misspelt entry is reported here as well.
        Assert.True(walked.Count == 0, "listed as not yet walked but built: " + string.Join(", ", walked));
        // The lists could grow until the checks above excuse nearly everything, so this one sets a
        // floor under what was really reached. Both comparisons are strict: 250 templates or 300
        // types fail, and the least that passes is 251 and 301.
        Assert.True(templates.Count - unbuilt.Count > 250 && types.Count - unreached.Count > 300,
            $"the walk built only {templates.Count - unbuilt.Count} of {templates.Count} templates and {types.Count - unreached.Count} of {types.Count} component types");
    }

    /// <summary>
    /// Returns openers and not open dialogs, so that the caller can open, settle and close them one
    /// at a time. Whatever a Show returns is dropped, and the conversion's callback does nothing,
    /// since the walk only needs the dialog to be built. The openers use the loaded configuration,
    /// whose settings, UI and currencies must be present.
    /// </summary>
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

    /// <summary>
    /// Says whether some entry of UnusedHere covers this path or type name. The key VTConsoleUI
    /// covers only the template of exactly that name, while com.brinemoor.vtconsole.VTConsoleUI*
    /// loses its star and covers that type and any name that begins with it. A star elsewhere in a
    /// key is an ordinary character, and case matters in both comparisons.
    /// </summary>
    private static bool IsUnused(string name) => UnusedHere.Keys.Any(k => Matches(k, name));

    // A key ending in '*' names every type or path that starts with it.
    private static bool Matches(string key, string name) =>
        key.EndsWith('*') ? name.StartsWith(key[..^1], StringComparison.Ordinal) : key == name;
}
