using System.Collections;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Drives the screen wipe when its object is switched on, then switches itself off so it can trigger again.</summary>
public sealed class ScreenWiper : Behaviour
{
    public WipeMode wipeMode = WipeMode.Play;

    protected override void OnEnable()
    {
        switch (wipeMode)
        {
            case WipeMode.Play:
                ScreenWipe.PlayWipe(false);
                break;
            case WipeMode.PlayAndWait:
                ScreenWipe.PlayWipe(true);
                break;
            default:
                ScreenWipe.FinishWipe();
                break;
        }
        if (GameSession.Exists)
        {
            GameSession.Instance.StartTask(HideMe(SceneObject));
        }
    }

    private static IEnumerator HideMe(SceneObject obj)
    {
        yield return new WaitEndOfFrame();
        if (EngineObject.Exists(obj))
        {
            obj.SetActive(false);
        }
    }
}
