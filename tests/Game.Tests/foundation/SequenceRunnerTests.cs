/*
 * Tests SequenceRunner, which plays queued coroutine entries one after another on a task runner,
 * with joined entries running alongside. The entries are the iterators at the end of the class;
 * they write their name, step and frame number to _steps, and tests compare that trace with the
 * expected schedule. Entries wait in the queue until Activate supplies a runner, and the first one
 * takes its first step inside that call, at frame 0.
 */
using System.Collections;
using Brinemoor;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.foundation;

public sealed class SequenceRunnerTests : FoundationEngineTest
{
    /// <summary>
    /// A trace in order of execution; "a1@3" means entry a took its step 1 in frame 3.
    /// </summary>
    private readonly List<string> _steps = [];
    private readonly SequenceRunner _runner = new();

    [Fact]
    public void TwoAppendedEntriesFinishInOrderWithOneIdleFrame()
    {
        _runner.QueueAppend(() => Frames("a", 3));
        _runner.QueueAppend(Frames, "b", 3);
        _runner.Activate(MakeRunner());

        Frames(8);

        // Frame 3 is a's end, frame 7 b's; nothing steps in between.
        Assert.Equal(["a0@0", "a1@1", "a2@2", "b0@4", "b1@5", "b2@6"], _steps);
        Assert.False(_runner.HasAnythingToDo());
    }

    [Fact]
    public void AJoinedEntryHoldsTheQueueForItsDurationWhileItRunsOn()
    {
        // The joined entry has 100 steps but holds the queue for 2 s only, which is 8 frames of
        // 0.25 s; b starts in frame 9 while j keeps stepping.
        _runner.QueueJoin(Frames, 2f, "j", 100);
        _runner.QueueAppend(() => Frames("b", 1));
        _runner.Activate(MakeRunner());

        Frames(12, 0.25f);

        var bStart = _steps.IndexOf("b0@9");
        Assert.True(bStart > 0, string.Join(", ", _steps));
        Assert.DoesNotContain(_steps.Take(bStart), s => s.StartsWith('b'));
        Assert.Contains("j10@10", _steps);
        Assert.True(Engine.Time.TimeSinceStart >= 2.0);
    }

    [Fact]
    public void APrependedEntryIsTakenFirst()
    {
        _runner.QueueAppend(() => Frames("a", 1));
        _runner.QueuePrepend(Frames, "p", 1);
        // A null entry is dropped, so the queue holds two.
        _runner.QueueAppend(null);
        Assert.Equal(2, _runner.QueuedSequences.Count);
        _runner.Activate(MakeRunner());

        Frames(4);

        Assert.Equal(["p0@0", "a0@2"], _steps);
    }

    [Fact]
    public void PauseHoldsTheQueueAfterTheCurrentWaitButNotAJoinedEntry()
    {
        // A hold of 0 s lets the queue go on almost at once, and a starts in frame 2 while j still
        // runs.
        _runner.QueueJoin(Frames, 0f, "j", 100);
        _runner.QueueAppend(() => WaitsThenSteps("a", 0.5f));
        _runner.Activate(MakeRunner());
        Frames(2, 0.25f);
        Assert.Contains("a:before@2", _steps);
        // Pausing does not freeze the wait in progress, only what comes after it; the joined entry
        // runs on, and the runner still counts as playing.
        _runner.Pause(true);

        // a's wait ends at frame 4; the queue then holds until resumed.
        Frames(6, 0.25f);
        Assert.DoesNotContain(_steps, s => s.StartsWith("a:after"));
        Assert.Contains("j8@8", _steps);
        Assert.True(_runner.IsPlayingSequence);

        _runner.Pause(false);
        Frame(0.25f);
        Assert.Contains("a:after@9", _steps);
    }

    [Fact]
    public void AfterSkipEachEntryRunsItsFirstStepOnlyUntilClear()
    {
        _runner.QueueAppend(Frames, "a", 3);
        _runner.QueueAppend(Frames, "b", 3);
        _runner.QueueJoin(Frames, 5f, "j", 1);
        _runner.QueueAppend(Frames, "c", 3);
        // Set before Activate, so it affects every entry: each gives up after one step, and the 5
        // s hold of the joined entry falls away too.
        _runner.Skip();
        _runner.Activate(MakeRunner());

        Frames(8);
        Assert.Equal(["a0@0", "b0@1", "j0@2", "c0@3"], _steps);
        Assert.True(_runner.IsSkipped);

        // Also ends skipping, as d then gets both its steps, with no second Activate needed.
        _runner.Clear();
        _steps.Clear();
        _runner.QueueAppend(Frames, "d", 2);
        Frames(4);
        Assert.Equal(["d0@9", "d1@10"], _steps);
    }

    [Fact]
    public void ClearEmptiesTheQueueButLetsThePlayingEntryFinish()
    {
        _runner.QueueAppend(Frames, "a", 3);
        _runner.QueueAppend(Frames, "b", 3);
        _runner.Activate(MakeRunner());

        // a is already playing after Activate, so only b is dropped.
        _runner.Clear();
        Frames(6);

        Assert.Equal(["a0@0", "a1@1", "a2@2"], _steps);
    }

    /// <summary>
    /// One entry throws while running, the other before it yields a routine; each is reported as an
    /// engine exception, and b still starts.
    /// </summary>
    [Fact]
    public void AFailingEntryIsReportedAndTheQueueGoesOn()
    {
        _runner.QueueAppend(Fails);
        _runner.QueueAppend(() => throw new InvalidOperationException("no routine"));
        _runner.QueueAppend(Frames, "b", 1);
        _runner.Activate(MakeRunner());

        Frames(6);

        Assert.Contains("b0@3", _steps);
        Assert.Equal(2, EngineLogs.Count(l => l.Type == LogType.Exception));
    }

    /// <summary>
    /// An iterator body runs only when stepped, so FrameNumber is read at that moment and not when
    /// the entry is queued.
    /// </summary>
    private IEnumerator Frames(string name, int count)
    {
        for (var i = 0; i < count; i++)
        {
            _steps.Add($"{name}{i}@{FrameNumber}");
            yield return null;
        }
    }

    private IEnumerator WaitsThenSteps(string name, float seconds)
    {
        _steps.Add($"{name}:before@{FrameNumber}");
        yield return new WaitSeconds(seconds);
        _steps.Add($"{name}:after@{FrameNumber}");
    }

    private static IEnumerator Fails()
    {
        // Yields first so that the failure comes on a later step and not at the start.
        yield return null;
        throw new InvalidOperationException("entry failed");
    }
}
