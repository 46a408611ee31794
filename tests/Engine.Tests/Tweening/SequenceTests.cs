/*
 * Exercises sequences by stepping frames of chosen length and comparing two animated fields and a
 * log of callbacks with the values expected at that time. Most tests start from the paused
 * timeline made by Build and must call Play, Goto or Complete to move it; the others create a
 * sequence or tween that runs at once. The fields and the log belong to the test instance, and
 * xUnit creates a new one for each test case.
 */
using Turbolt.Engine.Tests.Core;
using Turbolt.Engine.Tweening;

namespace Turbolt.Engine.Tests.Tweening;

public sealed class SequenceTests : EngineTest
{
    private readonly List<string> _log = new();
    private float _a;
    private float _b;

    public SequenceTests()
    {
        // Lifts the limit on a frame's time step so that the long frames used here count in full.
        Engine.Time.MaximumDeltaTime = 10f;
    }

    /// <summary>
    /// Timeline: _a goes from 0 to 10 over 0 to 1 s, _b from 0 to 4 over 0.5 to 1.5 s, with
    /// callbacks at 0, 0.75 and 1.5 s. Auto-kill is off so that tests can inspect, rewind or
    /// restart the sequence after it completes.
    /// </summary>
    private Sequence Build()
    {
        var sequence = Tweens.Sequence();
        sequence.Pause();
        sequence.SetAutoKill(false);
        sequence.Append(Tweens.To(() => _a, v => _a = v, 10f, 1f).SetEase(Ease.Linear));
        sequence.Insert(0.5f, Tweens.To(() => _b, v => _b = v, 4f, 1f).SetEase(Ease.Linear));
        sequence.InsertCallback(0.75f, () => _log.Add("mid"));
        sequence.PrependCallback(() => _log.Add("start"));
        sequence.AppendCallback(() => _log.Add("end"));
        sequence.OnComplete += () => _log.Add("complete");
        return sequence;
    }

    [Fact]
    public void InsertedTweensAndCallbacksRunAtTheirTimes()
    {
        var sequence = Build();
        Assert.Equal(1.5f, sequence.Duration, 4);
        sequence.Play();
        Frame(0.5f);
        Assert.Equal(5f, _a, 3);
        Assert.Equal(0f, _b, 3);
        Assert.Equal(new[] { "start" }, _log);
        Frame(0.5f);
        // At 1 s the first tween has ended and the second is halfway through its own second, so _b
        // is 2.
        Assert.Equal(10f, _a, 3);
        Assert.Equal(2f, _b, 3);
        Assert.Equal(new[] { "start", "mid" }, _log);
        Frame(0.6f);
        Assert.Equal(4f, _b, 3);
        Assert.Equal(new[] { "start", "mid", "end", "complete" }, _log);
        Assert.True(sequence.IsActive);
    }

    [Fact]
    public void DelayOfAnInsertedTweenShiftsItsPlace()
    {
        var sequence = Tweens.Sequence();
        sequence.Insert(1f, Tweens.To(() => _a, v => _a = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f));
        // The child's delay counts towards the length: 1 + 0.5 + 1 = 2.5 s. At 2 s the child has
        // therefore run for half a second.
        Assert.Equal(2.5f, sequence.Duration, 4);
        Frame(2f);
        Assert.Equal(5f, _a, 3);
    }

    [Fact]
    public void CompleteWithCallbacksRunsTheRemainingCallbacks()
    {
        var sequence = Build();
        sequence.Play();
        // A short step passes only the callback at 0, which leaves "mid" and "end" for Complete to
        // run or skip.
        Frame(0.1f);
        sequence.Complete(withCallbacks: true);
        Assert.Equal(new[] { "start", "mid", "end", "complete" }, _log);
        Assert.Equal(10f, _a, 3);
        Assert.Equal(4f, _b, 3);
    }

    [Fact]
    public void CompleteWithoutCallbacksOnlyRaisesTheCompletion()
    {
        var sequence = Build();
        sequence.Play();
        Frame(0.1f);
        sequence.Complete();
        Assert.Equal(new[] { "start", "complete" }, _log);
    }

    [Fact]
    public void BackwardsPlayReturnsToTheStartAndPauses()
    {
        var sequence = Build();
        sequence.Complete();
        sequence.PlayBackwards();
        // Going back 1 s from the end at 1.5 s lands at 0.5 s, where _a is halfway and _b has not
        // begun. The next second reaches past the start, and the sequence stops there.
        Frame(1f);
        Assert.Equal(5f, _a, 3);
        Assert.Equal(0f, _b, 3);
        Frame(1f);
        Assert.Equal(0f, _a, 3);
        Assert.False(sequence.IsPlaying);
        Assert.False(sequence.IsComplete);
    }

