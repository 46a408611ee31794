using System.Collections;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Shows an object at once and hides it after a delay.</summary>
public sealed class DelayedDisabler : Behaviour
{
    public SceneObject? objectToShowHide;

    public float disableDelay = 0.2f;

    /// <summary>
    /// Shows the object at once, or hides it after <see cref="disableDelay"/>. A later show does not cancel a
    /// waiting hide.
    /// </summary>
    public void SetObjectEnabled(bool active)
    {
        if (objectToShowHide is null)
        {
            return;
        }

        if (active)
        {
            objectToShowHide.SetActive(true);
        }
        else
        {
            StartTask(HideLater(objectToShowHide));
        }
    }

    private IEnumerator HideLater(SceneObject target)
    {
        yield return new WaitSeconds(disableDelay);
        if (Exists(this) && Exists(target))
        {
            target.SetActive(false);
        }
    }
}
