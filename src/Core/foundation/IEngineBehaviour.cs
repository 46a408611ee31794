using System.Collections;
using Turbolt.Engine.Core;

namespace Brinemoor;

/// <summary>
/// An engine component whose callbacks a subclass overrides as it needs, with a task start that reports the
/// exceptions of the task's steps, nested routines included.
/// </summary>
public abstract class IEngineBehaviour : Behaviour
{
    /// <summary>Called by the editor to draw gizmos; never at run time.</summary>
    protected virtual void OnDrawGizmos()
    {
    }

    /// <summary>A collision began, for a subclass that needs no data; the form with data calls it.</summary>
    protected virtual void OnCollisionEnter()
    {
    }

    protected override void OnCollisionEnter(Collision collision) => OnCollisionEnter();

    public StepTask StartTask(IEnumerator routine, Action<Exception> onException)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return StartTask(new CheckedEnumerator(routine, onException));
    }
}
