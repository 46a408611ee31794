using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>
/// The dialog stack on the root's object: the dialog on top, a queue of covered dialogs under it (the newest last),
/// the shared background behind them, and events when the first dialog opens and the last one closes.
/// </summary>
public class BMUIDialogs : Behaviour
{
    /// <summary>Entries may be empty or destroyed; promotion drops those.</summary>
    public List<BMBaseDialog?> queuedDialogs = [];

    protected BMBaseDialog? currentDialog;

    public Button? backgroundBtn;

    /// <summary>Only its scene object is switched on and off.</summary>
    public CanvasGroup? background;

    protected BMRootUI? rootUi;

    public bool HasDialog { get; protected set; }

    public BMBaseDialog? CurrentDialog => currentDialog;

    public event Action? FirstDialogOpened;

    public event Action<BMBaseDialog>? DialogOpened;

    public event Action? DialogClosed;

    public event Action? LastDialogClosed;

    protected BMRootUI? RootUi => rootUi is { IsAlive: true } ? rootUi : rootUi = SceneObject.GetComponent<BMRootUI>();

    /// <summary>Needs the root's layers: the stack comes after the root among the object's components.</summary>
    protected override void Awake()
    {
        rootUi = SceneObject.GetComponent<BMRootUI>();
        if (background is { IsAlive: true } group)
        {
            var obj = group.SceneObject;
            obj.SetActive(false);
            if (RootUi?.DialogLayer is { IsAlive: true } layer)
            {
                if (obj.Transform.Parent is { } parent && parent == layer.Transform.Parent)
                {
                    obj.Transform.SetSiblingIndex(Math.Max(0, layer.Transform.GetSiblingIndex() - 1));
                }
                else
                {
                    obj.Transform.SetParent(layer.Transform, false);
                    obj.GetOrAddComponent<BMUISceneLoadPersisted>();
                }
            }
        }
        backgroundBtn?.OnClick.AddListener(BackgroundClicked);
    }

    /// <summary>A new instance of <paramref name="template"/> in the Dialogs layer, opened on top; none for a missing template.</summary>
    public virtual SceneObject? AddDialogTemplate(SceneObject? template)
    {
        if (template is not { IsAlive: true } || RootUi is not { } root)
        {
            return null;
        }
        return AddDialog(root.AddTemplateToLayer(template, root.DialogLayer));
    }

    public virtual T? AddDialogTemplate<T>(T? templateComponent)
        where T : Component
    {
        if (templateComponent is not { IsAlive: true })
        {
            return null;
        }
        return AddDialogTemplate(templateComponent.SceneObject)?.GetComponent<T>();
    }

    /// <summary>Puts <paramref name="dialogObject"/> on top, covering the current dialog as its queue behaviour says.</summary>
    public virtual SceneObject? AddDialog(SceneObject? dialogObject)
    {
        if (dialogObject is not { IsAlive: true })
        {
            return null;
        }
        if (currentDialog is not { IsAlive: true })
        {
            OnFirstDialogQueue();
        }
        if (RootUi?.DialogLayer is { IsAlive: true } layer && dialogObject.Transform.Parent != layer.Transform)
        {
            dialogObject.Transform.SetParent(layer.Transform, false);
        }
        HasDialog = true;
        var dialog = dialogObject.GetOrAddComponent<BMBaseDialog>();
        MoveCurrentDialogToQueue(dialog.QueueBehaviour);
        currentDialog = dialog;
        dialog.DialogShown();
        LeaveNoSelectionBehind(dialogObject);
        DialogOpened?.Invoke(dialog);
        return dialogObject;
    }

    /// <summary>
    /// A selection outside the dialog on top is dropped: Enter would press that covered button (an opening's reveal has
    /// no button of its own yet, and Enter would open the chest behind it once more). The dialog's own keys select
    /// its button; the screen below picks one again once the dialogs have gone.
    /// </summary>
    private static void LeaveNoSelectionBehind(SceneObject dialogObject)
    {
        if (EventSystem.Current is { CurrentSelected: { } selected } events && !selected.Transform.IsChildOf(dialogObject.Transform))
        {
            events.SetSelected(null);
        }
    }

    protected override void LateUpdate()
    {
        if (!HasDialog || currentDialog is { IsAlive: true, IsClosed: false })
        {
            return;
        }
        currentDialog = null;
        DialogClosed?.Invoke();
        PromoteQueuedDialog();
        if (currentDialog is null)
        {
            HasDialog = false;
            OnLastDialogQueueClosed();
        }
    }

    protected virtual void OnFirstDialogQueue()
    {
        ShowBackground();
        FirstDialogOpened?.Invoke();
    }

    protected virtual void OnLastDialogQueueClosed()
    {
        HideBackground();
        LastDialogClosed?.Invoke();
    }

    /// <summary>
    /// Queues the current dialog and hides (or keeps showing) the queued ones. ForceCloseCurrent closes the
    /// covered dialog as well, so nothing stays on screen outside the stack.
    /// </summary>
    protected virtual void MoveCurrentDialogToQueue(QueueBehaviours queueBehaviour)
    {
        if (queueBehaviour == QueueBehaviours.ForceCloseCurrent)
        {
            if (currentDialog is { IsAlive: true, IsClosed: false } covered)
            {
                covered.Close();
            }
        }
        else
        {
            queuedDialogs.Add(currentDialog);
        }
        for (var i = queuedDialogs.Count - 1; i >= 0; i--)
        {
            if (queuedDialogs[i] is not { IsAlive: true } queued || !queued.SceneObject.ActiveSelf)
            {
                continue;
            }
            if (queueBehaviour == QueueBehaviours.ForceCloseCurrent)
            {
                queued.Close();
            }
            else
            {
                queued.MovedToDialogQueue(queueBehaviour == QueueBehaviours.QueueHideCurrent);
            }
        }
    }

    protected virtual void PromoteQueuedDialog()
    {
        while (queuedDialogs.Count > 0)
        {
            var last = queuedDialogs[^1];
            queuedDialogs.RemoveAt(queuedDialogs.Count - 1);
            if (last is { IsAlive: true, IsClosed: false } dialog)
            {
                currentDialog = dialog;
                dialog.MovedDialogToTop(!dialog.SceneObject.ActiveSelf || dialog.IsTransitionActive());
                UpdateBackground();
                return;
            }
        }
    }

    /// <summary>The current dialog stays current until the next late frame.</summary>
    public virtual void CloseAllDialogs()
    {
        if (currentDialog is { IsAlive: true, IsClosed: false } current)
        {
            current.Close();
        }
        for (var i = queuedDialogs.Count - 1; i >= 0; i--)
        {
            var queued = queuedDialogs[i];
            queuedDialogs.RemoveAt(i);
            if (queued is { IsAlive: true, IsClosed: false })
            {
                queued.Close();
            }
        }
    }

    /// <summary>Entries are passed as they are, empty ones included.</summary>
    public bool ContainsDialog(Func<BMBaseDialog?, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        if (currentDialog is { IsAlive: true } current && predicate(current))
        {
            return true;
        }
        return queuedDialogs.Exists(d => predicate(d));
    }

    protected virtual void ShowBackground()
    {
        if (background is { IsAlive: true } group)
        {
            group.SceneObject.SetActive(true);
        }
    }

    protected virtual void UpdateBackground()
    {
    }

    protected virtual void HideBackground()
    {
        if (background is { IsAlive: true } group)
        {
            group.SceneObject.SetActive(false);
        }
    }

    public virtual void BackgroundClicked()
    {
        if (currentDialog is { IsAlive: true } current)
        {
            current.CloseFromBackground();
        }
    }
}
