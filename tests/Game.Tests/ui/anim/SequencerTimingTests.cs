/*
 * Checks the arithmetic that turns step lengths, delays and loop counts into sequencer durations
 * and start times. Tests mostly declare a sequencer through Idle, so that nothing plays by itself,
 * then call Create(false) to build the timeline and SetPosition to sample a target at a chosen
 * moment. Durations read before Create are the stored ones counted from 0; after it they come from
 * the built timeline, whose appended and joined steps start at a lead of 0.001. That is why
 * sampled positions end in .001: 0.501 is half a second into a step that starts at the lead.
 */
using System.Numerics;
using com.brinemoor.animation;
using Turbolt.Engine.Tweening;

namespace Turbolt.Game.Tests.ui.anim;

public sealed class SequencerTimingTests : SequencerTest
{
    /// <summary>
    /// Linear easing makes the expected position proportional to time, so half of a run always
    /// reads X = 5. OutTo starts at the captured position and ends 10 units away from it.
    /// </summary>
    private static void MoveBy10(UIAnimStepBuilder step) =>
        step.MoveRelative(m =>
        {
            m.Direction = StepDirections.OutTo;
            m.Movement = new Vector3(10f, 0f, 0f);
            m.Ease.Ease = Ease.Linear;
        });

    /// <summary>
    /// With no steps only the lead and the delay remain: 0.001 + 0.5 = 0.501.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.001f)]
    [InlineData(0.5f, 0.501f)]
    public void NoStepsBuildATimelineOfTheLeadPlusTheDelay(float delay, float expected)
    {
        var sequencer = Idle(b => b.Delay(delay));
        sequencer.Create(false);
        Assert.Equal(expected, sequencer.Duration, 4);
        Assert.Equal(expected, sequencer.DurationOneLoop, 4);
    }

    [Fact]
    public void FourStepExampleLastsFiveAndAHalfSeconds()
    {
        // The joined step runs from 0 to 2 and outlasts the first, so the third starts at 2. It
        // takes 0.5 + 3 × 1 = 3.5 and ends at 5.5, later than the independent step, which ends at
        // 4 + 1 = 5.
        var third = Target("third");
        var sequencer = Idle(b => b
            .Append(Target(), 1f)
            .Join(Target(), 2f)
            .Append(third, 1f, s => { s.Delay(0.5f).Loops(3); MoveBy10(s); })
            .Independent(Target(), 1f, s => s.Delay(4f)));
        Assert.Equal(5.5f, sequencer.DurationOneLoop, 4);
        Assert.Equal([0f, 0f, 2f, 0f], sequencer.Steps.Select(s => s.Time));

        sequencer.Create(false);
        Assert.Equal(5.501f, sequencer.Duration, 4);
        Assert.Equal(5.501f, sequencer.DurationOneLoop, 4);
        // The third step starts at 2.001 and its delay ends at 2.501, so the target has not moved
        // yet; half a second later it is halfway through its first run.
        sequencer.SetPosition(2.501f);
        AssertVector(Vector3.Zero, third.Transform.LocalPosition);
        sequencer.SetPosition(3.001f);
        AssertVector(new Vector3(5f, 0f, 0f), third.Transform.LocalPosition);
    }

    /// <summary>
    /// The delay counts once and the run three times: 0.001 + 0.5 + 3 × 1 = 3.501.
    /// </summary>
    [Fact]
    public void LoopedAppendStepStartsAtTheLeadAndCountsEveryRun()
    {
        var target = Target();
        var sequencer = Idle(b => b.Append(target, 1f, s => { s.Delay(0.5f).Loops(3); MoveBy10(s); }));
        sequencer.Create(false);
        Assert.Equal(3.501f, sequencer.Duration, 4);
        Assert.Equal(3.501f, sequencer.DurationOneLoop, 4);
        sequencer.SetPosition(1.001f);
        AssertVector(new Vector3(5f, 0f, 0f), target.Transform.LocalPosition);
        // Halfway through the second run the target reads 5 again, not 15, so the runs do not add
        // up their movement.
        sequencer.SetPosition(2.001f);
        AssertVector(new Vector3(5f, 0f, 0f), target.Transform.LocalPosition);
    }

    /// <summary>
    /// One run is 0.001 + 1.999 = 2. DurationOneLoop adds the delay for 3, and Duration is 1 + 10 ×
    /// 2 = 21, a finite figure although the timeline itself keeps -1 loops.
    /// </summary>
    [Fact]
    public void EndlessSequencerLoopsCountTenRunsAndTheDelayOnce()
    {
        var sequencer = Idle(b => b.Delay(1f).Loops(-1).Append(Target(), 1.999f));
        sequencer.Create(false);
        Assert.Equal(3f, sequencer.DurationOneLoop, 3);
        Assert.Equal(21f, sequencer.Duration, 3);
        Assert.Equal(-1, sequencer.Sequence!.Loops);
    }

    [Fact]
    public void SequencerLoopCountOfOneSetsNoLoops()
    {
        var sequencer = Idle(b => b.Loops(1).Append(Target(), 2f));
        sequencer.Create(false);
        Assert.Equal(2.001f, sequencer.Duration, 4);
        Assert.Equal(1, sequencer.Sequence!.Loops);
    }

