/*
 * Tests the loading cover through the root UI's transition system, with Show returning the cover
 * that a transition name brings up. Small template builders supply the arena, race and track whose
 * payouts, name and tint the cover displays. Frames are stepped explicitly, because fading,
 * context changes and the outro advance with them. SwitchableSound lets a test choose when sound
 * becomes ready, which decides when the cover may push its context.
 */
using com.brinemoor.animation;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.app;

/// <summary>The loading cover: what it shows of the coming race, its progress, its context and its fade-out.</summary>
public sealed class LoadingTransitionTests : FoundationEngineTest
{
    /// <summary>
    /// Not ready until a test sets Ready, so by default a cover shown here pushes no context.
    /// </summary>
    private readonly SwitchableSound _sound = new();

    public LoadingTransitionTests() => Host.SoundPlatform = _sound;

    private static readonly TrackTemplate TintedTrack = new() { id = "oval", biomeSkyTint = "FF8040" };

    /// <summary>
    /// Rewards can be withheld in two ways: by the disable flag, with the amounts still present, or
    /// by having no reward set at all.
    /// </summary>
    private static ArenaTemplate Arena(bool disableRewards = false, bool withRewards = true) => new()
    {
        id = "arena1",
        disableRaceRewards = disableRewards,
        rewards = withRewards ? new GoldRewardSetTemplate { id = "gold", goldForP1 = 40, goldForP2 = 25, goldForP3 = 12, goldForP4 = 5 } : null,
    };

    private static RaceTemplate Race(string name) => new()
    {
        id = "race",
        structure = new RaceStructureTemplate
        {
            name = new Translation { id = "race-name", translations = [new LangStrings { key = "en", value = name }] },
        },
    };

    /// <summary>
    /// Goes through the transition system instead of constructing a cover, so the tests get the
    /// instance with its parts wired; any other transition type fails the assertion.
    /// </summary>
    private LoadingTransition Show(string name = RootUI.TRANSITION_DEFAULT)
    {
        var shown = RootUI.Instance!.Transitions!.TryShow(name);
        return Assert.IsType<LoadingTransition>(shown);
    }

    /// <summary>
    /// A text never set reads as an empty string, which keeps the result comparable with string
    /// arrays.
    /// </summary>
    private static string[] Payouts(LoadingTransition cover) => cover.rewardTexts.Select(t => t.text ?? "").ToArray();

    [Theory]
    [InlineData(RootUI.TRANSITION_DEFAULT)]
    [InlineData(RootUI.TRANSITION_RACE)]
    [InlineData(RootUI.TRANSITION_RESUMING)]
    [InlineData(RootUI.TRANSITION_PROCESSING)]
    public void EveryNameTheFlowUsesShowsTheWiredLoadingCover(string name)
    {
        Frames(15);
        var cover = Show(name);

        Assert.NotNull(cover.textLabel);
        Assert.NotNull(cover.raceName);
        Assert.NotNull(cover.biomeSky);
        Assert.NotNull(cover.payoutTable);
        Assert.NotNull(cover.Bar);
        Assert.NotNull(cover.Fill);
        Assert.Equal(LoadingTransition.PayoutPositions, cover.rewardTexts.Length);
        // Payout texts must belong to this cover's own hierarchy, not merely be non-null.
        Assert.All(cover.rewardTexts, t => Assert.True(t.Transform.IsChildOf(cover.Transform)));
    }

    [Fact]
    public void ASetupShowsItsArenaPayoutsRaceNameAndTrackTint()
    {
        var cover = Show();
        var setup = new WorldSetup { Context = EngineLoop.Current.NewRaceContext(), Track = TintedTrack, Arena = Arena(), Race = Race("Oval Dash") };

        cover.Populate(setup);
        Frame();

        Assert.Equal(["40", "25", "12", "5"], Payouts(cover));
        Assert.All(cover.rewardTexts, t => Assert.True(t.SceneObject.ActiveSelf));
        Assert.Equal("Oval Dash", cover.raceName!.text, ignoreCase: true);
        // The tint is read as RRGGBB: FF8040 gives red 255, green 128 and blue 64, with full
        // opacity.
        Assert.Equal(new Color32(0xFF, 0x80, 0x40, 255), (Color32)cover.biomeSky!.Color);
        Assert.True(cover.payoutTable!.ActiveSelf);
        Assert.Same(setup.Arena, cover.Arena);
    }

