using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Offers premium currency for a resource amount the player lacks. Buying closes at once, spends the premium
/// through the requirement chain and converts through the game service; the answer is given once, and a close
/// with no answer (back key, background) declines.
/// </summary>
public sealed class ConvertResourceDialog : KestrelDialog
{
    public const string MissingHeaderId = "convert.dialog.missingheader";
    public const string MissingHeaderFallback = "Missing [currency]:";

    public KestrelTextSymbol? convertFromTxt;

    public KestrelTextSymbol? convertToTxt;

    public KestrelTextSymbol? convertToHeader;

    public Image? convertFromImg;

    public Image? convertToImg;

    public CurrencySkipSymbol? purchaseButton;

    [NonSerialized]
    private Action<bool>? _callback;

    [NonSerialized]
    private Resource? _from;

    [NonSerialized]
    private Resource? _to;

    public Resource? From => _from;

    public Resource? To => _to;

    /// <summary>Prices <paramref name="resource"/> in premium currency by its template's conversion table and offers it.</summary>
    /// <exception cref="InvalidOperationException">The resource has no template, or its conversion table is empty.</exception>
    public static ConvertResourceDialog? ShowConvertFromPremium(Resource resource, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(resource);
        ArgumentNullException.ThrowIfNull(callback);
        var template = ResourceUtils.GetResourceTemplate(resource.type)
            ?? throw new InvalidOperationException("Resource template not found " + resource.type);
        var price = ResourceConversions.Convert(template.premiumConversion, resource.amount);
        var premium = Config.Shared.Settings?.Currencies?.premium_id ?? "";
        return Show(ResourceUtils.Create(premium, price), resource, callback);
    }

    /// <summary>The dialog opened, or none; when none could open the answer is false at once.</summary>
    public static ConvertResourceDialog? Show(Resource from, Resource to, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        ArgumentNullException.ThrowIfNull(callback);
        var dialog = RootUI.Instance is { } root && UiHost.IsRunning
            ? root.AddDialogAsset<ConvertResourceDialog>(Config.Shared.Settings?.UI?.convertResourceDialog)
            : null;
        if (dialog is null)
        {
            Logger.WarnCh("UI", "The conversion dialog could not be opened for " + to.type);
            callback(false);
            return null;
        }
        dialog._from = from;
        dialog._to = to;
        dialog._callback = callback;
        return dialog;
    }

    /// <summary>The purchase button: close at once, then pay the premium price through the requirement chain.</summary>
    public void BuyClicked()
    {
        var callback = _callback;
        _callback = null;
        CloseImmediate();
        if (callback is null || _from is not { } from || _to is not { } to || !PlayerSession.Exists)
        {
            callback?.Invoke(false);
            return;
        }
        var session = PlayerSession.Require();
        session.Requirements.GetRequirementsToSpend(from, false).Action(success =>
        {
            if (success && session.Profile is { } player)
            {
                session.Comms.Queue(new ConvertResourceCommand(player, from, to));
                callback(true);
                return;
            }
            callback(false);
        });
    }

    public override void CloseClicked()
    {
        base.CloseClicked();
        Answer(false);
    }

    protected override void Start()
    {
        if (_from is not { } from || _to is not { } to)
        {
            return;
        }
        var fromTemplate = ResourceUtils.GetResourceTemplate(from.type);
        var toTemplate = ResourceUtils.GetResourceTemplate(to.type);
        if (convertFromTxt is not null)
        {
            convertFromTxt.text = StringUtils.AddCommasToInt(from.amount);
        }
        SetImage(convertFromImg, fromTemplate);
        if (convertToTxt is not null)
        {
            convertToTxt.text = StringUtils.AddCommasToInt(to.amount);
        }
        SetImage(convertToImg, toTemplate);
        if (convertToHeader is not null)
        {
            var replacements = new Dictionary<string, string> { ["currency"] = KestrelLang.Tran(toTemplate?.name) };
            convertToHeader.text = KestrelLang.Tran(MissingHeaderId, replacements, MissingHeaderFallback);
        }
        if (purchaseButton is not null)
        {
            if (purchaseButton.CurrencyValue is not null)
            {
                purchaseButton.CurrencyValue.text = StringUtils.AddCommasToInt(from.amount);
            }
            if (purchaseButton.States is { } states)
            {
                var premium = PlayerSession.Player?.Resources.GetPremium() ?? 0;
                states[CurrencySkipSymbol.EnabledState] = true;
                states[CurrencySkipSymbol.NoCurrencyState] = premium < from.amount;
            }
        }
    }

    // Mended: a close with no answer (back key, background) declines instead of dropping the waiting action.
    protected override void OnCloseComplete()
    {
        base.OnCloseComplete();
        Answer(false);
    }

    private static void SetImage(Image? image, ResourceTemplate? template)
    {
        if (image is not null && UiUtils.GetSprite(template?.image) is { } sprite)
        {
            image.Sprite = sprite;
        }
    }

    private void Answer(bool answer)
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke(answer);
    }
}