    /// <summary>
    /// An independent step gets no lead, and only one of its four runs counts: 0.25 + 2 + 1 = 3.25.
    /// </summary>
    [Fact]
    public void IndependentStepStartsAtZeroAndItsLoopsDoNotLengthenTheBuild()
    {
        var target = Target();
        var sequencer = Idle(b => b.Delay(0.25f).Independent(target, 1f, s => { s.Delay(2f).Loops(4); MoveBy10(s); }));
        sequencer.Create(false);
        Assert.Equal(3.25f, sequencer.Duration, 4);
        // SetPosition does not count the sequencer's own delay: 2.5 is half a second past the
        // step's delay of 2, which gives X = 5.
        sequencer.SetPosition(2.5f);
        AssertVector(new Vector3(5f, 0f, 0f), target.Transform.LocalPosition);
    }

    [Fact]
    public void JoinAsTheFirstStepStartsAtTheLead()
    {
        var target = Target();
        var sequencer = Idle(b => b.Join(target, 1f, MoveBy10));
        sequencer.Create(false);
        Assert.Equal(1.001f, sequencer.Duration, 4);
        sequencer.SetPosition(0.501f);
        AssertVector(new Vector3(5f, 0f, 0f), target.Transform.LocalPosition);
    }

    /// <summary>
    /// Each row holds the declaration, the stored duration and the built one. In the second, 2 + 4
    /// × 1 = 6 shrinks to 2 + 1 = 3; in the third, the joined half second ends before the two
    /// looped runs do, so it adds nothing.
    /// </summary>
    public static TheoryData<Action<UIAnimSequencerBuilder>, float, float> StoredAndBuilt => new()
    {
        // Validation counts from 0 and counts independent loops; the build starts at 0.001 and does not.
        { b => b.Append(Target(), 1f).Append(Target(), 2f), 3f, 3.001f },
        { b => b.Independent(Target(), 1f, s => s.Delay(2f).Loops(4)), 6f, 3f },
        { b => b.Delay(1f).Append(Target(), 1f, s => s.Loops(2)).Join(Target(), 0.5f), 3f, 3.001f },
    };

    [Theory]
    [MemberData(nameof(StoredAndBuilt))]
    public void StoredDurationsDifferFromBuiltOnesOnlyByTheLeadAndIndependentLoops(
        Action<UIAnimSequencerBuilder> declare, float stored, float built)
    {
        var sequencer = Idle(declare);
        Assert.Equal(stored, sequencer.Duration, 4);
        sequencer.Create(false);
        Assert.Equal(built, sequencer.Duration, 4);
    }

    [Fact]
    public void StepWithoutEnabledActionsCountsItsLengthButInsertsNothing()
    {
        var target = Target();
        var sequencer = Idle(b => b.Append(Target(), 2f).Append(target, 1f, MoveBy10));
        sequencer.Create(false);
        Assert.Equal(3.001f, sequencer.Duration, 4);
        // Preparation actions are timeline items too, so they are subtracted to leave the single
        // tween of the second step. The empty first step only pushes that tween back to 2.001.
        Assert.Equal(1, sequencer.Sequence!.ItemCount - sequencer.PreparationMap.Actions.Count);
        sequencer.SetPosition(2.501f);
        AssertVector(new Vector3(5f, 0f, 0f), target.Transform.LocalPosition);
    }

    /// <summary>
    /// Both values count as a single run, 0.5 + 1 = 1.5, so an endless step cannot keep the
    /// timeline from completing. Declare is used here because the default triggers must start
    /// playback on activation.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void StepLoopsOfOneOrEndlessPlayOneRun(int loops)
    {
        var target = Target();
        var sequencer = Declare(b => b.Append(target, 1f, s => { s.Delay(0.5f).Loops(loops); MoveBy10(s); }));
        Assert.Equal(1.5f, sequencer.Steps[0].TotalDuration, 4);
        sequencer.SceneObject.SetActive(true);
        Assert.Equal(1.501f, sequencer.Duration, 4);
        Frames(20);
        Assert.True(sequencer.Sequence!.IsComplete);
        Assert.False(sequencer.IsPlaying);
        AssertVector(new Vector3(10f, 0f, 0f), target.Transform.LocalPosition);
    }

    /// <summary>
    /// Create is not called, so the lead is missing and the duration is exactly 0; progress is then
    /// 0 / 0, which is NaN in floating point. Callers that read progress have to expect it.
    /// </summary>
    [Fact]
    public void ProgressOfAZeroDurationIsNotANumber()
    {
        var sequencer = Idle(_ => { });
        Assert.Equal(0f, sequencer.Duration);
        Assert.True(float.IsNaN(sequencer.Progress));
        Assert.True(float.IsNaN(sequencer.ProgressOneLoop));
    }

    [Fact]
    public void DOPositionMovesThePlayheadSmoothly()
    {
        var target = Target();
        var sequencer = Idle(b => b.Append(target, 2f, MoveBy10));
        sequencer.Create(false);
        // The tween runs from 0 to 1.001 in one second, so after half of it the playhead stands at
        // 0.5005. The target follows the playhead without a separate play call.
        sequencer.DOPosition(1.001f, 1f).SetEase(Ease.Linear);
        Frame(0.5f);
        Assert.Equal(0.5005f, sequencer.Time, 3);
        Frame(0.5f);
        Assert.Equal(1.001f, sequencer.Time, 3);
        AssertVector(new Vector3(5f, 0f, 0f), target.Transform.LocalPosition);
    }

    [Fact]
    public void CallDelayedWaitsTheFramesPlusOne()
    {
        var sequencer = Idle(_ => { });
        var calls = 0;
        sequencer.StartTask(sequencer.CallDelayed(2, () => calls++));
        Frames(2);
        Assert.Equal(0, calls);
        Frame();
        Assert.Equal(1, calls);
    }
}
