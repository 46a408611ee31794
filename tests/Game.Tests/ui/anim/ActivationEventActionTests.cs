/*
 * Checks the sequencer steps that act at a moment instead of tweening: showing and hiding,
 * particles, events and starting other sequencers, together with the step that scrubs an animation
 * clip. Each test builds a sequencer with Idle, then either calls Create to inspect the timeline
 * or calls PlayFromStart and advances time in fixed frames, looking just before and just after the
 * expected moment. Clean is called at the end of some tests to check that the captured state comes
 * back.
 */
using System.Numerics;
using com.brinemoor.animation;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tweening;

namespace Turbolt.Game.Tests.ui.anim;

public sealed class ActivationEventActionTests : SequencerTest
{
    /// <summary>
    /// Event names and tags are matched through static members of AnimSequencer, so a random suffix
    /// keeps one test's subscribers and groups out of another's.
    /// </summary>
    private static string UniqueName(string name) => name + "#" + Guid.NewGuid().ToString("N");

    /// <summary>
    /// Gives a step a tween to fill its duration. A step holding only a callback doesn't stretch
    /// the timeline to its full length.
    /// </summary>
    private static void Idle1s(UIAnimStepBuilder step) => step.MoveRelative(m => m.Movement = Vector3.UnitX);

    [Fact]
    public void HideIsPreparedActiveSwitchesOffAtItsStartPlusDelayAndResetRestoresTheCapturedFlag()
    {
        var target = Target();
        target.SetActive(false);
        // The lead step takes 0.5 s and the delay 0.2 s, so the hide is due at 0.7 s. The target
        // is still on when the frames add up to 0.7 s and goes off in the frame that reaches 0.8
        // s.
        var sequencer = Idle(b => b
            .Append(Target("Lead"), 0.5f, Idle1s)
            .Append(target, 1f, s => s.Delay(0.2f).Hide()));
        // The flag is captured while the sequencer is built, before preparation switches the
        // target on.
        Assert.False(sequencer.Steps[1].Hide.OriginalActive);

        sequencer.PlayFromStart();
        Frame(0.1f);
        Assert.True(target.ActiveSelf);
        Frames(6, 0.1f);
        Assert.True(target.ActiveSelf);
        Frame(0.1f);
        Assert.False(target.ActiveSelf);

        // Switched on by hand, so that the inactive state after Clean can only come from the
        // captured flag.
        target.SetActive(true);
        sequencer.Clean();
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void ShowAtZeroAndHideAtOnePrepareOnlyTheEarlierStep()
    {
        var target = Target();
        // Both steps would prepare the same active flag with opposite values. Only the earlier one
        // may do so: Show prepares the target as off, and a later Hide preparing it as on would
        // spoil the start.
        var sequencer = Idle(b => b
            .Append(target, 1f, s => s.Show())
            .Append(target, 1f, s => s.Hide()));
        sequencer.Create(false);

        Assert.Single(sequencer.PreparationMap.Actions);
        sequencer.Prepare();
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void DestroyedTargetIsSkippedByTheCallback()
    {
        var target = Target();
        var sequencer = Idle(b => b.Append(target, 1f, s => s.Delay(0.2f).Show()));
        sequencer.PlayFromStart();
        // Destroyed after playback starts but before the callback at 0.2 s, which has to pass over
        // it and let the sequence finish.
        EngineObject.DestroyImmediate(target);
        Frames(3);
        Assert.False(sequencer.IsPlaying);
    }

    [Fact]
    public void ParticlePlayRestartsSystemsThatAlreadyPlay()
    {
        var target = Target();
        var own = target.AddComponent<ParticleSystem>();
        var child = SceneObject.CreateChild(target.Transform, "Child").AddComponent<ParticleSystem>();
        // A system on an inactive child isn't collected by the step, as the list compared below
        // shows.
        var hidden = SceneObject.CreateChild(target.Transform, "Hidden");
        hidden.AddComponent<ParticleSystem>();
        hidden.SetActive(false);
        // One second of play gives the system an age well above what a restart leaves, so the two
        // can be told apart.
        Frames(10, 0.1f);
        child.Stop(false);
        Assert.True(own.SystemTime > 0.5f);
        Assert.True(own.ParticleCount > 0);
        Assert.False(child.IsEmitting);

        var sequencer = Idle(b => b.Append(target, 1f, s => s.Delay(0.25f).Particle(ParticleAction.Play)));
        Assert.Equal([own, child], sequencer.Steps[0].Particle.ParticleSystems);
        sequencer.PlayFromStart();
        // At 0.2 s the callback at 0.25 s hasn't run, and the system is still ageing from its
        // first start. The third frame crosses 0.25 s, after which its time can be at most about
        // one frame.
        Frames(2, 0.1f);
        Assert.True(own.SystemTime > 1f);
        Frame(0.1f);

        Assert.True(own.SystemTime < 0.11f);
        Assert.True(own.IsEmitting);
        Assert.True(child.IsEmitting);
        Assert.True(child.SystemTime < 0.11f);
    }

    [Fact]
    public void ParticleStopAndResetStopAndClearEachSystem()
    {
        var target = Target();
        var own = target.AddComponent<ParticleSystem>();
        Frames(5, 0.1f);
        var sequencer = Idle(b => b.Append(target, 1f, s => s.Particle(ParticleAction.Stop)));
        sequencer.PlayFromStart();
        Frame(0.1f);
        Assert.True(own.IsStopped);

        // Started again so that the stopped state after Clean comes from the reset and not from
        // the step.
        own.Play();
        Frames(3, 0.1f);
        sequencer.Clean();
        Assert.True(own.IsStopped);
    }

    [Fact]
    public void UnknownParticleActionFailsWhileTheTimelineIsBuilt()
    {
        var target = Target();
        target.AddComponent<ParticleSystem>();
        // 5 is no defined action. It is rejected when the timeline is created, so playback never
        // begins.
        var sequencer = Idle(b => b.Append(target, 1f, s => s.Particle((ParticleAction)5)));
        Assert.Throws<ArgumentOutOfRangeException>(() => sequencer.Create(false));
    }

    [Fact]
    public void EventOverDurationPassesTheStepDurationAndTheData()
    {
        var name = UniqueName("over");
        var calls = new List<(string Who, AnimSequencer.EventData Data)>();
        AnimSequencer.Subscribe(name, d => calls.Add(("a", d)));
        AnimSequencer.Subscribe(name, d => calls.Add(("b", d)));
        // The subscribers are called one after another, spread over the step: with two of them and
        // a 2 s duration they are 1 s apart. The first is called within 0.2 s, there is still one
        // call after 1 s, and the second has come by 1.2 s.
        var sequencer = Idle(b => b.Append(Target(), 2f, s => s.Event(e =>
        {
            e.EventStyle = UIAnimEventAction.EventStyles.CustomStringEventOverDuration;
            e.CustomEventName = name;
        })));
        sequencer.PlayFromStart();
        Frames(2, 0.1f);
        Assert.Equal(["a"], calls.Select(c => c.Who));
        Assert.Same(sequencer, calls[0].Data.Sequencer);
        Assert.Same(sequencer.Steps[0], calls[0].Data.Step);
        Frames(8, 0.1f);
        Assert.Single(calls);
        Frames(2, 0.1f);
        Assert.Equal(["a", "b"], calls.Select(c => c.Who));
    }

    [Fact]
    public void TargetedEventRaisesTheAuthoredEventAndDoesNothingWithoutCallbacks()
    {
        var received = new List<float>();
        var sequencer = Idle(b => b
            .Append(Target(), 1f, s => s.Delay(0.3f).Event(e => e.EventStyle = UIAnimEventAction.EventStyles.CustomTargetEvent))
            .Append(Target(), 1f, s => s.Event(e =>
            {
                e.EventStyle = UIAnimEventAction.EventStyles.CustomTargetEvent;
                // A handler whose inner event is null has nothing to raise, and the step has to
                // pass without an error.
                e.Event = new UIAnimEventAction.EventHandler(null);
            })));
        sequencer.Steps[0].Event.Event.Event!.AddListener(d => received.Add(d.Time));
        sequencer.PlayFromStart();
        Frames(20, 0.1f);
        Assert.Single(received);
        // The callback runs in the first frame that passes 0.3 s, so the time it reports may lie
        // up to one 0.1 s frame later.
        Assert.InRange(received[0], 0.301f, 0.41f);
        // Errors inside a callback may reach the log without failing the test, so the log is
        // checked too.
        Assert.DoesNotContain(EngineLogs, l => l.Type is LogType.Exception or LogType.Error);
    }

    [Fact]
    public void TargetSequenceWithoutASequencerButWithATagInsertsACallbackThatDoesNothing()
    {
        var tag = UniqueName("target");
        var member = Idle(b => b.Settings(s => s.EventTag = tag).Append(Target(), 1f, Idle1s));
        // The target style uses only the sequencer reference, which is left null here. The tag is
        // enough to get a callback inserted, but the member carrying that tag must not start.
        var sequencer = Idle(b => b.Append(Target(), 1f, s => s.Delay(0.5f).SequencerAction(a =>
        {
            a.eventStyle = UIAnimSequencerAction.EventStyles.CustomTargetSequence;
            a.eventTag = tag;
        })));
        sequencer.Create(false);
        // The callback sits 0.001 s after the 0.5 s delay and is the only thing on the timeline,
        // so it sets the length.
        Assert.Equal(0.501f, sequencer.Sequence!.Duration, 3);

        sequencer.PlayFromStart();
        Frames(7, 0.1f);
        Assert.False(member.IsPlaying);
    }

    [Fact]
    public void SequencerActionWithoutSequencerOrTagInsertsNothing()
    {
        // With neither a sequencer nor a tag there is nothing to call, so no callback is added and
        // the length stays zero despite the delay.
        var sequencer = Idle(b => b.Append(Target(), 1f, s => s.Delay(0.5f).SequencerAction(_ => { })));
        sequencer.Create(false);
        Assert.Equal(0f, sequencer.Sequence!.Duration, 3);
    }

    [Theory]
    [InlineData(UIAnimSequencerAction.EventStyles.CustomStringSequence)]
    [InlineData(UIAnimSequencerAction.EventStyles.CustomTargetSequence)]
    public void SequencerActionPlaysItsGroupOrItsSequencer(UIAnimSequencerAction.EventStyles style)
    {
        var tag = UniqueName("group");
        var member = Idle(b => b.Settings(s => s.EventTag = tag).Append(Target(), 10f, Idle1s));
        // Both the tag and the sequencer are set, so the same member is reached whichever one the
        // style uses. Its 10 s step keeps it playing well past the last check.
        var sequencer = Idle(b => b.Append(Target(), 1f, s => s.Delay(0.2f).SequencerAction(a =>
        {
            a.eventStyle = style;
            a.eventTag = tag;
            a.sequencer = member;
            a.eventAction = AnimSequencer.SequenceEventActions.PlayForward;
        })));
        sequencer.PlayFromStart();
        Frame(0.1f);
        Assert.False(member.IsPlaying);
        Frames(2, 0.1f);
        Assert.True(member.IsPlayingForwards);
    }

    [Fact]
    public void UnknownSequencerStyleFailsWhenItsCallbackRuns()
    {
        // Here the style is checked only when the action is performed, unlike the particle action,
        // which is rejected while the timeline is built.
        var action = new UIAnimSequencerAction { eventStyle = (UIAnimSequencerAction.EventStyles)9, eventTag = "x" };
        Assert.Throws<ArgumentOutOfRangeException>(action.DoPerform);
    }

    [Fact]
    public void ClipScrubsOverTheStepAndPutsItsClipBackWhenSwappedMidStep()
    {
        var target = Target();
        var anim = target.AddComponent<LegacyAnimation>();
        // This clip holds Y at 5 and the others move only X, so the position tells which clip was
        // applied.
        var original = new AnimationClip("Idle").SetCurve("", TransformProperty.PositionY, AnimationCurve.Linear(0f, 5f, 1f, 5f));
        var reveal = new AnimationClip("Reveal").SetCurve("", TransformProperty.PositionX, AnimationCurve.Linear(0f, 0f, 1f, 10f));
        anim.AddClip(original);
        var other = new AnimationClip("Other").SetCurve("", TransformProperty.PositionX, AnimationCurve.Linear(0f, -100f, 1f, -100f));
        // The clip's one second is stretched over the 2 s step. After 1 s it stands at its middle,
        // X = 5, and after 1.1 s at 0.55 of its length, X = 5.5.
        var sequencer = Idle(b => b.Append(target, 2f, s => s.Animation(a => a.AnimationClip = reveal)));

        sequencer.Create(false);
        Assert.Same(reveal, anim.Clip);
        sequencer.PlayFromStart();
        Frames(10, 0.1f);
        Assert.Equal(5f, target.Transform.LocalPosition.X, 1);

        // The foreign clip would put X at -100. The next frame has to put the step's clip back and
        // carry on from the right time, not from the start.
        anim.Clip = other;
        Frame(0.1f);
        Assert.Same(reveal, anim.Clip);
        Assert.Equal(5.5f, target.Transform.LocalPosition.X, 1);

        sequencer.Clean();
        Assert.Same(original, anim.Clip);
        Assert.Equal(5f, target.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void ClipWithoutAnimationComponentOrClipDoesNothing()
    {
        var bare = Target();
        var empty = Target();
        var anim = empty.AddComponent<LegacyAnimation>();
        // One target lacks the animation component and the other has one without a clip. Neither
        // step adds anything to the timeline, so its length is zero.
        var sequencer = Idle(b => b
            .Append(bare, 1f, s => s.Animation(_ => { }))
            .Append(empty, 1f, s => s.Animation(_ => { })));
        sequencer.Create(false);
        Assert.Null(sequencer.Steps[0].Animation.Animation);
        Assert.Null(sequencer.Steps[1].Animation.StartClip);
        Assert.Equal(0f, sequencer.Sequence!.Duration, 3);
        Assert.Null(anim.Clip);
    }
}
