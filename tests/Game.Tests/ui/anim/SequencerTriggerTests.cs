/*
 * Checks when a sequencer caches, builds, plays, stops and is torn down, and which events it
 * raises on the way. Declare leaves the default triggers in place, so activating the object drives
 * everything; Idle caches on waking but leaves building and playing to explicit calls. Caching
 * comes before creation and creation before playback, and Clean undoes all of it so that the next
 * play starts over with fresh captures. Frames are stepped by hand, usually a second at a time.
 */
using System.Numerics;
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;

namespace Turbolt.Game.Tests.ui.anim;

public sealed class SequencerTriggerTests : SequencerTest
{
    /// <summary>
    /// Over the usual ten-second step this moves 10 units a second, so the X position shows how
    /// many seconds were played. The 0.001 lead costs about 0.01 units, which the one-decimal
    /// comparisons absorb.
    /// </summary>
    private static void MoveBy100(UIAnimStepBuilder step) =>
        step.MoveRelative(m =>
        {
            m.Direction = StepDirections.OutTo;
            m.Movement = new Vector3(100f, 0f, 0f);
            m.Ease.Ease = Ease.Linear;
        });

    [Fact]
    public void DefaultSettingsCacheAtCreationAndPlayFromTheStartOnEveryEnable()
    {
        var target = Target();
        var sequencer = Declare(b => b.Append(target, 10f, MoveBy100));
        Assert.False(sequencer.IsCached);
        sequencer.SceneObject.SetActive(true);
        Assert.True(sequencer.IsCached);
        Assert.True(sequencer.IsCreated);
        Assert.True(sequencer.IsPlaying);
        Frames(5, 1f);
        Assert.Equal(50f, target.Transform.LocalPosition.X, 1);

        // Disabling stops playback but does not reset the target, which stays at 50.
        sequencer.SceneObject.SetActive(false);
        Assert.False(sequencer.IsPlaying);
        Frames(2, 1f);
        Assert.Equal(50f, target.Transform.LocalPosition.X, 1);

        sequencer.SceneObject.SetActive(true);
        Assert.True(sequencer.IsPlaying);
        // One second after enabling again the target is at 10, not 60: playback restarted from the
        // beginning instead of resuming.
        Frame(1f);
        Assert.Equal(10f, target.Transform.LocalPosition.X, 1);
    }

    /// <summary>
    /// Waking only caches, because creation is tied to activation and activation never happens by
    /// itself. The first PlayFromStart therefore has to build the timeline before it can play.
    /// </summary>
    [Fact]
    public void DefaultCreationBuildsAtTheFirstPlay()
    {
        var sequencer = Idle(b => b.Append(Target(), 1f, MoveBy100));
        Assert.True(sequencer.IsCached);
        Assert.False(sequencer.IsCreated);
        Assert.Null(sequencer.Sequence);
        sequencer.PlayFromStart();
        Assert.True(sequencer.IsCreated);
        Assert.True(sequencer.IsPlaying);
    }

    [Fact]
    public void FrameDelayedActivationPlaysThreeFramesLaterEvenWhilePlaying()
    {
        var completions = 0;
        var sequencer = Declare(b => b.Append(Target(), 10f, MoveBy100));
        sequencer.Settings.OnSequenceComplete.AddListener(() => completions++);
        sequencer.SceneObject.SetActive(true);
        Frame(1f);
        // The frame delay is picked up by the next caching attempt and then holds activation back too.
        sequencer.Settings.LayoutGroupFrameDelay = 2;
        // The changed frame delay takes effect through this call; enabling the object below then
        // schedules its play instead of starting at once.
        sequencer.Cache(true);
        sequencer.SceneObject.SetActive(false);
        sequencer.SceneObject.SetActive(true);
        Assert.False(sequencer.IsPlaying);
        // Playback resumes by hand from second 1 while the delayed activation is still pending, so
        // two more frames bring the time to 3.
        sequencer.PlayForward();
        Frames(2, 1f);
        Assert.Equal(0, completions);
        Assert.Equal(3f, sequencer.Time, 3);
        // A delay of 2 fires on the third frame. It plays from the start although the timeline is
        // running, which raises completion for the interrupted run and puts the time back to 0.
        Frame(1f);
        Assert.Equal(1, completions);
        Assert.True(sequencer.IsPlaying);
        Assert.Equal(0f, sequencer.Time, 4);
    }

