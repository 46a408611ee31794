/*
 * Follows the tutorial screen from the pre-race dialogue and video through the countdown to the
 * weapon and steering prompts during the race. The constructor puts one TutorialRace into the
 * setup and replaces the overlay with a recorder; tests then fill in that shared TutorialRace
 * before activating the HUD. Time passes only through Run and Frame, so each check sits just
 * before or just after a known delay. Outcomes are read from the HUD state, the analytics phases,
 * the recorded overlay events and the objects that prompts switch on.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.presentation;
using Turbolt.Game.Tests.player.tutorial;

namespace Turbolt.Game.Tests.hud;

/// <summary>
/// Reevaluate does not call the base method, so an event is only noted and the overlay does nothing
/// else with it.
/// </summary>
internal sealed class RecordingTutorialOverlay : TutorialOverlay
{
    public List<TutorialEvent> Events { get; } = [];

    public override void Reevaluate(TutorialEvent tutorialEvent) => Events.Add(tutorialEvent);
}

/// <summary>The tutorial sub-HUD over the HUD fixture's paused race, whose first kart is the player's.</summary>
public sealed class KartHudTutorialTests : IDisposable
{
    /// <summary>
    /// Each id must appear both in the asset configuration and as a registered template;
    /// RegisterDialogs does both.
    /// </summary>
    private const string CharacterDialogAsset = "test/character-dialog";
    private const string VideoDialogAsset = "test/video-dialog";

    private readonly KartHudFixture _fx = new();
    private readonly TutorialRace _tutorial = new();
    private readonly RecordingTutorialOverlay _overlay;

    public KartHudTutorialTests()
    {
        _fx.Setup.Tutorial = _tutorial;
        TutorialFunnel.UseEveryPhase();
        // The UI root's own overlay makes way for one that records what it is asked, shown as in a tutorial race.
        var builtIn = RootUI.Instance!.TutorialOverlay!;
        var holder = builtIn.SceneObject;
        // The built-in overlay is removed at once, before the recorder is added to the same
        // object, so the two never exist side by side.
        EngineObject.DestroyImmediate(builtIn);
        _overlay = holder.AddComponent<RecordingTutorialOverlay>();
        holder.SetActive(true);
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Usable only after Activate, because the HUD creates its tutorial screen then.
    /// </summary>
    private KartHudTutorial Tutorial => (KartHudTutorial)_fx.Hud.tutorial!;

    private KartEntity Player => _fx.World.Karts.Karts[0];

    /// <summary>
    /// The query runs again on every use, so a test can check the phases at several moments and see
    /// the events added since.
    /// </summary>
    private IEnumerable<string> Phases =>
        _fx.Race.Harness.Analytics.Events.Where(e => e.Name == KestrelAnalyticEvents.Tutorial.Progress).Select(e => e.Parameters[KestrelAnalyticParams.Tutorial.PhaseName]);

    /// <summary>
    /// A missing video dialog still reports its phase and the WatchVideo event, but a missing
    /// character dialog reports nothing.
    /// </summary>
    public static TheoryData<string, string[], TutorialOverlay.TutorialEvent[]> PreRacesThatGoStraightOn => new()
    {
        { "nothing", [], [] },
        // The video's dialog asset is missing: the tutorial goes on as if it had been closed.
        { "video without its dialog", [nameof(TutorialPhase.VideoSteering)], [TutorialOverlay.TutorialEvent.WatchVideo] },
        { "dialogue without its dialog", [], [] },
    };

    [Theory]
    [MemberData(nameof(PreRacesThatGoStraightOn))]
    public void APreRaceWithNothingToShowReachesTheCountdownAfterTheDelay(string preRace, string[] phases, TutorialOverlay.TutorialEvent[] overlayEvents)
    {
        if (preRace == "video without its dialog")
        {
            _tutorial.startVideo = Video();
        }
        if (preRace == "dialogue without its dialog")
        {
            _tutorial.preRaceDialogue = new CharacterDialogueTemplate { id = "hello" };
        }
        var hud = _fx.Activate();

        hud.SetState(KartHudState.PreRace);
        // The countdown follows after 0.3 s: at 0.25 s the HUD is still in PreRace, and at 0.35 s
        // it has moved on.
        WorldViewRaceFixture.Run(0.25f);
        Assert.Equal(KartHudState.PreRace, hud.state);
        Assert.False(_fx.World.PreRaceIntroDone);
        WorldViewRaceFixture.Run(0.1f);

        Assert.Equal(KartHudState.Countdown, hud.state);
        Assert.True(_fx.World.PreRaceIntroDone);
        Assert.Contains(KartHudFixture.Tutorial, _fx.Shown());
        Assert.Equal(phases, Phases);
        Assert.Equal(overlayEvents, _overlay.Events);
    }

    [Fact]
    public void TheIntroCameraHoldsItsPlaceWhileTheDialogueWaitsAndRisesOnceItCloses()
    {
        RegisterDialogs();
        _tutorial.preRaceDialogue = new CharacterDialogueTemplate { id = "hello" };
        var hud = _fx.Activate();
        hud.SetState(KartHudState.PreRace);
        WorldViewRaceFixture.Run(0.25f);
        _fx.Race.Camera.Target = _fx.Race.View.Karts![0];
        var intro = new SceneObject("intro").AddComponent<TrackIntroCamera>();
        var camera = intro.introCamera!.Transform;
        WorldViewRaceFixture.Run(0.25f);
        var held = camera.Position;
        // Guards the comparison below: a camera that had never been placed would also appear to
        // hold still.
        Assert.NotEqual(Vector3.Zero, held);

        // Thirty seconds is far beyond the pre-race delay, so only the open dialogue can be
        // holding the camera.
        WorldViewRaceFixture.Run(30f, 0.25f);
        Assert.Equal(held, camera.Position);

        RootUI.Instance!.SceneObject.GetComponentInChildren<CharacterDialog>()!.TryClose();
        WorldViewRaceFixture.Run(2f, 0.25f);
        Assert.True(camera.Position.Y > held.Y + 1f, $"the camera stayed at {camera.Position}");
    }

    /// <summary>
    /// The two dialogs come one after the other, and each wait of one second exceeds the 0.3 s
    /// delay, so remaining in PreRace means an open dialog is blocking. WatchVideo is reported only
    /// when the video is closed, not when it opens.
    /// </summary>
    [Fact]
    public void TheDialogueThenTheSteeringVideoHoldThePreRaceUntilEachCloses()
    {
        RegisterDialogs();
        _tutorial.preRaceDialogue = new CharacterDialogueTemplate { id = "hello" };
        _tutorial.startVideo = Video(VideoDialogAsset);
        var hud = _fx.Activate();
        hud.SetState(KartHudState.PreRace);

        WorldViewRaceFixture.Run(1f);
        Assert.Equal(KartHudState.PreRace, hud.state);
        Assert.Equal([nameof(TutorialPhase.FirstDialogPrompt)], Phases);
        RootUI.Instance!.SceneObject.GetComponentInChildren<CharacterDialog>()!.TryClose();

        WorldViewRaceFixture.Run(1f);
        Assert.Equal(KartHudState.PreRace, hud.state);
        Assert.Empty(_overlay.Events);
        var video = RootUI.Instance.SceneObject.GetComponentInChildren<TutorialVideoDialog>()!;
        Assert.True(video.SceneObject.ActiveInHierarchy);
        video.CloseClicked();

        Assert.Equal([TutorialOverlay.TutorialEvent.WatchVideo], _overlay.Events);
        // Once the video has closed, only the usual 0.3 s delay remains, so 0.35 s is enough.
        WorldViewRaceFixture.Run(0.35f);
        Assert.Equal(KartHudState.Countdown, hud.state);
        Assert.Equal([nameof(TutorialPhase.FirstDialogPrompt), nameof(TutorialPhase.VideoSteering)], Phases);
    }

    /// <summary>
    /// Each frame with a usable weapon takes one from the count, which stops at zero: 3 after 2
    /// frames leaves 1, and 3 after 10 leaves 0. With a pickup video the count starts at 1 whatever
    /// numWeaponTutorials says, so the video opens once even though the weapon is held for 10
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 10, 0, 1)]
    [InlineData(false, 3, 2, 1, 0)]
    [InlineData(false, 3, 10, 0, 0)]
    [InlineData(false, 0, 10, 0, 0)]
    public void EveryFrameAWeaponIsHeldUsesUpOneExplanation(bool video, int weaponTutorials, int heldFrames, int left, int videos)
    {
        if (video)
        {
            RegisterDialogs();
            _tutorial.weaponPickupVideo = Video(VideoDialogAsset);
        }
        _tutorial.numWeaponTutorials = weaponTutorials;
        var hud = _fx.Activate();
        hud.SetState(KartHudState.Racing);
        _fx.Frame();
        Assert.Equal(video ? 1 : weaponTutorials, Tutorial.numWeaponsToShow);

        GiveUsableWeapon();
        for (var i = 0; i < heldFrames; i++)
        {
            _fx.Frame();
        }

        Assert.Equal(left, Tutorial.numWeaponsToShow);
        Assert.Equal(videos, Phases.Count(p => p == nameof(TutorialPhase.VideoItems)));
        Assert.Equal(videos, RootUI.Instance!.SceneObject.GetComponentsInChildren<TutorialVideoDialog>().Count());
    }

    /// <summary>
    /// The pickup prompt plays in both rows, but the fire prompt waits for as long as the weapon is
    /// held unless the finish is near: 150 units before it is close enough, 1000 is not.
    /// </summary>
    [Theory]
    [InlineData(1000f, false)]
    [InlineData(150f, true)]
    public void TheFirePromptWaitsWhileTheWeaponIsHeldUntilTheFinishIsNear(float beforeFinish, bool fired)
    {
        _tutorial.numWeaponTutorials = 1;
        var hud = _fx.Activate();
        // The prompts can be attached only after Activate has created the screen, and are in place
        // before the race state starts.
        var pickedUp = Prompt(Tutorial, out var pickedUpShown);
        var fire = Prompt(Tutorial, out var fireShown);
        Tutorial.playOnWeaponPickedUp = pickedUp;
        Tutorial.playOnWeaponFired = fire;
        hud.SetState(KartHudState.Racing);
        // The race covers the spline once per lap, so moving by this length less beforeFinish
        // leaves the player exactly that far from the end.
        var raceLength = _fx.World.Spline.GetTotalSplineLength() * _fx.Setup.NumLaps;
        Player.GetTrackRunner().MoveAlongSpline(raceLength - beforeFinish);

        GiveUsableWeapon();
        // The prompt delay is 0.4 s: nothing is shown after 0.3 s, and the prompt has played after
        // 0.6 s.
        WorldViewRaceFixture.Run(0.3f);
        Assert.False(pickedUpShown.ActiveSelf);
        WorldViewRaceFixture.Run(0.3f);

        Assert.True(pickedUpShown.ActiveSelf);
        Assert.Equal(fired, fireShown.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheEndOfPreRacePromptPlaysOnTheFirstFrameOfTheRace(bool raceBegunBeforeThePrompt)
    {
        var hud = _fx.Activate();
        var steer = Prompt(Tutorial, out var steerShown);
        var go = Prompt(Tutorial, out var goShown);
        Tutorial.playPreRacePrompt = steer;
        Tutorial.endPreRacePrompt = go;
        hud.SetState(KartHudState.PreRace);
        if (raceBegunBeforeThePrompt)
        {
            _fx.World.SetState(KartWorldState.MidRace);
        }

        // 0.3 s to the countdown, then the prompt delay of 0.4 s.
        WorldViewRaceFixture.Run(0.75f);
        Assert.True(steerShown.ActiveSelf);
        Assert.Equal(raceBegunBeforeThePrompt, goShown.ActiveSelf);
        // Another 0.5 s is longer than the prompt delay, so a prompt that is still hidden is
        // waiting for the race to begin and not for time to pass.
        WorldViewRaceFixture.Run(0.5f);
        Assert.Equal(raceBegunBeforeThePrompt, goShown.ActiveSelf);

        _fx.World.SetState(KartWorldState.MidRace);
        // A single frame in MidRace is enough; no further delay applies to this prompt.
        _fx.Frame();
        Assert.True(goShown.ActiveSelf);
    }

    // The world is paused: the weapon's carry time is stepped by hand past the delay before it can be used.
    private void GiveUsableWeapon()
    {
        Assert.True(Player.Weapons.GiveWeapon(new WeaponTemplate { id = 7, idLabel = "rocket" }));
        Player.Weapons.Tick(1f);
        // Stops the test here if the weapon cannot be used yet, since the later counts and prompts
        // depend on it.
        Assert.NotNull(Player.Weapons.GetHeldWeaponForView(false));
    }

    /// <summary>A prompt chain under the tutorial screen that shows <paramref name="shown"/> when it plays.</summary>
    private static SequenceChain Prompt(KartHudTutorial tutorial, out SceneObject shown)
    {
        var chain = new SceneObject("Prompt").AddComponent<SequenceChain>();
        chain.Transform.SetParent(tutorial.Transform, false);
        shown = new SceneObject("Shown");
        shown.SetActive(false);
        // The object starts inactive and is switched on by the chain, so its ActiveSelf tells
        // whether the prompt has played.
        chain.activateOnPlay.Add(shown);
        return chain;
    }

    private static VideoTutorialTemplate Video(string dialogAsset = "") =>
        new() { id = 3, idLabel = "steering", videoName = "steering.tvclip", template_id = dialogAsset };

    /// <summary>
    /// Makes both dialogs loadable. Call it before Activate, as these tests do, so that the
    /// configuration is in place when the tutorial looks for its dialogs.
    /// </summary>
    private static void RegisterDialogs()
    {
        var current = Config.AssetConfig;
        // The handle receives a whole new configuration, so the existing assets, bundles and
        // version are carried over and other assets can still be found.
        Config.AssetHandle.Set(new AssetsConfig
        {
            version = current.version,
            assets = [.. current.assets, new EngineAsset { id = CharacterDialogAsset }, new EngineAsset { id = VideoDialogAsset }],
            assetBundles = current.assetBundles,
        });
        var resources = EngineLoop.Current!.Resources;
        ManagedAssets.RegisterTemplate(resources, CharacterDialogAsset, () =>
        {
            var template = new ObjectTemplate("Character Dialog");
            template.Root.AddComponent<CharacterDialog>();
            return template;
        });
        ManagedAssets.RegisterTemplate(resources, VideoDialogAsset, () =>
        {
            var template = new ObjectTemplate("Video Dialog");
            template.Root.AddComponent<TutorialVideoDialog>();
            return template;
        });
        // The character dialog is found through these settings, whereas a video names its dialog
        // in its own template_id.
        Config.Shared.Settings = new Settings
        {
            Tutorial = new TutorialSettings(),
            UI = new UiConfig { characterDialog = new EngineAsset { id = CharacterDialogAsset } },
        };
        // The constructor's call came before the settings were replaced, so the funnel is set up
        // again for the new ones.
        TutorialFunnel.UseEveryPhase();
    }
}
