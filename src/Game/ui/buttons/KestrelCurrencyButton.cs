/*
 * Adds affordability to the base button's interactable and pressed states. Setting CanAfford
 * redraws the looks and passes the flag to the currency symbols; presses reach the same
 * RefreshButton through the base's SetDown. Label changes arrive through TextChanged, which copies
 * the enabled text into the extra texts, while Populate gives the symbols a resource type and
 * amount.
 */
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>A button with a price: its currency symbols show the amount, and a can't-afford look replaces the enabled and pressed ones.</summary>
public class KestrelCurrencyButton : KestrelButton
{
    /// <summary>Texts that repeat the label of <see cref="KestrelButton.EnabledTextObject"/>.</summary>
    public List<KestrelTextSymbol?> OtherTextObjects = [];

    public List<CurrencySymbol?> CurrencySymbols = [];

    public SceneObject? CantAffordState;

    public SceneObject? CantAffordPressed;

    private bool _canAfford = true;

    /// <summary>
    /// Changes looks only: a click while this is false still raises onClick, because the base
    /// checks interactable alone.
    /// </summary>
    public bool CanAfford
    {
        get => _canAfford;
        set
        {
            _canAfford = value;
            RefreshButton();
            foreach (var symbol in CurrencySymbols)
            {
                if (symbol is not null)
                {
                    symbol.CanAfford = value;
                }
            }
        }
    }

    /// <summary>Without <see cref="CantAffordState"/> the button never takes the can't-afford look.</summary>
    public override void RefreshButton()
    {
        var live = interactable;
        var cantAfford = CantAffordState is not null && !_canAfford;
        // Pass 0 hides and pass 1 shows, so an object shared by two looks ends up shown. If
        // PressedState is also EnabledState, a press hides it as the enabled look in pass 0, then
        // shows it as the pressed look in pass 1.
        for (var pass = 0; pass < 2; pass++)
        {
            var showing = pass == 1;
            ApplyLook(EnabledState, live && !pressed && !cantAfford, showing);
            ApplyLook(PressedState, live && pressed && !cantAfford, showing);
            ApplyLook(CantAffordState, live && cantAfford && !pressed, showing);
            // Left as it is while not interactable.
            if (live)
            {
                ApplyLook(CantAffordPressed, cantAfford && pressed, showing);
            }
            ApplyLook(DisabledState, !live, showing);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        CopyLabel();
    }

    public override void TextChanged() => CopyLabel();

    public void Populate(string? templateId, int quantity, bool showAsEarning) =>
        Populate(ResourceUtils.FromTemplateId(templateId), quantity, showAsEarning);

    public void Populate(ResourceUtils.UiResourceType type, int quantity, bool showAsEarning)
    {
        foreach (var symbol in CurrencySymbols)
        {
            if (symbol is not null)
            {
                symbol.ResourceType = type;
                symbol.Populate(quantity, showAsEarning);
            }
        }
    }

    private void CopyLabel()
    {
        // Only EnabledTextObject is a source; with the label in another kind of text, the extra
        // texts keep what they had.
        if (EnabledTextObject is not { } label)
        {
            return;
        }
        foreach (var other in OtherTextObjects)
        {
            if (other is not null)
            {
                other.text = label.Value;
            }
        }
    }
}
