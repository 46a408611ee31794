using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>The base of every dialog: shows, hides and closes itself, and closes on the back key.</summary>
public class BMBaseDialog : Behaviour
{
    public QueueBehaviours QueueBehaviour = QueueBehaviours.QueueHideCurrent;

    public bool IsClosed { get; private set; }

    public event Action<BMBaseDialog>? Closed;

    protected override void Update() => CheckForEscKey();

    protected override void OnDestroy()
    {
    }

    /// <summary>Every active dialog checks, so one back press reaches every visible dialog.</summary>
    public virtual void CheckForEscKey()
    {
        if (UISystem.Current.Input is { } input && input.GetKeyUp(KeyCode.Escape) && !IsClosed)
        {
            CloseFromEscKey();
        }
    }

    public virtual bool IsTransitionActive() => false;

    public virtual void DialogShown()
    {
        if (IsAlive)
        {
            TransitionDialogIn();
        }
    }

    public virtual void MovedToDialogQueue(bool playTransition)
    {
        if (IsAlive && playTransition)
        {
            TransitionDialogOut();
        }
    }

    public virtual void MovedDialogToTop(bool playTransition)
    {
        if (IsAlive && playTransition)
        {
            TransitionDialogIn();
        }
    }

    public virtual void TransitionDialogIn() => SceneObject.SetActive(true);

    public virtual void TransitionDialogOut()
    {
        if (IsClosed)
        {
            Destroy(SceneObject);
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }

    public virtual void CloseClicked() => Close();

    public virtual void BackClicked() => Close();

    /// <summary>Closes once; a second call does nothing.</summary>
    public virtual void Close()
    {
        if (IsClosed)
        {
            return;
        }
        IsClosed = true;
        TransitionDialogOut();
        InformClosedListeners();
    }

    public virtual void InformClosedListeners() => Closed?.Invoke(this);

    public virtual void CloseFromBackground() => Close();

    /// <summary>A dialog that refuses background taps refuses the back key too.</summary>
    public virtual void CloseFromEscKey() => CloseFromBackground();
}
