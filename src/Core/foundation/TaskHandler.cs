using System.Collections;
using Turbolt.Engine.Core;

namespace Brinemoor;

/// <summary>
/// Starts routines built for a response handler so that every outcome ends in that handler: success as is, a
/// reported failure logged once on the channel, an exception (of the factory or of any step) as incident 500100.
/// A task that ends or is stopped without reporting anything fails with incident 500101, so no caller waits forever.
/// </summary>
public class TaskHandler
{
    private readonly string? logCh;
    private readonly ITaskRunner runner;

    public TaskHandler(string? logCh, ITaskRunner runner)
    {
        this.logCh = logCh;
        this.runner = runner ?? throw new ArgumentNullException(nameof(runner));
    }

    /// <returns>The task, or null when the factory failed (the handler has then had the failure).</returns>
    public StepTask? Start(Func<IResponseHandler, IEnumerator> routineFactory, IResponseHandler handler)
    {
        ArgumentNullException.ThrowIfNull(routineFactory);
        var errors = new ErrorHandler(logCh, handler);
        return StartGuarded(() => routineFactory(errors), errors);
    }

    public StepTask? Start<TArg>(Func<TArg, IResponseHandler, IEnumerator> routineFactory, TArg arg, IResponseHandler handler)
    {
        ArgumentNullException.ThrowIfNull(routineFactory);
        var errors = new ErrorHandler(logCh, handler);
        return StartGuarded(() => routineFactory(arg, errors), errors);
    }

    public StepTask? Start<TArg1, TArg2>(
        Func<TArg1, TArg2, IResponseHandler, IEnumerator> routineFactory, TArg1 arg1, TArg2 arg2, IResponseHandler handler)
    {
        ArgumentNullException.ThrowIfNull(routineFactory);
        var errors = new ErrorHandler(logCh, handler);
        return StartGuarded(() => routineFactory(arg1, arg2, errors), errors);
    }

    public StepTask? Start<T>(Func<IResponseHandler<T>, IEnumerator> routineFactory, IResponseHandler<T> handler)
    {
        ArgumentNullException.ThrowIfNull(routineFactory);
        var errors = new ErrorHandler<T>(logCh, handler);
        return StartGuarded(() => routineFactory(errors), errors);
    }

    public StepTask? Start<TArg, T>(Func<TArg, IResponseHandler<T>, IEnumerator> routineFactory, TArg arg, IResponseHandler<T> handler)
    {
        ArgumentNullException.ThrowIfNull(routineFactory);
        var errors = new ErrorHandler<T>(logCh, handler);
        return StartGuarded(() => routineFactory(arg, errors), errors);
    }

    public StepTask? Start<TArg1, TArg2, T>(
        Func<TArg1, TArg2, IResponseHandler<T>, IEnumerator> routineFactory, TArg1 arg1, TArg2 arg2, IResponseHandler<T> handler)
    {
        ArgumentNullException.ThrowIfNull(routineFactory);
        var errors = new ErrorHandler<T>(logCh, handler);
        return StartGuarded(() => routineFactory(arg1, arg2, errors), errors);
    }

    /// <summary>Starts <paramref name="task"/> with every exception of its steps, nested ones too, reported first.</summary>
    public StepTask Start(IEnumerator task, IExceptionHandler errorHandler)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(errorHandler);
        return runner.StartTask(new CheckedEnumerator(task, errorHandler.OnException));
    }

    public void Stop(StepTask? task) => runner.StopTask(task);

    public void Stop(IEnumerator? routine) => runner.StopTask(routine);

    public void StopAll() => runner.StopAllTasks();

    private StepTask? StartGuarded(Func<IEnumerator> createRoutine, BaseErrorHandler errors)
    {
        IEnumerator routine;
        try
        {
            routine = createRoutine() ?? throw new InvalidOperationException("The task factory returned no routine.");
        }
        catch (Exception e)
        {
            errors.OnException(e);
            return null;
        }
        var task = Start(ReportEnd(routine, errors), errors);
        // A runner that could not run the task at all (its object inactive) hands back a finished one.
        if (task.IsDone)
        {
            errors.OnEndedWithoutOutcome();
        }
        return task;
    }

    /// <summary>Runs <paramref name="routine"/> nested; however the task ends, a missing outcome is reported.</summary>
    private static IEnumerator ReportEnd(IEnumerator routine, BaseErrorHandler errors)
    {
        try
        {
            yield return routine;
        }
        finally
        {
            errors.OnEndedWithoutOutcome();
        }
    }
}