    [Fact]
    public void RestartWithDelayWaitsThenReplaysFromTheStart()
    {
        var sequence = Build();
        sequence.SetDelay(0.5f);
        sequence.Complete();
        // Completing has already logged entries, so the log is emptied to show only what the
        // restart causes.
        _log.Clear();
        sequence.Restart();
        Assert.Equal(0f, _a, 3);
        Frame(0.25f);
        Assert.Empty(_log);
        // After 0.75 s in total, 0.5 s went to the delay, leaving 0.25 s of play and _a at 2.5.
        Frame(0.5f);
        Assert.Equal(2.5f, _a, 3);
        Assert.Equal(new[] { "start" }, _log);
    }

    [Fact]
    public void FullPositionCountsLoopsAndGotoSetsIt()
    {
        var sequence = Build();
        sequence.SetLoops(3, LoopType.Restart);
        Assert.Equal(4.5f, sequence.FullDuration, 4);
        // Position 2 is one full run of 1.5 s plus 0.5 s of the second, so the values are those at
        // 0.5 s.
        sequence.Goto(2f);
        Assert.Equal(2f, sequence.FullPosition, 4);
        Assert.Equal(5f, _a, 3);
        Assert.Equal(0f, _b, 3);
    }

    [Fact]
    public void YoyoSequenceRunsBackOnItsSecondLoop()
    {
        var sequence = Tweens.Sequence();
        sequence.Append(Tweens.To(() => _a, v => _a = v, 10f, 1f).SetEase(Ease.Linear));
        sequence.SetLoops(2, LoopType.Yoyo);
        // The first second plays forwards; the remaining half second plays backwards from 10 to 5.
        Frame(1.5f);
        Assert.Equal(5f, _a, 3);
        Frame(0.5f);
        Assert.Equal(0f, _a, 3);
    }

    [Fact]
    public void SequenceTimeScaleSpeedsItUp()
    {
        var sequence = Build();
        sequence.TimeScale = 2f;
        sequence.Play();
        Frame(0.25f);
        Assert.Equal(5f, _a, 3);
    }

    [Theory]
    [InlineData(UpdateType.Normal)]
    [InlineData(UpdateType.Late)]
    [InlineData(UpdateType.Fixed)]
    public void EveryUpdateTypeAdvancesOncePerFrame(UpdateType updateType)
    {
        Tweens.To(() => _a, v => _a = v, 10f, 1f).SetEase(Ease.Linear).SetUpdate(updateType, true);
        // Advancing twice in this frame would bring the value to 10 instead of 5.
        Frame(0.5f);
        Assert.Equal(5f, _a, 3);
    }

    [Fact]
    public void KilledSequenceNoLongerUpdates()
    {
        var sequence = Build();
        sequence.Play();
        Frame(0.5f);
        sequence.Kill();
        Frame(0.5f);
        Assert.Equal(5f, _a, 3);
        Assert.DoesNotContain("complete", _log);
    }

    [Fact]
    public void EndlessTweenInsertedIntoASequencePlaysOneRun()
    {
        var sequence = Tweens.Sequence();
        var child = Tweens.To(() => _a, v => _a = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1).SetDelay(0.5f);
        sequence.Insert(0.25f, child);
        // Insertion cuts the endless loop count to one run, which gives the sequence a finite
        // length of 0.25 + 0.5 + 1 = 1.75 s.
        Assert.Equal(1, child.Loops);
        Assert.Equal(1.75f, sequence.FullDuration, 4);
        Frame(1f);
        Assert.Equal(2.5f, _a, 3);
        Frame(1f);
        Assert.Equal(10f, _a, 3);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void EndlessLoopsSetOnAChildAfterInsertionPlayOneRun()
    {
        var sequence = Tweens.Sequence();
        var child = Tweens.To(() => _a, v => _a = v, 10f, 1f).SetEase(Ease.Linear);
        sequence.Insert(0f, child);
        // The limit also holds for a child that already belongs to a sequence, so the order of
        // SetLoops and Insert makes no difference.
        child.SetLoops(-1);
        Assert.Equal(1, child.Loops);
        Assert.Equal(1f, sequence.FullDuration, 4);
        Frame(1.5f);
        Assert.True(sequence.IsComplete);
        Assert.Equal(10f, _a, 3);
    }
}
