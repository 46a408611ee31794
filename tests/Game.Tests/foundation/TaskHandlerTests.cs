/*
 * Checks TaskHandler, which runs a routine on an EngineTaskRunner and brings its outcome to a
 * response handler, along with the runner and DelegateResponseHandler on their own. A typical test
 * calls MakeHandler, starts a routine, moves the engine on with Frame or Frames, and then reads
 * the response, Log.Calls or _steps. Start runs a routine up to its first yield, so only what
 * follows needs a frame. The routines at the end of the class model the possible endings:
 * throwing, reporting, returning silently and never returning.
 */
using System.Collections;
using Brinemoor;
using com.brinemoor.logger;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.foundation;

public sealed class TaskHandlerTests : FoundationEngineTest
{
    /// <summary>
    /// Filled by ThrowsOnSecondStep and Outer to show how far they came. xUnit makes a new instance
    /// per test, so it starts empty.
    /// </summary>
    private readonly List<string> _steps = [];

    /// <summary>
    /// The name iap is the log channel the assertions expect. The runner is handed out so that a
    /// test can deactivate its scene object.
    /// </summary>
    private TaskHandler MakeHandler(out EngineTaskRunner runner)
    {
        runner = MakeRunner();
        return new TaskHandler("iap", runner);
    }

    [Fact]
    public void AFactoryThatThrowsReportsIncident500100AndStartsNothing()
    {
        var handler = MakeHandler(out _);
        var response = new Response();

        // The factory fails before there is a routine to run, so Start returns null and the
        // response is finished without a frame.
        var task = handler.Start(_ => throw new InvalidOperationException("no store"), response);

        Assert.Null(task);
        Assert.True(response.Finished);
        Assert.Equal((500100, "500100: Internal Error", "no store"),
            (response.Error!.ErrorCode, response.Error.FriendlyMessage, response.Error.DebugMessage));
        var (_, entry, text) = Assert.Single(Log.Calls);
        Assert.Equal((LogLevel.Error, "iap", 500100), (entry.level, entry.channel, entry.errorCode));
        Assert.StartsWith("UnhandledException no store ", text);
    }

    [Fact]
    public void AStepThatThrowsReportsOnceAndEndsTheTask()
    {
        var handler = MakeHandler(out _);
        var response = new Response();

        var task = handler.Start(h => ThrowsOnSecondStep(), response)!;
        // The first step has run inside Start, before any frame.
        Assert.Equal(["first"], _steps);
        Frame();

        Assert.True(task.IsDone);
        Assert.Equal(["first"], _steps);
        Assert.Equal(500100, response.Error!.ErrorCode);
        Assert.Equal("second step failed", response.Error.DebugMessage);
        Assert.Single(Log.Calls);
        // The engine keeps its own log apart from Log.Calls, and the exception must appear once in
        // each.
        Assert.Single(EngineLogs, l => l.Type == LogType.Exception);
    }

    [Fact]
    public void ANestedRoutineThatThrowsIsReportedOnceAndEndsTheTask()
    {
        var handler = MakeHandler(out _);
        var errors = new List<ErrorIncident>();

        var task = handler.Start(h => Outer(), DelegateResponseHandler.Create(onError: errors.Add))!;
        // The nested routine throws on the second frame. The third would reveal a repeated report
        // or an outer routine that went on.
        Frames(3);

        Assert.True(task.IsDone);
        Assert.Equal("second step failed", Assert.Single(errors).DebugMessage);
        Assert.DoesNotContain("outer after", _steps);
        Assert.Single(Log.Calls);
    }

    [Fact]
    public void AReportedIncidentIsLoggedOnTheChannelAndHandedOn()
    {
        var handler = MakeHandler(out _);
        var response = new Response();
        var incident = new ErrorIncident(ErrorCodes.Network, "offline", "timeout");

        handler.Start(h => ReportsAfterAFrame(h, incident), response);
        // The routine is still waiting at its yield, so nothing has been reported yet.
        Assert.False(response.Finished);
        Frame();

        Assert.Same(incident, response.Error);
        var (_, entry, text) = Assert.Single(Log.Calls);
        // The logged text is the friendly message and the debug message joined by a space.
        Assert.Equal((LogLevel.Error, "iap", ErrorCodes.Network, "offline timeout"), (entry.level, entry.channel, entry.errorCode, text));
    }

    [Fact]
    public void SuccessReachesTheHandlerWithoutALogLine()
    {
        var handler = MakeHandler(out _);
        var response = new Response<int>();

        // Start passes 2 and 3 to the factory together with the handler, through which Sum reports
        // 5.
        handler.Start((int a, int b, IResponseHandler<int> h) => Sum(a, b, h), 2, 3, response);
        // A single Frame has to cover the 0.05 second wait in Sum.
        Frame();

        Assert.True(response.Finished);
        Assert.Null(response.Error);
        Assert.Equal(5, response.Result);
        Assert.Empty(Log.Calls);
    }