    [Fact]
    public void AMultiplayerRoomsTrackArenaAndRaceReplaceTheSetups()
    {
        // Each room value differs from the setup's, with 99 against 40 for first place, so the
        // assertions can tell which source was used.
        var roomArena = Arena();
        roomArena.rewards!.goldForP1 = 99;
        // The room has to be on the session before Populate runs, which is when the cover chooses
        // between room and setup.
        Session.Instance.Multiplayer = new Multiplayer
        {
            Room = new MultiplayerRoom { Track = new TrackTemplate { id = "hairpin", biomeSkyTint = "102030" }, Arena = roomArena, Race = Race("Room Race") },
        };
        var cover = Show();

        cover.Populate(new WorldSetup { Context = EngineLoop.Current.NewRaceContext(), Track = TintedTrack, Arena = Arena(), Race = Race("Setup Race") });

        Assert.Equal("99", Payouts(cover)[0]);
        Assert.Equal("Room Race", cover.raceName!.text, ignoreCase: true);
        Assert.Equal(new Color32(0x10, 0x20, 0x30, 255), (Color32)cover.biomeSky!.Color);
    }

    /// <summary>
    /// The first case has amounts but disables them; the second allows rewards but has no set. Both
    /// must hide the texts and nothing else.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AnArenaWithoutRaceRewardsHidesThePayoutsButShowsThePanelAndName(bool disableRewards, bool withRewards)
    {
        var cover = Show();

        cover.ShowRaceSlot(Arena(disableRewards, withRewards), Race("Night Run").structure);

        Assert.All(cover.rewardTexts, t => Assert.False(t.SceneObject.ActiveSelf));
        Assert.True(cover.payoutTable!.ActiveSelf);
        Assert.Equal("Night Run", cover.raceName!.text, ignoreCase: true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FewerThanFourPayoutTextsAreNeitherFilledNorHidden(bool disableRewards)
    {
        var cover = Show();
        // Three texts are one short of the four payout positions, so the cover must leave the row
        // as it found it.
        cover.rewardTexts = cover.rewardTexts.Take(3).ToArray();
        foreach (var text in cover.rewardTexts)
        {
            // The marker shows whether a text was written: a filled one would read 40, 25 or 12.
            text.text = "-";
        }

        cover.ShowRaceSlot(Arena(disableRewards), Race("Short").structure);

        Assert.Equal(["-", "-", "-"], Payouts(cover));
        Assert.All(cover.rewardTexts, t => Assert.True(t.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Neither Populate nor ShowRaceSlot is called, so the cover has no arena when its fade-in
    /// completes.
    /// </summary>
    [Fact]
    public void WithoutAnArenaTheFadeInHidesThePayoutTable()
    {
        var cover = Show();
        Frame();

        Assert.True(cover.FadedIn);
        Assert.False(cover.payoutTable!.ActiveSelf);
    }

    [Fact]
    public void WithoutARaceNothingEmptyShowsNeitherTheBannerNorThePayoutShadow()
    {
        var cover = Show();
        Frame();

        Assert.False(cover.raceBanner!.ActiveSelf);
        // Only images active in the hierarchy are counted, so one that is hidden through an
        // inactive parent passes as not shown.
        var shown = cover.SceneObject.GetComponentsInChildren<Image>().Where(i => i.SceneObject.ActiveInHierarchy).Select(i => i.SceneObject.Name);
        Assert.DoesNotContain("Payout shadow", shown);
        Assert.DoesNotContain("Race banner", shown);

        // The same cover must bring its banner back once a race is supplied, so the hiding is not
        // permanent.
        cover.ShowRaceSlot(Arena(), Race("Night Run").structure);
        Assert.True(cover.raceBanner.ActiveSelf);
    }

    [Fact]
    public void ProgressSizesTheFillToItsShareOfTheBarAndSetsTheFillImage()
    {
        var cover = Show();
        var image = cover.Fill!.SceneObject.GetComponent<Image>()!;
        cover.FillImage = image;
        // Taken before the update, to show that progress changes the width and leaves the height
        // alone.
        var height = cover.Fill.SizeDelta.Y;

        cover.Progress = 0.6f;

        // The width follows the bar's actual size: a bar 200 wide at 0.6 would give a fill of 120.
        Assert.Equal(cover.Bar!.Rect.Width * 0.6f, cover.Fill.SizeDelta.X, 3);
        // Rules out a bar of zero width, for which the comparison above would hold without proving
        // anything.
        Assert.True(cover.Fill.SizeDelta.X > 0f);
        Assert.Equal(height, cover.Fill.SizeDelta.Y);
        Assert.Equal(0.6f, image.FillAmount, 5);
    }

    [Fact]
    public void TheStatusTextGoesToTheLabel()
    {
        var cover = Show();

        RootUI.Instance!.Transitions!.SetText("Loading track", 3);

        Assert.Equal("Loading track", cover.textLabel!.text, ignoreCase: true);
    }

    [Fact]
    public void ACoverShownBeforeTheSoundIsReadyPushesItsContextAtTheNextProgressUpdateAndPopsItOnFadeOut()
    {
        var context = Session.Instance.Context;
        var cover = Show();
        // This lock keeps the loading cover up; releasing it further down is what starts the
        // fade-out.
        var transitionLock = RootUI.Instance!.Transitions!.Show(null);
        Frame();
        Assert.True(cover.FadedIn);
        // Fading in while the sound is not ready must not push the context.
        Assert.False(context.Contains(LoadingTransitionContext.ContextName));

        _sound.Ready = true;
        // The first update after the sound is ready pushes the context; the second shows that
        // later updates do not push another.
        cover.Progress = 0.2f;
        cover.Progress = 0.4f;
        Assert.Single(context.Contexts, c => c is LoadingTransitionContext);

        transitionLock.Release();
        Frames(3);
        Assert.True(cover.FadedOut);
        Assert.False(context.Contains(LoadingTransitionContext.ContextName));
        // The cover must also drop its own reference, not only remove the context from the stack.
        Assert.Null(cover.StepContext);
    }

    [Fact]
    public void ACoverThatNeverPushedPopsNothing()
    {
        var context = Session.Instance.Context;
        // The same context type as the cover's, pushed by someone else. A cover that popped by
        // type or simply took the top entry would remove it.
        var other = new LoadingTransitionContext();
        context.Push(other);
        var cover = Show();
        Frame();

        // Called directly to run the pop step on a cover that never pushed, as the sound stays
        // unready.
        cover.OnFadedOut();

        Assert.Same(other, context.Current);
    }

    /// <summary>
    /// The finish event and FadedOut must wait for the outro, and the event must be raised just
    /// once.
    /// </summary>
    [Fact]
    public void WithAnOutroLoadingFinishesOnlyOnceTheOutroHasPlayed()
    {
        var cover = Show();
        var outroObject = new SceneObject("Outro");
        outroObject.Transform.SetParent(cover.Transform, false);
        outroObject.SetActive(false);
        outroObject.AddComponent<RectTransform>();
        outroObject.AddComponent<CanvasGroup>();
        // A half-second fade to transparent, long enough for the checks to look at the cover while
        // the outro is still running.
        var outro = UIAnimSequencerBuilder.On(outroObject).Independent(outroObject, 0.5f, s => s.Fade(a => a.Alpha = 0f)).Build();
        outro.Enabled = false;
        cover.Outro = outro;
        var finished = 0;
        void OnFinished() => finished++;
        // The event is static, so the handler is removed in the finally block; left attached, it
        // would outlive this test and keep counting for others.
        LoadingTransition.OnLoadingFinished += OnFinished;
        try
        {
            Frame();
            cover.FadeOut(false);
            // Only 0.1 of the outro's 0.5 seconds has passed, so loading must still count as
            // unfinished.
            Frame(0.1f);
            Assert.Equal(0, finished);
            Assert.False(cover.FadedOut);

            // Enough further frames for the outro to end, and extra ones in which a repeated event
            // would raise the count above one.
            Frames(10);
            Assert.Equal(1, finished);
            Assert.True(cover.FadedOut);
        }
        finally
        {
            LoadingTransition.OnLoadingFinished -= OnFinished;
        }
    }
}

/// <summary>A sound platform that is ready only once the test says so.</summary>
internal sealed class SwitchableSound : ISoundPlatform
{
    public bool Ready { get; set; }

    /// <summary>
    /// Readiness follows the switch alone; calling Initialise does not change it.
    /// </summary>
    public bool IsInitialised => Ready;
    /// <summary>
    /// Event, parameter and music requests return false and the rest do nothing, so only readiness
    /// can influence a test.
    /// </summary>
    public bool PostEvent(uint eventId, SceneObject? sceneObject) => false;
    public bool SetParameter(string eventName, string parameterName, float value, SceneObject? sceneObject) => false;
    public void RegisterAsListener(SceneObject sceneObject) { }
    public void UnregisterSceneObject(SceneObject sceneObject) { }
    public bool PostEvent(string eventName, SceneObject? sceneObject) => false;
    public void PostStopEvent(string eventName, SceneObject? sceneObject) { }
    public bool SwitchMusic(string musicName) => false;
    public void RegisterCamera(Camera camera) { }
    public void UnregisterCamera(Camera camera) { }
    public void PreUnloadScene() { }
    public void Initialise() { }
    public string SceneName => "";
    public void ActivateAudio(bool activate) { }
    public void EnableMultiPositionalObject(ColliderType type, string eventName, SceneObject sceneObject) { }
    public void DisableMultiPositionalObject(ColliderType type, string eventName, SceneObject sceneObject) { }
    public string Name => "switchable sound";
    public bool MusicEnabled { get; set; }
    public bool SfxEnabled { get; set; }
    public int DebugLogging { get; set; }
}