    /// <summary>
    /// Restarting a running timeline finishes it first as far as listeners are concerned, so code
    /// listening for completion also hears interrupted runs. The count stays at 1 after the next
    /// frame because the restart itself adds no further event.
    /// </summary>
    [Fact]
    public void PlayFromStartWhilePlayingRaisesCompletionOnceThenRestarts()
    {
        var target = Target();
        var completions = 0;
        var sequencer = Idle(b => b.Append(target, 10f, MoveBy100));
        sequencer.Settings.OnSequenceComplete.AddListener(() => completions++);
        sequencer.PlayFromStart();
        Frames(3, 1f);
        sequencer.PlayFromStart();
        Assert.Equal(1, completions);
        Assert.True(sequencer.IsPlaying);
        Assert.Equal(0f, sequencer.Time, 4);
        Frame(1f);
        Assert.Equal(10f, target.Transform.LocalPosition.X, 1);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// ActivateOnBegin is honoured by PlayForward only, not by PlayBackwards. The object stays
    /// inactive after the backward call although the timeline has been built.
    /// </summary>
    [Fact]
    public void PlayBackwardsBuildsButNeverActivatesTheObject()
    {
        var sequencer = Declare(b => b.Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(Target(), 1f, MoveBy100));
        Assert.True(sequencer.Settings.ActivateOnBegin);
        sequencer.PlayBackwards();
        Assert.True(sequencer.IsCreated);
        Assert.False(sequencer.SceneObject.ActiveSelf);
        sequencer.PlayForward();
        Assert.True(sequencer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void CleanKillsTheTimelineResetsAndTheNextPlayCapturesAgain()
    {
        var target = Target();
        var sequencer = Idle(b => b.Append(target, 10f, MoveBy100));
        sequencer.PlayFromStart();
        Frames(5, 1f);
        var old = sequencer.Sequence!;

        // Clean puts the target back to its captured position and drops the cache along with the
        // timeline. The two frames that follow show that the killed timeline no longer writes to
        // the target.
        sequencer.Clean();
        Assert.False(old.IsActive);
        Assert.False(sequencer.IsCached);
        Assert.False(sequencer.IsCreated);
        Assert.Null(sequencer.Sequence);
        AssertVector(Vector3.Zero, target.Transform.LocalPosition);
        Frames(2, 1f);
        AssertVector(Vector3.Zero, target.Transform.LocalPosition);

        // Moving the target between Clean and the next play shows that a new capture is taken: one
        // second later it is at (10, 7, 0), and the second Clean returns it to (0, 7, 0), not to
        // the origin.
        target.Transform.LocalPosition = new Vector3(0f, 7f, 0f);
        sequencer.PlayFromStart();
        Assert.NotSame(old, sequencer.Sequence);
        Frame(1f);
        AssertVector(new Vector3(10f, 7f, 0f), target.Transform.LocalPosition, 1);
        sequencer.Clean();
        AssertVector(new Vector3(0f, 7f, 0f), target.Transform.LocalPosition);
    }

    /// <summary>
    /// With no timeline built, Clean leaves early and even the cached state survives.
    /// </summary>
    [Fact]
    public void CleanWithoutATimelineDoesNothing()
    {
        var sequencer = Idle(b => b.Append(Target(), 1f, MoveBy100));
        sequencer.Clean();
        Assert.True(sequencer.IsCached);
    }

    /// <summary>
    /// Destroying the component must end its timeline as well, or the tween would go on moving the
    /// target with no owner to stop it.
    /// </summary>
    [Fact]
    public void DestroyingTheComponentKillsItsTimeline()
    {
        var sequencer = Idle(b => b.Append(Target(), 1f, MoveBy100));
        sequencer.PlayFromStart();
        var timeline = sequencer.Sequence!;
        EngineObject.DestroyImmediate(sequencer);
        Assert.False(timeline.IsActive);
        Assert.Null(sequencer.Sequence);
    }

    /// <summary>
    /// Each Create replaces the timeline, and the previous one is killed so that two never drive
    /// the same target.
    /// </summary>
    [Fact]
    public void RebuildingKillsTheOldTimeline()
    {
        var sequencer = Idle(b => b.Append(Target(), 1f, MoveBy100));
        sequencer.Create(false);
        var first = sequencer.Sequence!;
        sequencer.Create(false);
        Assert.False(first.IsActive);
        Assert.True(sequencer.Sequence!.IsActive);
    }

    /// <summary>
    /// Completion does not kill the timeline, so it can be played again without a rebuild. From its
    /// end at 1.001, a frame of 0.5005 backwards lands about halfway, near X = 50.
    /// </summary>
    [Fact]
    public void CompletedTimelineStaysAndReplays()
    {
        var target = Target();
        var sequencer = Idle(b => b.Append(target, 1f, MoveBy100));
        sequencer.PlayFromStart();
        Frames(3, 1f);
        Assert.True(sequencer.Sequence!.IsActive);
        Assert.False(sequencer.IsPlaying);
        sequencer.PlayFromEnd();
        Assert.True(sequencer.IsPlayingBackwards);
        Frame(0.5005f);
        Assert.Equal(50f, target.Transform.LocalPosition.X, 1);
    }

    /// <summary>
    /// The owner has to be inactive when the sequencer is built, as Declare arranges. The message
    /// names the object so that the faulty declaration can be found.
    /// </summary>
    [Fact]
    public void BuilderRefusesALiveActiveOwner()
    {
        var owner = new SceneObject("Active");
        var error = Assert.Throws<InvalidOperationException>(() => UIAnimSequencerBuilder.On(owner).Build());
        Assert.Contains("'Active'", error.Message);
    }

    [Fact]
    public void TemplateSequencerClonesWithItsStepsPointingIntoTheClone()
    {
        var template = new ObjectTemplate("Panel");
        var child = template.CreateChild("Badge");
        UIAnimSequencerBuilder.On(template.Root).Append(child, 1f, MoveBy100).Build();

        var instance = template.Instantiate();
        var sequencer = instance.GetComponent<UIAnimSequencer>()!;
        var badge = instance.Transform.Find("Badge")!.SceneObject;
        // The step's target must be remapped to the clone's own child. If it still pointed into
        // the template, playing the instance would move the template's badge, which the last
        // assertion rules out.
        Assert.Same(badge, sequencer.Steps[0].Target);
        Assert.True(sequencer.Steps[0].MoveRelative.Enabled);
        Assert.True(sequencer.IsPlaying);
        Frame(0.5005f);
        Assert.Equal(50f, badge.Transform.LocalPosition.X, 1);
        AssertVector(Vector3.Zero, child.Transform.LocalPosition);
    }

    /// <summary>
    /// The disabling listener is added while building, so two builds could register it twice. A
    /// single listener must remain however often the timeline is rebuilt.
    /// </summary>
    [Fact]
    public void DisableOnCompleteDeactivatesTheObjectOnceEvenAfterRebuilds()
    {
        var sequencer = Idle(b => b.Settings(s => s.DisableOnComplete = true).Append(Target(), 1f, MoveBy100));
        sequencer.Create(false);
        sequencer.Create(false);
        Assert.Equal(1, sequencer.Settings.OnSequenceComplete.ListenerCount);
        sequencer.PlayFromStart();
        Frames(2, 1f);
        Assert.False(sequencer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void IndependentUpdateIgnoresTheEngineTimeScale()
    {
        var target = Target();
        var sequencer = Idle(b => b.Settings(s => s.IsIndependentUpdate = true).Append(target, 10f, MoveBy100));
        // A time scale of 0 would freeze an ordinary timeline; this one still advances by the
        // whole second.
        Engine.Time.TimeScale = 0f;
        sequencer.PlayFromStart();
        Frame(1f);
        Assert.Equal(10f, target.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void StartAndCompletionEventsAreRaised()
    {
        var events = new List<string>();
        var sequencer = Idle(b => b.Append(Target(), 1f, MoveBy100));
        sequencer.Settings.OnSequenceStart.AddListener(() => events.Add("start"));
        sequencer.Settings.OnSequenceComplete.AddListener(() => events.Add("complete"));
        sequencer.PlayFromStart();
        Frames(2, 1f);
        Assert.Equal(["start", "complete"], events);
    }
}
