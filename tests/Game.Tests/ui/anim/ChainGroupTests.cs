/*
 * Exercises the chain steps that hold or start others: GroupChainStep plays children in turn,
 * ParallelChainStep starts them with a stagger, and FireParallelChainStep starts another chain
 * without waiting for it. It also covers ExcludedUIAnimChainStep, where a tap on one button does
 * not count as input to continue. Tests build steps and a chain with the ChainTest helpers, call
 * Play and then step frames that also move the wall clock. Timing is checked against that clock or
 * by counting frames.
 */
using System.Numerics;
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.ui.anim;

public sealed class ChainGroupTests : ChainTest
{
    private static GroupChainStep Group(params BaseChainStep?[] children) =>
        Step<GroupChainStep>(g => g.steps.AddRange(children));

    /// <summary>
    /// The stagger is the time in seconds between the starts of neighbouring children; 0 starts
    /// them together.
    /// </summary>
    private static ParallelChainStep Parallel(float stagger, params BaseChainStep?[] children) =>
        Step<ParallelChainStep>(p =>
        {
            p.staggerDelay = stagger;
            p.steps.AddRange(children);
        });

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void GroupPausesItsDelayOfWallClockTimeAfterEveryChild(float timeScale)
    {
        // With a scale of 0 the engine's scaled time stands still, so the same results in both
        // cases show that the pause follows WallClock.
        Engine.Time.TimeScale = timeScale;
        var start = WallClock.UtcNow;
        var finishes = new List<double>();
        // A length of 0 gives steps without a look. They finish as soon as they start, which
        // leaves the group's delay as the only source of time.
        var children = Enumerable.Range(0, 3).Select(_ => SequencerStep(0f)).ToArray();
        foreach (var child in children)
        {
            child.OnFinish = new EngineEvent();
            child.OnFinish.AddListener(() => finishes.Add((WallClock.UtcNow - start).TotalSeconds));
        }
        var group = Group(children);
        group.delayBetween = 0.5f;
        var chain = Chain(group);

        chain.Play(false);
        var chainEnd = double.NaN;
        // The limit of 20 frames is 2 s, above the expected 1.5 s; a chain that never ends leaves
        // NaN and fails the assertion instead of hanging.
        for (var i = 0; i < 20 && double.IsNaN(chainEnd); i++)
        {
            WallFrame();
            if (!chain.IsPlaying)
            {
                chainEnd = (WallClock.UtcNow - start).TotalSeconds;
            }
        }

        // The pause also follows the last child: finishes fall at 0, 0.5 and 1.0 s, and the chain
        // ends at 1.0 + 0.5 = 1.5 s.
        Assert.Equal([0, 0.5, 1.0], finishes.Select(f => Math.Round(f, 3)));
        Assert.Equal(1.5, chainEnd, 3);
    }

    [Fact]
    public void SkippedGroupPlaysLaterSkippableChildrenSkippedAndUnskippableOnesNormally()
    {
        var first = SequencerStep(0.2f, skipMode: SkipMode.SkipOnEvent);
        var second = SequencerStep(1f, skipMode: SkipMode.SkipOnEvent);
        var third = SequencerStep(1f, ContinueMode.ContinueOnEvent, SkipMode.SkipOnEvent);
        var fourth = SequencerStep(0.5f, ContinueMode.ContinueOnEvent);
        var group = Group(first, second, third, fourth);
        group.skipMode = SkipMode.SkipOnEvent;
        var chain = Chain(group);
        chain.Play(false);
        // Four frames take the group past the 0.2 s first child and into the second, well before
        // the second's own end.
        WallFrames(4);
        Assert.Same(second, group.ActiveStep);

        // One skip is sent to the active child. Within a single frame the second and third reach
        // their ends, and the third is finished without its continue event. The fourth has the
        // default mode, Unskippable, so it starts to play normally.
        second.SkipEvent();
        WallFrame();

        Assert.Equal(Length(second), Position(second), 3);
        Assert.Equal(PlaySteps.Finished, third.CurrentStep);
        Assert.Equal(Length(third), Position(third), 3);
        Assert.Equal(PlaySteps.Playing, fourth.CurrentStep);
        Assert.True(fourth.animSequencer!.IsPlaying);

        // One second is more than the fourth's 0.5 s. Having played normally, it now waits for its
        // continue event, unlike the skipped third.
        WallFrames(10);
        Assert.Equal(PlaySteps.Waiting, fourth.CurrentStep);
        fourth.ContinueEvent();
        WallFrame();
        Assert.False(chain.IsPlaying);
    }