    [Fact]
    public void AStoppedTaskStillEndsInTheHandler()
    {
        var handler = MakeHandler(out _);
        var response = new Response();

        var task = handler.Start(h => Forever(), response);
        Frame();
        Assert.False(response.Finished);
        // Stopping finishes the response at once, without another frame, so a caller waiting on it
        // is not left hanging.
        handler.Stop(task);

        Assert.True(response.Finished);
        Assert.Equal(BaseErrorHandler.EndedWithoutOutcome, response.Error!.ErrorCode);
    }

    [Fact]
    public void ARoutineThatEndsWithoutReportingFails()
    {
        var handler = MakeHandler(out _);
        var response = new Response();

        handler.Start(h => TwoFrames(), response);
        // The first frame reaches the second yield and the second frame runs off the end, with the
        // handler never called.
        Frames(2);

        Assert.Equal(BaseErrorHandler.EndedWithoutOutcome, response.Error!.ErrorCode);
    }

    [Fact]
    public void ATaskOnAnInactiveRunnerFailsAtOnce()
    {
        var handler = MakeHandler(out var runner);
        runner.SceneObject.SetActive(false);
        var response = new Response();

        // Here Start returns a task that is already done, unlike the null returned when the
        // factory throws.
        Assert.True(handler.Start(h => Forever(), response)!.IsDone);
        Assert.Equal(BaseErrorHandler.EndedWithoutOutcome, response.Error!.ErrorCode);
    }

    [Fact]
    public void TheRunnerReportsExceptionsOfTheTwoArgumentStart()
    {
        var runner = MakeRunner();
        var seen = new List<Exception>();

        // Without a TaskHandler there is no response or incident: the callback receives the
        // exception itself, even from a nested routine.
        var task = runner.StartTask(Outer(), seen.Add);
        Frames(2);

        Assert.True(task.IsDone);
        Assert.Equal("second step failed", Assert.Single(seen).Message);
    }

    [Fact]
    public void TheRunnerSurvivesASceneLoad()
    {
        var runner = MakeRunner();

        // Judged by the scene that holds the runner's object; no scene is loaded here.
        Assert.Equal(Engine.Scenes.PersistentScene, runner.SceneObject.Scene);
    }

    [Fact]
    public void DelegateHandlerCallsItsCallbacksThenPassesOn()
    {
        var calls = new List<string>();
        var downstream = new Response();
        var incident = new ErrorIncident(ErrorCodes.UI);
        // The callbacks come first, then the handlers that success and error are passed on to,
        // here the same response for both.
        var handler = DelegateResponseHandler.Create(() => calls.Add("success"), e => calls.Add("error " + e.ErrorCode), downstream, downstream);

        handler.OnSuccess();
        handler.OnError(incident);

        Assert.Equal(["success", "error 12"], calls);
        Assert.Same(incident, downstream.Error);
    }

    [Fact]
    public void DelegateHandlerWithOnlyPassThroughForwardsAndWithNothingSwallows()
    {
        var downstream = new Response<string>();
        var forwarding = DelegateResponseHandler.Create<string>(success: downstream, error: downstream);
        forwarding.OnSuccess("ok");
        Assert.Equal("ok", downstream.Result);

        // With no callbacks and nothing downstream, both calls must simply return; the test fails
        // only if one throws.
        var empty = DelegateResponseHandler.Create();
        empty.OnSuccess();
        empty.OnError(new ErrorIncident(ErrorCodes.UI));
    }

    [Fact]
    public void ResponseErrorSetsFinished()
    {
        var response = new Response();
        response.OnError(new ErrorIncident(ErrorCodes.Network));

        Assert.True(response.Finished);
        Assert.NotNull(response.Error);
    }

    private IEnumerator ThrowsOnSecondStep()
    {
        _steps.Add("first");
        yield return null;
        throw new InvalidOperationException("second step failed");
    }

    private IEnumerator Outer()
    {
        yield return null;
        yield return ThrowsOnSecondStep();
        // Reached only if the outer routine resumes after the nested one, which must not happen
        // once that has thrown.
        _steps.Add("outer after");
    }

    private static IEnumerator ReportsAfterAFrame(IResponseHandler handler, ErrorIncident incident)
    {
        yield return null;
        handler.OnError(incident);
    }

    private static IEnumerator Sum(int a, int b, IResponseHandler<int> handler)
    {
        yield return new WaitSeconds(0.05f);
        handler.OnSuccess(a + b);
    }

    private static IEnumerator TwoFrames()
    {
        yield return null;
        yield return null;
    }

    /// <summary>
    /// Never ends or reports by itself, so a finished response must come from the handler's own
    /// clean-up.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }
}
