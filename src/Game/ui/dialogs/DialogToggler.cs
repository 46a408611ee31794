/*
 * Listens to the root's dialog stack and switches the listed objects off when a dialog opens and
 * on again once the last one closes.
 */
using com.brinemoor.engineui;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Hides a set of scene objects while any dialog of the game root is open.</summary>
public sealed class DialogToggler : Behaviour
{
    public SceneObject?[] toToggle = [];

    private BMUIDialogs? _dialogs;

    protected override void Start()
    {
        // Kept so OnDestroy unsubscribes from this same stack, whatever the root holds by then.
        _dialogs = RootUI.Instance?.Dialogs;
        if (_dialogs is not null)
        {
            _dialogs.DialogOpened += OnDialogOpened;
            _dialogs.LastDialogClosed += OnLastDialogClosed;
        }
        // The events report only later changes, so a dialog already open is picked up here.
        Check();
    }

    protected override void OnEnable() => Check();

    protected override void OnDestroy()
    {
        if (_dialogs is not null)
        {
            _dialogs.DialogOpened -= OnDialogOpened;
            _dialogs.LastDialogClosed -= OnLastDialogClosed;
        }
    }

    /// <summary>
    /// A missing root or stack counts as no dialog, which shows the objects.
    /// </summary>
    public void Check() => Show(!(RootUI.Instance?.Dialogs?.HasDialog ?? false));

    public void Show(bool show)
    {
        foreach (var obj in toToggle)
        {
            if (Exists(obj))
            {
                obj!.SetActive(show);
            }
        }
    }

    private void OnDialogOpened(BMBaseDialog dialog) => Show(false);

    private void OnLastDialogClosed() => Show(true);
}
