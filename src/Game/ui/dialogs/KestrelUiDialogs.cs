using Brinemoor;
using com.brinemoor.animation;
using com.brinemoor.engineui;

namespace Kestrel;

/// <summary>
/// The game's dialog stack: the dialog directly under the top one stays visible, every other covered dialog is
/// hidden; the background animates in and out unless locked, and the blur stops when the last dialog closes.
/// </summary>
public class KestrelUiDialogs : BMUIDialogs
{
    protected BMBaseDialog? nextDialogDown;

    public UIAnimSequencer? introSequence;

    /// <summary>Its end should run <see cref="OnHideAnimationFinished"/>.</summary>
    public UIAnimSequencer? outroSequence;

    /// <summary>While it holds a token, opening a dialog leaves the background as it is.</summary>
    public BMLocker BackgroundLocker { get; } = new();

    protected override void Awake()
    {
        base.Awake();
        DialogOpened += OnDialogOpened;
        outroSequence?.Settings.OnSequenceComplete.AddListener(OnHideAnimationFinished);
    }

    protected override void OnDestroy() => DialogOpened -= OnDialogOpened;

    public BMBaseDialog? GetNextDlgDown() => nextDialogDown;

    protected override void OnLastDialogQueueClosed()
    {
        base.OnLastDialogQueueClosed();
        BackgroundBlurer.StopBlur();
    }

    /// <summary>Queue behaviours are not used: at most the top dialog and the one under it are visible.</summary>
    protected override void MoveCurrentDialogToQueue(QueueBehaviours queueBehaviour)
    {
        if (nextDialogDown is { IsAlive: true } below)
        {
            queuedDialogs.Add(below);
            nextDialogDown = currentDialog;
            below.MovedToDialogQueue(true);
        }
        else
        {
            nextDialogDown = currentDialog is { IsAlive: true } ? currentDialog : null;
        }
        if (currentDialog is KestrelDialog { IsAlive: true } covered)
        {
            covered.BumpedDown();
        }
    }

    protected override void PromoteQueuedDialog()
    {
        if (nextDialogDown is { IsAlive: true } below)
        {
            currentDialog = below;
            nextDialogDown = null;
            while (queuedDialogs.Count > 0)
            {
                var last = queuedDialogs[^1];
                queuedDialogs.RemoveAt(queuedDialogs.Count - 1);
                if (last is { IsAlive: true, IsClosed: false } next)
                {
                    nextDialogDown = next;
                    next.MovedDialogToTop(true);
                    break;
                }
            }
        }
        else
        {
            nextDialogDown = null;
            base.PromoteQueuedDialog();
        }
        if (currentDialog is KestrelDialog { IsAlive: true } top)
        {
            top.BumpedUp();
        }
    }

    public override void CloseAllDialogs()
    {
        if (nextDialogDown is { IsAlive: true } below)
        {
            if (below is KestrelDialog kestrel)
            {
                kestrel.dontUseOutro = true;
                kestrel.Close();
            }
            else
            {
                below.Close();
                nextDialogDown = null;
            }
        }
        base.CloseAllDialogs();
    }

    /// <summary>The first dialog shows no background by itself: <see cref="OnDialogOpened"/> decides.</summary>
    protected override void ShowBackground()
    {
    }

    protected override void HideBackground()
    {
        introSequence?.Skip();
        if (outroSequence is not null)
        {
            outroSequence.PlayFromStart();
        }
        else
        {
            OnHideAnimationFinished();
        }
    }

    protected virtual void OnDialogOpened(BMBaseDialog dialog)
    {
        if (queuedDialogs.Count > 0 || !BackgroundLocker.Unlocked)
        {
            return;
        }
        if (dialog is KestrelDialog kestrel && !kestrel.UseDefaultBackground())
        {
            return;
        }
        outroSequence?.Skip();
        base.ShowBackground();
        introSequence?.PlayFromStart();
    }

    public void OnHideAnimationFinished()
    {
        if (background is { IsAlive: true } group)
        {
            group.SceneObject.SetActive(false);
        }
    }
}
