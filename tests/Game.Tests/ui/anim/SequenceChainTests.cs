/*
 * Checks how a chain takes its steps through creating, preparing, playing, waiting and finishing,
 * and which input moves it on. A test builds steps, hands them to Chain, calls Play and then
 * advances frames, with taps, clicks or events in between. Play starts a task that lives on the
 * chain's object and polls the active step, so many effects show only after a further frame.
 * IsPlaying is a mark separate from that task: one can outlast the other, which the reset, error
 * and disabling tests rely on.
 */
using System.Collections;
using com.brinemoor.animation;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.ui.anim;

public sealed class SequenceChainTests : ChainTest
{
    /// <summary>
    /// Taps during playback are neither acted on nor remembered: after two of them the step still
    /// stops at Waiting. One tap in that state finishes the step and starts the next within the
    /// same frame.
    /// </summary>
    [Fact]
    public void RevealContinuesOnTheFirstTapAfterEachStepHasPlayed()
    {
        var steps = Enumerable.Range(0, 3).Select(_ => SequencerStep(0.5f, ContinueMode.ContinueOnAnyInput)).ToArray();
        var chain = Chain(steps);
        chain.Play(false);
        Assert.Equal(PlaySteps.Playing, steps[0].CurrentStep);

        Tap();
        Tap();
        Assert.Equal(PlaySteps.Playing, steps[0].CurrentStep);
        WallFrames(5);
        Assert.Equal(PlaySteps.Waiting, steps[0].CurrentStep);

        Tap();
        Assert.Equal(PlaySteps.Finished, steps[0].CurrentStep);
        Assert.Equal(PlaySteps.Playing, steps[1].CurrentStep);
        Assert.Same(steps[1], chain.ActiveStep);

        WallFrames(7);
        Tap();
        WallFrames(7);
        // The last step has played out but still waits for its tap, so the chain counts as
        // playing.
        Assert.True(chain.IsPlaying);
        Tap();
        Assert.False(chain.IsPlaying);
        Assert.Null(chain.ActiveStep);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Return)]
    public void SpaceAndEnterCountAsAnyInput(KeyCode key)
    {
        var step = SequencerStep(0.2f, ContinueMode.ContinueOnAnyInput);
        var chain = Chain(step);
        chain.Play(false);
        WallFrames(5);
        Source.TapKey(key);
        WallFrame();
        Assert.False(chain.IsPlaying);
    }

    /// <summary>
    /// Both modes listen to any input, so one tap could satisfy them together. It must only jump
    /// the timeline to its end; the step then waits until a second tap arrives.
    /// </summary>
    [Fact]
    public void TheTapThatSkipsAStepDoesNotAlsoContinueIt()
    {
        var step = SequencerStep(2f, ContinueMode.ContinueOnAnyInput, SkipMode.SkipOnAnyInput);
        var chain = Chain(step, SequencerStep(1f));
        chain.Play(false);
        WallFrames(2);

        Tap();
        Assert.Equal(Length(step), Position(step), 3);
        Assert.Equal(PlaySteps.Waiting, step.CurrentStep);
        WallFrames(3);
        Assert.Equal(PlaySteps.Waiting, step.CurrentStep);

        Tap();
        Assert.Equal(PlaySteps.Finished, step.CurrentStep);
    }

    /// <summary>
    /// A click during playback is dropped and not kept for later.
    /// </summary>
    [Fact]
    public void ContinueButtonClicksCountOnlyWhileTheStepWaits()
    {
        var button = new SceneObject("Continue").AddComponent<Button>();
        var step = SequencerStep(0.5f, ContinueMode.ContinueOnButton);
        step.continueButton = button;
        var chain = Chain(step);
        chain.Play(false);
        WallFrames(2);
        button.OnClick.Invoke();
        WallFrames(6);
        Assert.Equal(PlaySteps.Waiting, step.CurrentStep);

        button.OnClick.Invoke();
        // The click only sets a request. The chain's task reads it in the next frame, so the chain
        // is still playing here.
        Assert.True(chain.IsPlaying);
        WallFrame();
        Assert.False(chain.IsPlaying);
    }

    /// <summary>
    /// Same rule as for the button: the event raised right after Play is lost, and even twenty
    /// frames later the step is still waiting.
    /// </summary>
    [Fact]
    public void ContinueEventCountsOnlyWhileTheStepWaits()
    {
        var wipe = SequencerStep(0.5f, ContinueMode.ContinueOnEvent);
        var chain = Chain(wipe);
        chain.Play(false);
        wipe.ContinueEvent();
        WallFrames(20);
        Assert.Equal(PlaySteps.Waiting, wipe.CurrentStep);

        wipe.ContinueEvent();
        WallFrame();
        Assert.False(chain.IsPlaying);
    }

    /// <summary>
    /// The steps ask for a tap and none is given, so a skipped play has to pass the waits as well
    /// as the timelines. The timelines must end at their full length, not stay where they were.
    /// </summary>
    [Fact]
    public void SkippedPlayEndsAChainOfSequencerStepsWithEveryTimelineCompleted()
    {
        var steps = Enumerable.Range(0, 3).Select(_ => SequencerStep(1f, ContinueMode.ContinueOnAnyInput)).ToArray();
        var chain = Chain(steps);
        chain.Play(true);
        WallFrames(3);
        Assert.False(chain.IsPlaying);
        Assert.All(steps, s => Assert.Equal(Length(s), Position(s), 3));
        Assert.All(steps, s => Assert.Equal(PlaySteps.Finished, s.CurrentStep));
    }

    /// <summary>
    /// Preparing runs backwards, so where two steps set the same value the earlier step writes last
    /// and its start state is the one shown. The empty slot between the two is passed over in all
    /// the passes.
    /// </summary>
    [Fact]
    public void PhasesRunCreateInOrderPrepareInReverseThenEachStepInTurn()
    {
        var log = new List<string>();
        var a = Step<ProbeStep>(s => s.Log = log);
        var b = Step<ProbeStep>(s => s.Log = log);
        a.SceneObject.Name = "a";
        b.SceneObject.Name = "b";
        var chain = Chain(a, null, b);
        chain.Play(false);
        WallFrames(3);

        Assert.Equal(
            ["a Creating", "a Create", "b Creating", "b Create", "b Preparing", "b Prepare", "a Preparing", "a Prepare",
             "a Playing", "a Play", "a Waiting", "a Finished", "b Playing", "b Play", "b Waiting", "b Finished"],
            log);
    }

    /// <summary>
    /// A second Play during a run must not raise OnStart again or begin a second task.
    /// </summary>
    [Fact]
    public void PlayWhilePlayingIsIgnored()
    {
        var starts = 0;
        var chain = Chain(SequencerStep(1f));
        chain.OnStart = new EngineEvent();
        chain.OnStart.AddListener(() => starts++);
        chain.Play(false);
        WallFrame();
        chain.Play(false);
        Assert.Equal(1, starts);
    }

    /// <summary>
    /// No frame is stepped between Play and the check, so steps with nothing to play must finish
    /// inside the Play call itself and not cost a frame each.
    /// </summary>
    [Fact]
    public void MissingSequencersAnimationsAndClipsFinishAtOnceAndEmptySlotsAreSkipped()
    {
        var animated = Target("Animated").AddComponent<LegacyAnimation>();
        var chain = Chain(
            null,
            SequencerStep(0f, ContinueMode.ContinueAutomatically),
            Step<AnimationChainStep>(),
            Step<AnimationChainStep>(s => s.animation = animated));
        chain.Play(false);
        Assert.False(chain.IsPlaying);
    }

    /// <summary>
    /// Idle is the clip found on the animation at the start, and so the one Reset has to put back
    /// after Reveal has moved the target to x = 3.
    /// </summary>
    [Fact]
    public void ResetCleansSequencersAndRewindsClipsButLeavesTheTaskRunning()
    {
        var target = Target("Animated");
        var animation = target.AddComponent<LegacyAnimation>();
        var idle = new AnimationClip("Idle");
        animation.AddClip(idle);
        var reveal = new AnimationClip("Reveal", loop: false)
            .SetCurve("", TransformProperty.PositionX, AnimationCurve.Linear(0f, 0f, 0.3f, 3f));
        var clipStep = Step<AnimationChainStep>(s =>
        {
            s.animation = animation;
            s.clip = reveal;
        });
        var waiting = SequencerStep(0.2f, ContinueMode.ContinueOnEvent);
        var last = SequencerStep(1f);
        var chain = Chain(clipStep, waiting, last);
        chain.Play(false);
        Assert.Same(idle, clipStep.OriginalClip);
        WallFrames(8);
        Assert.Equal(3f, target.Transform.LocalPosition.X, 3);
        Assert.Equal(PlaySteps.Waiting, waiting.CurrentStep);

        // Reset clears the playing mark, drops the created sequence and rewinds the clip, but does
        // not end the task.
        chain.Reset();
        Assert.False(chain.IsPlaying);
        Assert.False(waiting.animSequencer!.IsCreated);
        Assert.Same(idle, animation.Clip);
        Assert.Equal(0f, target.Transform.LocalPosition.X, 3);

        // The task is still polling the waiting step, so the event moves it on to the last one
        // even after the reset.
        waiting.ContinueEvent();
        WallFrame();
        Assert.Equal(PlaySteps.Playing, last.CurrentStep);
    }

    /// <summary>
    /// SkipEvent, like the other requests, is read by the task. The step is still active one frame
    /// later, and the chain ends within the nine frames after that.
    /// </summary>
    [Fact]
    public void ClipStepWaitsWhileTheClipPlaysAndSkipShowsItsLastFrame()
    {
        var target = Target("Animated");
        var animation = target.AddComponent<LegacyAnimation>();
        var reveal = new AnimationClip("Reveal", loop: false)
            .SetCurve("", TransformProperty.PositionX, AnimationCurve.Linear(0f, 0f, 1f, 10f));
        var step = Step<AnimationChainStep>(s =>
        {
            s.animation = animation;
            s.clip = reveal;
            s.skipMode = SkipMode.SkipOnEvent;
        });
        var chain = Chain(step);
        chain.Play(false);
        WallFrames(2);
        Assert.True(step.IsActive);

        step.SkipEvent();
        WallFrame();
        Assert.True(step.IsActive);
        Assert.True(chain.IsPlaying);
        WallFrames(9);
        Assert.False(chain.IsPlaying);
    }

    /// <summary>
    /// The same button serves for continue and skip, so two listeners are expected. Adding them on
    /// each play would give four after the second run.
    /// </summary>
    [Fact]
    public void ButtonListenersAreAddedOnceAtTheFirstPreparing()
    {
        var button = new SceneObject("Continue").AddComponent<Button>();
        var step = SequencerStep(0.1f, ContinueMode.ContinueOnButton);
        step.continueButton = button;
        step.skipMode = SkipMode.SkipOnButton;
        step.skipButton = button;
        var chain = Chain(step);
        for (var run = 0; run < 2; run++)
        {
            chain.Play(false);
            WallFrames(3);
            button.OnClick.Invoke();
            WallFrame();
            Assert.False(chain.IsPlaying);
        }
        Assert.Equal(2, button.OnClick.ListenerCount);
    }

    /// <summary>
    /// The exception ends the task of the broken chain before it can clear its mark, so that chain
    /// stays marked as playing. The other chain's task is separate and runs through.
    /// </summary>
    [Fact]
    public void UnknownContinueModeEndsOnlyTheTaskThatAsked()
    {
        var broken = Chain(SequencerStep(0.1f, (ContinueMode)7));
        var healthy = Chain(SequencerStep(0.5f), SequencerStep(0.5f));
        broken.Play(false);
        healthy.Play(false);
        WallFrames(15);

        Assert.Contains(EngineLogs, l => l.Type == LogType.Exception && l.Text.Contains("continueMode not implemented: 7", StringComparison.Ordinal));
        Assert.True(broken.IsPlaying);
        Assert.False(healthy.IsPlaying);
    }

    [Fact]
    public void UnknownSkipModeRaisesNotImplemented()
    {
        var step = Step<UIAnimChainStep>(s => s.skipMode = (SkipMode)9);
        var error = Assert.Throws<NotImplementedException>(() => step.DidSkipInputOccur());
        Assert.Equal("skipMode not implemented: 9", error.Message);
    }

    /// <summary>
    /// Deactivating the object kills the task, and activating it again does not bring it back: the
    /// steps stay frozen in their phases. Since Play is ignored while the mark is set, Reset has to
    /// come first.
    /// </summary>
    [Fact]
    public void DisablingTheChainObjectStopsItsTaskAndTheMarkStaysUntilReset()
    {
        var first = SequencerStep(0.3f);
        var second = SequencerStep(0.3f);
        var chain = Chain(first, second);
        chain.Play(false);
        WallFrame();
        chain.SceneObject.SetActive(false);
        chain.SceneObject.SetActive(true);
        WallFrames(10);
        Assert.True(chain.IsPlaying);
        Assert.Equal(PlaySteps.Playing, first.CurrentStep);
        Assert.Equal(PlaySteps.Preparing, second.CurrentStep);

        chain.Reset();
        chain.Play(false);
        WallFrames(10);
        Assert.False(chain.IsPlaying);
    }

    /// <summary>
    /// A sequencer owned by a chain must not start itself on enable, so Validate replaces that
    /// trigger with Never and ties caching and creation to activation.
    /// </summary>
    [Fact]
    public void ValidationLeavesChainSequencersToTheChain()
    {
        var step = SequencerStep(1f);
        step.animSequencer!.Settings.Activation = ActivationTriggers.OnEnable;
        step.Validate();
        var settings = step.animSequencer.Settings;
        Assert.Equal((CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never),
            (settings.Caching, settings.Creation, settings.Activation));
    }

    /// <summary>Writes each phase and pass it sees.</summary>
    private sealed class ProbeStep : BaseChainStep
    {
        public List<string> Log = [];

        /// <summary>
        /// The name is read when the entry is written, which lets the test name the objects after
        /// the steps have been made.
        /// </summary>
        public override void Create() => Log.Add(SceneObject.Name + " Create");

        public override void Prepare() => Log.Add(SceneObject.Name + " Prepare");

        /// <summary>
        /// Yields once, so a played step takes at least one frame. As an iterator it logs when the
        /// chain first advances it, not when Play is called.
        /// </summary>
        public override IEnumerator Play(bool skipped)
        {
            Log.Add(SceneObject.Name + " Play");
            yield return null;
        }

        public override void Skip() => Log.Add(SceneObject.Name + " Skip");

        public override void Validate()
        {
        }

        public override void Reset() => Log.Add(SceneObject.Name + " Reset");

        /// <summary>
        /// The base call comes first, so the phase is already set when the entry is written.
        /// </summary>
        public override void SetStep(PlaySteps step)
        {
            base.SetStep(step);
            Log.Add(SceneObject.Name + " " + step);
        }
    }
}
