/*
 * Checks tasks that step IEnumerator routines frame by frame. Starting a task runs it to its first
 * yield at once, and later steps happen as frames are run. The routines write to CallLog, which
 * the tests compare to see both the order of steps and whether finally blocks ran. Tasks belong
 * either to a behaviour, whose object's deactivation or destruction stops them, or to TaskHost,
 * whose tasks outlive single scene loads.
 */
using System.Collections;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Tests.Core;

public sealed class StepTaskTests : EngineTest
{
    private sealed class Host : Behaviour;

    private Host MakeHost(string name = "host") => new SceneObject(name).AddComponent<Host>();

    [Fact]
    public void NestedIteratorsAndWaitsResumeInOrder()
    {
        var host = MakeHost();
        var other = TaskHost.Start(Steps("other", 3));
        host.StartTask(Outer(other));
        // All three first steps run before any frame: starting a task steps into a nested iterator
        // immediately, without waiting a frame for it.
        Assert.Equal(["other:0", "outer:0", "inner:0"], Calls);

        Frames(4);
        // Frame one gives other:1 and inner:1, frame two other:2 and inner:done. The other task
        // still has to leave its loop, so Outer waits on it, and by the end of frame four it is
        // past both that wait and WaitUntil.
        Assert.Equal(["other:0", "outer:0", "inner:0", "other:1", "inner:1", "other:2", "inner:done", "outer:waited", "outer:done"], Calls);
    }

    private static IEnumerator Outer(StepTask other)
    {
        CallLog.Entries.Add("outer:0");
        yield return Inner();
        yield return other;
        CallLog.Entries.Add("outer:waited");
        yield return new WaitUntil(() => true);
        CallLog.Entries.Add("outer:done");
    }

    private static IEnumerator Inner()
    {
        CallLog.Entries.Add("inner:0");
        yield return null;
        CallLog.Entries.Add("inner:1");
        yield return null;
        CallLog.Entries.Add("inner:done");
    }

    private static IEnumerator Steps(string name, int count)
    {
        for (var i = 0; i < count; i++)
        {
            CallLog.Entries.Add($"{name}:{i}");
            yield return null;
        }
    }

    [Fact]
    public void WaitSecondsCountsScaledTime()
    {
        Engine.Time.TimeScale = 0.5f;
        var task = MakeHost().StartTask(Wait(new WaitSeconds(1f)));

        // At half speed each frame adds 0.05 scaled seconds, so 19 frames reach 0.95 and the
        // twentieth completes the second.
        Frames(19, 0.1f);
        Assert.False(task.IsDone);
        Frame(0.1f);
        Assert.True(task.IsDone);
    }

    [Fact]
    public void WaitRealSecondsIgnoresTimeScale()
    {
        // Scaled time stands still at zero, so only real time can end this wait.
        Engine.Time.TimeScale = 0f;
        var task = MakeHost().StartTask(Wait(new WaitRealSeconds(1f)));

        Frames(9, 0.1f);
        Assert.False(task.IsDone);
        // Nine frames give 0.9 seconds; the last step of 0.11 takes the sum to 1.01, clear of
        // rounding at the limit.
        Frame(0.11f);
        Assert.True(task.IsDone);
    }

    private static IEnumerator Wait(object instruction)
    {
        yield return instruction;
    }

    [Fact]
    public void WaitEndOfFrameResumesAfterLateUpdateOfTheSameFrame()
    {
        var recorder = new SceneObject("r").AddComponent<Recorder>();
        // One frame is run and the log cleared so that the recorder's Awake, OnEnable and Start
        // entries stay out of the comparison.
        Frame();
        Calls.Clear();
        recorder.StartTask(EndOfFrame());
        Frame();

        Assert.Equal(["task:start", "r:Update", "r:LateUpdate", "task:end-of-frame"], Calls);
    }