    [Fact]
    public void UnskippableGroupSkipsOnlyThroughItsActiveChild()
    {
        var skippable = SequencerStep(1f, skipMode: SkipMode.SkipOnEvent);
        var after = SequencerStep(1f, skipMode: SkipMode.SkipOnEvent);
        var group = Group(skippable, after);
        Chain(group).Play(false);
        // The group's own skip mode is left at its default, so this answer comes from the active
        // child, which is skippable.
        Assert.True(group.CanSkip());

        skippable.SkipEvent();
        WallFrame();
        // The next child plays from its start although it is skippable as well: without a
        // skippable group, a skip ends with the child that received it.
        Assert.Equal(PlaySteps.Playing, after.CurrentStep);
        Assert.True(after.animSequencer!.IsPlaying);
    }

    [Fact]
    public void ParallelStaggersItsChildrenAndEndsOneFrameAfterTheyHaveFinished()
    {
        // The children would continue on any input, yet the test sends none. They are still marked
        // finished, so the parallel step does not wait for their input.
        var children = Enumerable.Range(0, 3).Select(_ => SequencerStep(0.25f, ContinueMode.ContinueOnAnyInput)).ToArray();
        var parallel = Parallel(0.2f, children);
        var chain = Chain(parallel);
        int[] started = [-1, -1, -1];
        int[] finished = [-1, -1, -1];
        var frame = 0;
        // A frame first, so the stagger counts down by steady frame times from its start.
        WallFrame();
        chain.Play(false);
        // Recording before the first frame catches the first child, which already plays when Play
        // returns, as frame 0.
        Record();
        while (chain.IsPlaying && frame < 30)
        {
            WallFrame();
            frame++;
            Record();
        }

        // Frames of 0.1 s: starts after 0, 0.2 and 0.4 s. A 0.251 s look ends in the third frame after its start; its
        // runner (a task started after the parallel step's own) sees that later in the same frame, so the next
        // pass marks it. The step ends one frame after the pass in which none was active.
        Assert.Equal([0, 2, 4], started);
        // Each child is marked finished four frames after its own start: 0 to 4, 2 to 6 and 4 to
        // 8.
        Assert.Equal([4, 6, 8], finished);
        Assert.Equal(9, frame);
        Assert.All(children, c => Assert.Equal(Length(c), Position(c), 3));

        // Keeps only the first frame in which each condition is seen; -1 means not seen yet, so
        // later calls do not overwrite a result.
        void Record()
        {
            for (var i = 0; i < 3; i++)
            {
                if (started[i] < 0 && children[i].animSequencer!.IsPlaying)
                {
                    started[i] = frame;
                }
                if (finished[i] < 0 && children[i].CurrentStep == PlaySteps.Finished)
                {
                    finished[i] = frame;
                }
            }
        }
    }

    [Fact]
    public void SkippingAParallelStepSkipsItsPlayingChildren()
    {
        var skippable = SequencerStep(2f, skipMode: SkipMode.SkipOnEvent);
        var fixedLook = SequencerStep(2f);
        var parallel = Parallel(0f, skippable, fixedLook);
        parallel.skipMode = SkipMode.SkipOnEvent;
        Chain(parallel).Play(false);
        WallFrame();

        // The skip reaches the children but respects their own modes: the skippable one jumps to
        // its end, while the unskippable one keeps playing.
        parallel.SkipEvent();
        WallFrame();

        Assert.Equal(Length(skippable), Position(skippable), 3);
        Assert.True(fixedLook.animSequencer!.IsPlaying);
    }

