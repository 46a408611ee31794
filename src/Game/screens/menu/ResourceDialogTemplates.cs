/*
 * Builds the two resource dialogs, one that confirms a spend and one that offers a purchase for a
 * missing amount. Register ties each asset id to its builder, and has to run before a dialog is
 * requested by that id. Both builders follow the same path: dialog component, frame, picture and
 * texts, buttons, then navigation. The pictures and texts are stored in the dialog's fields, which
 * is how the dialog reaches them once it is open.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The catalogue assets the UI settings name for the spend confirmation and the premium conversion: the kit's
/// dialog frame with the resource's picture and amount in the middle, a round close button, and an orange button
/// that spends or buys, selected when the dialog opens.
/// </summary>
public static class ResourceDialogTemplates
{
    public const string ConfirmSpendId = "ui/dialogs/confirm_resource_spend";
    public const string ConvertId = "ui/dialogs/convert_resource";

    public static readonly Vector2 Size = new(640f, 460f);

    /// <summary>
    /// The builder methods themselves are passed on, not finished templates.
    /// </summary>
    public static void Register(ResourceService resources)
    {
        ManagedAssets.RegisterTemplate(resources, ConfirmSpendId, BuildConfirmSpend);
        ManagedAssets.RegisterTemplate(resources, ConvertId, BuildConvert);
    }

    public static ObjectTemplate BuildConfirmSpend()
    {
        var template = new ObjectTemplate(nameof(ConfirmResourceSpendDialog));
        var root = template.Root;
        var dialog = root.AddComponent<ConfirmResourceSpendDialog>();
        var frame = MenuKit.DialogFrame(template, root, Size);
        frame.Title.text = "ARE YOU SURE?";
        // The coin is the picture the template starts with; resImage gives the dialog the handle
        // to change it.
        dialog.resImage = MenuKit.Icon(template, frame.Content.Transform, "coin", new Vector2(0f, 40f), new Vector2(150f, 150f));
        var name = Rect(template, "Resource name", frame.Content.Transform, MenuKit.Centre, MenuKit.Centre, MenuKit.Centre, new Vector2(0f, -60f), new Vector2(500f, 44f));
        dialog.resTypeTxt = MenuText.Apply(name, MenuTextStyle.Body);
        // Offsets count from the content's centre. The picture ends at -35, the name covers -38 to
        // -82 and the amount is centred at -104, so moving or resizing one means checking its
        // neighbours.
        var amount = Rect(template, "Resource amount", frame.Content.Transform, MenuKit.Centre, MenuKit.Centre, MenuKit.Centre, new Vector2(0f, -104f), new Vector2(500f, 50f));
        dialog.resAmountTxt = MenuText.Apply(amount, MenuTextStyle.Body);
        var close = MenuKit.CloseButton(template, root.Transform);
        close.OnClick.AddCall(dialog, nameof(ConfirmResourceSpendDialog.CloseClicked));
        var spend = MenuKit.LabelledButton(template, root.Transform, "Spend button", MenuButtonLook.Primary, "SPEND", new Vector2(0.5f, 0f), new Vector2(0f, 68f));
        spend.Button.OnClick.AddCall(dialog, nameof(ConfirmResourceSpendDialog.SpendClick));
        // The first button given is the one selected on opening; the ones after it are the buttons
        // to move between.
        MenuKit.Navigation(root, dialog, spend.Button, close, spend.Button);
        return template;
    }

    public static ObjectTemplate BuildConvert()
    {
        var template = new ObjectTemplate(nameof(ConvertResourceDialog));
        var root = template.Root;
        var dialog = root.AddComponent<ConvertResourceDialog>();
        var frame = MenuKit.DialogFrame(template, root, Size);
        frame.Title.text = "NOT ENOUGH";
        var content = frame.Content.Transform;
        // From top to bottom, the header covers 142 to 98, the picture 90 to -50 and the amount
        // -51 to -101, all measured from the content's centre.
        var header = Rect(template, "Missing header", content, MenuKit.Centre, MenuKit.Centre, MenuKit.Centre, new Vector2(0f, 120f), new Vector2(560f, 44f));
        dialog.convertToHeader = MenuText.Apply(header, MenuTextStyle.Body);
        dialog.convertToImg = MenuKit.Icon(template, content, "coin", new Vector2(0f, 20f), new Vector2(140f, 140f));
        var to = Rect(template, "Missing amount", content, MenuKit.Centre, MenuKit.Centre, MenuKit.Centre, new Vector2(0f, -76f), new Vector2(500f, 50f));
        dialog.convertToTxt = MenuText.Apply(to, MenuTextStyle.Body);
        var close = MenuKit.CloseButton(template, root.Transform);
        close.OnClick.AddCall(dialog, nameof(ConvertResourceDialog.CloseClicked));

        // The label starts empty because the price is not known while the template is built; it is
        // written later through the fields that share this label.
        var buy = MenuKit.LabelledButton(template, root.Transform, "Purchase button", MenuButtonLook.Primary, "", new Vector2(0.5f, 0f), new Vector2(0f, 68f));
        buy.Button.OnClick.AddCall(dialog, nameof(ConvertResourceDialog.BuyClicked));
        // Placed 70 units left of the button's middle, as a child of the button, so it moves with
        // it.
        dialog.convertFromImg = MenuKit.Icon(template, buy.Button.Transform, "gem", new Vector2(-70f, 0f), new Vector2(48f, 48f));
        dialog.convertFromTxt = buy.Label;
        // The skip symbol and the dialog hold the same icon and label, so a change made through
        // either one shows on the same button.
        var skip = buy.Button.SceneObject.AddComponent<CurrencySkipSymbol>();
        skip.CurrencyIcon = dialog.convertFromImg;
        skip.CurrencyValue = buy.Label;
        skip.States = buy.Button.SceneObject.AddComponent<AnimSequencerState>();
        // Both states are registered by name, so switching the symbol between enabled and lacking
        // currency finds an entry for each.
        skip.States.states.Add(new AnimSequencerStateEntry(CurrencySkipSymbol.EnabledState, false));
        skip.States.states.Add(new AnimSequencerStateEntry(CurrencySkipSymbol.NoCurrencyState, false));
        dialog.purchaseButton = skip;
        MenuKit.Navigation(root, dialog, buy.Button, close, buy.Button);
        return template;
    }
}
