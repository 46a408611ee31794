using System.Collections;
using Turbolt.Engine.Core;

namespace Brinemoor;

/// <summary>Anything that can start and stop step-wise tasks.</summary>
public interface ITaskRunner
{
    StepTask StartTask(IEnumerator routine);

    /// <summary>Starts <paramref name="routine"/> with every exception of its steps, nested ones too, reported first.</summary>
    StepTask StartTask(IEnumerator routine, Action<Exception> onException);

    void StopTask(StepTask? task);

    /// <summary>Stops the task that runs this routine object.</summary>
    void StopTask(IEnumerator? routine);

    void StopAllTasks();
}