    private static IEnumerator EndOfFrame()
    {
        CallLog.Entries.Add("task:start");
        yield return WaitEndOfFrame.Instance;
        CallLog.Entries.Add("task:end-of-frame");
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsTasksButDisablingTheBehaviourDoesNot()
    {
        var host = MakeHost();
        var task = host.StartTask(Forever());

        host.Enabled = false;
        Frames(2);
        Assert.False(task.IsDone);

        host.SceneObject.SetActive(false);
        Assert.True(task.IsDone);
        // The last entry comes from the routine's finally block, so stopping disposes the iterator
        // instead of merely dropping it.
        Assert.Equal("finally", Calls[^1]);
    }

    [Fact]
    public void DestroyingTheBehaviourStopsItsTasks()
    {
        var host = MakeHost();
        var task = host.StartTask(Forever());
        EngineObject.Destroy(host.SceneObject);
        // The task is checked after a frame has run, so the test does not require it to end inside
        // the Destroy call.
        Frame();

        Assert.True(task.IsDone);
    }

    /// <summary>
    /// A task can be stopped by its handle, by the same iterator instance it was started with, or
    /// together with the host's other tasks.
    /// </summary>
    [Theory]
    [InlineData("handle")]
    [InlineData("routine")]
    [InlineData("all")]
    public void StoppingDisposesNestedIteratorsSoFinallyBlocksRun(string how)
    {
        var host = MakeHost();
        var routine = Wrapper();
        var task = host.StartTask(routine);
        Frame();

        switch (how)
        {
            case "handle": host.StopTask(task); break;
            case "routine": host.StopTask(routine); break;
            default: host.StopAllTasks(); break;
        }

        Assert.True(task.IsDone);
        // The nested iterator is disposed before the one that yielded it, so the inner finally
        // block runs first.
        Assert.Equal(["finally", "wrapper-finally"], Calls);
    }

    private static IEnumerator Wrapper()
    {
        try
        {
            yield return Forever();
        }
        finally
        {
            CallLog.Entries.Add("wrapper-finally");
        }
    }

    private static IEnumerator Forever()
    {
        try
        {
            while (true)
            {
                yield return null;
            }
        }
        finally
        {
            CallLog.Entries.Add("finally");
        }
    }

    [Fact]
    public void TaskThatStopsItselfEndsAtItsNextYield()
    {
        var host = MakeHost();
        host.StartTask(StopsSelf(host));
        Frame();

        Assert.Equal(["before", "finally"], Calls);
    }

    private static IEnumerator StopsSelf(Behaviour host)
    {
        try
        {
            CallLog.Entries.Add("before");
            // The iterator is executing during this call and so cannot be disposed yet. It runs on
            // to the next yield, after which its finally block runs and "after" is never logged.
            host.StopAllTasks();
            yield return null;
            CallLog.Entries.Add("after");
        }
        finally
        {
            CallLog.Entries.Add("finally");
        }
    }

    [Fact]
    public void ExceptionEndsOnlyThatTaskAndReachesTheLogWithItsStack()
    {
        var host = MakeHost();
        var failing = host.StartTask(ThrowsOnSecondStep());
        var healthy = host.StartTask(Steps("healthy", 3));
        Frames(3);

        Assert.True(failing.IsDone);
        // The healthy task is stepped after the failing one, so reaching its third entry shows
        // that the exception did not cut short the stepping of other tasks.
        Assert.Contains("healthy:2", Calls);
        var log = Assert.Single(Logs, l => l.Type == LogType.Exception);
        Assert.Contains("second step", log.Text);
        Assert.Contains(nameof(ThrowsOnSecondStep), log.Stack);
        _ = healthy;
    }

    private static IEnumerator ThrowsOnSecondStep()
    {
        yield return null;
        throw new InvalidOperationException("second step");
    }

    [Fact]
    public void PersistentTasksSurviveSingleSceneLoads()
    {
        // The builder creates nothing; the load matters only because it replaces the active scene.
        Engine.Scenes.Register("next", _ => { });
        var task = TaskHost.Start(Forever());
        Engine.Scenes.LoadScene("next");
        Frame();

        Assert.False(task.IsDone);
        TaskHost.Stop(task);
        Assert.True(task.IsDone);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefusedAndLogged()
    {
        var host = MakeHost();
        host.SceneObject.SetActive(false);
        var task = host.StartTask(Forever());

        // A refused start still returns a task, already done, so callers need no null check.
        Assert.True(task.IsDone);
        Assert.Contains(Logs, l => l.Type == LogType.Error);
    }
}