    [Fact]
    public void FireParallelStartsTheOtherChainAndGoesOnOneFrameLater()
    {
        var other = SequencerStep(5f);
        var otherChain = Chain(other);
        var next = SequencerStep(1f);
        var chain = Chain(Step<FireParallelChainStep>(f => f.ParallelChain = otherChain), next);

        // The other chain's look lasts 5 s, so the next step playing after one frame shows that
        // its end is not awaited.
        chain.Play(false);
        Assert.True(otherChain.IsPlaying);
        Assert.Equal(PlaySteps.Preparing, next.CurrentStep);
        WallFrame();
        Assert.Equal(PlaySteps.Playing, next.CurrentStep);
        Assert.True(otherChain.IsPlaying);
    }

    [Theory]
    [InlineData("button", false)]
    [InlineData("label", false)]
    [InlineData("elsewhere", true)]
    public void TapOnTheExcludedButtonDoesNotContinue(string where, bool continues)
    {
        var (button, step, chain) = ExcludedSetup();
        // The button is 200 wide around the centre and the label 60. An x of -90 therefore hits
        // the button outside the label, 0 hits the label inside it, and (300, 250) misses both.
        var at = where switch
        {
            "button" => Screen(-90f, 0f),
            "label" => Screen(0f, 0f),
            _ => Screen(300f, 250f),
        };
        Tap(at);

        Assert.Equal(continues, !chain.IsPlaying);
        Assert.True(button.IsActive());
        Assert.Equal(continues ? PlaySteps.Finished : PlaySteps.Waiting, step.CurrentStep);
    }

    [Fact]
    public void DisabledExcludedButtonCountsAsNone()
    {
        var (button, _, chain) = ExcludedSetup();
        // This is the same point that holds the chain while the button is enabled; once disabled,
        // the button no longer excludes the tap and the chain ends.
        button.Enabled = false;
        Tap(Screen(-90f, 0f));
        Assert.False(chain.IsPlaying);
    }

    /// <summary>
    /// Leaves the chain in the state in which a tap matters: the 0.2 s look is over after five
    /// frames and the step waits for input.
    /// </summary>
    private (Button Button, ExcludedUIAnimChainStep Step, SequenceChain Chain) ExcludedSetup()
    {
        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var buttonRect = RectTransform.Create("Claim", canvas.SceneObject.GetComponent<RectTransform>()!);
        buttonRect.SizeDelta = new Vector2(200f, 80f);
        buttonRect.SceneObject.AddComponent<Image>();
        var button = buttonRect.SceneObject.AddComponent<Button>();
        // The label is a child with an image of its own, so a tap on it may hit the child first.
        // It must still count as a tap on the button.
        var label = RectTransform.Create("Label", buttonRect);
        label.SizeDelta = new Vector2(60f, 40f);
        label.SceneObject.AddComponent<Image>();

        var step = Step<ExcludedUIAnimChainStep>(s =>
        {
            s.animSequencer = Look("Look", 0.2f);
            s.continueMode = ContinueMode.ContinueOnAnyInput;
            s.excludedButton = button;
        });
        var chain = Chain(step);
        chain.Play(false);
        WallFrames(5);
        Assert.Equal(PlaySteps.Waiting, step.CurrentStep);
        // The canvas is brought up to date here so that the tap is tested against the rectangles
        // just built.
        Canvas.ForceUpdateCanvases();
        return (button, step, chain);
    }

    /// <summary>
    /// Turns an offset from the centre of the 800 by 600 screen, (400, 300), into a screen
    /// position.
    /// </summary>
    private static Vector2 Screen(float x, float y) => new(400f + x, 300f + y);
}
