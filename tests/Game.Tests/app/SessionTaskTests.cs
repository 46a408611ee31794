/*
 * Covers tasks started through Session.Instance: one keeps running across a scene load until Stop,
 * and one that throws reports its exception and counts as done.
 */
using System.Collections;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.rendering;

namespace Turbolt.Game.Tests.app;

public sealed class SessionTaskTests
{
    /// <summary>
    /// Has no end of its own, so a list that stops growing shows that the task was stopped from
    /// outside.
    /// </summary>
    private static IEnumerator Count(List<int> frames)
    {
        for (int i = 0; ; i++)
        {
            frames.Add(i);
            yield return null;
        }
    }

    [Fact]
    public void SessionTasksKeepRunningAcrossSceneLoadsUntilTheSessionStops()
    {
        using var scope = new AssetTestScope();
        scope.Scope.Host.Engine.Scenes.Register("Other", _ => { });
        var frames = new List<int>();

        Session.Instance.StartTask(Count(frames));
        scope.Scope.Host.Engine.Scenes.LoadScene("Other");
        scope.Step(3);
        // Taken before Stop, so the three steps after it must add nothing.
        int seen = frames.Count;
        Session.Instance.Stop();
        scope.Step(3);

        Assert.True(seen >= 3);
        Assert.Equal(seen, frames.Count);
    }

    private static IEnumerator FailOnSecondStep(List<int> steps)
    {
        steps.Add(1);
        yield return null;
        steps.Add(2);
        throw new InvalidOperationException("step two failed");
    }

    [Fact]
    public void AStepThatThrowsReachesTheExceptionCallbackOnceAndEndsTheTask()
    {
        using var scope = new AssetTestScope();
        var steps = new List<int>();
        var errors = new List<Exception>();

        var task = Session.Instance.StartTask(FailOnSecondStep(steps), errors.Add);
        // The limit of five steps makes a task that does not end fail at the IsDone assertion
        // instead of looping forever.
        for (var i = 0; i < 5 && !task.IsDone; i++)
        {
            try
            {
                scope.Step(1);
            }
            catch (InvalidOperationException)
            {
                // The engine may pass the task's error on; the callback is what callers rely on.
            }
        }

        Assert.True(task.IsDone);
        // Exactly one 1 and one 2 show that the routine was not resumed or restarted after it
        // threw.
        Assert.Equal([1, 2], steps);
        Assert.Equal("step two failed", Assert.Single(errors).Message);
    }
}
