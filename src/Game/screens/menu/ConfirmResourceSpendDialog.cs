using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Asks the player to confirm spending an amount of a resource: spend answers true after closing, the close button
/// false. A close by the back key or the background answers false too, so the asking action is never left waiting.
/// </summary>
public sealed class ConfirmResourceSpendDialog : KestrelDialog
{
    public KestrelTextSymbol? resTypeTxt;

    public KestrelTextSymbol? resAmountTxt;

    public Image? resImage;

    public KestrelButton? closeBtn;

    public KestrelCurrencyButton? spendBtn;

    [NonSerialized]
    private Action<bool>? _callback;

    [NonSerialized]
    private Resource? _resource;

    public Resource? Resource => _resource;

    /// <summary>The dialog opened, or none; when none could open the answer is false at once.</summary>
    public static ConfirmResourceSpendDialog? Show(Resource resource, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(resource);
        ArgumentNullException.ThrowIfNull(callback);
        var dialog = RootUI.Instance is { } root && UiHost.IsRunning
            ? root.AddDialogAsset<ConfirmResourceSpendDialog>(Config.Shared.Settings?.UI?.confirmResourceSpendDialog)
            : null;
        if (dialog is null)
        {
            Logger.WarnCh("UI", "The spend confirmation could not be opened for " + resource.type);
            callback(false);
            return null;
        }
        dialog._resource = resource;
        dialog._callback = callback;
        return dialog;
    }

    /// <summary>Closes, then answers true; the close itself must not answer first.</summary>
    public void SpendClick()
    {
        var callback = _callback;
        _callback = null;
        Close();
        callback?.Invoke(true);
    }

    public override void CloseClicked()
    {
        base.CloseClicked();
        Answer(false);
    }

    protected override void Start()
    {
        if (_resource is not { } resource)
        {
            return;
        }
        var template = ResourceUtils.GetResourceTemplate(resource.type);
        if (resTypeTxt is not null)
        {
            resTypeTxt.text = KestrelLang.Tran(template?.name);
        }
        if (resAmountTxt is not null)
        {
            resAmountTxt.text = StringUtils.AddCommasToInt(resource.amount);
        }
        if (resImage is not null && UiUtils.GetSprite(template?.image) is { } sprite)
        {
            resImage.Sprite = sprite;
        }
        closeBtn?.SetOnClick(CloseClicked);
        if (spendBtn is not null)
        {
            spendBtn.SetOnClick(SpendClick);
            spendBtn.Populate(resource.type, resource.amount, false);
        }
    }

    // Mended: a close with no answer (back key, background) declines instead of dropping the waiting action.
    protected override void OnCloseComplete()
    {
        base.OnCloseComplete();
        Answer(false);
    }

    private void Answer(bool answer)
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke(answer);
    }
}
