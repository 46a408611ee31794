/*
 * Tests KestrelCurrencyButton: which look it shows for affordable, pressed and disabled states,
 * how its prices are coloured, and how Populate turns a resource id into a currency kind and
 * amount text. Configure supplies the resource ids and the currency roles they fill, which the
 * base constructor installs before a test body runs. The Button helper wires a button to its looks
 * and one price symbol, and Shown reduces the looks to a string of active names that the tests
 * compare.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Game.Tests.ui.buttons;

public sealed class CurrencyButtonTests : ButtonTest
{
    protected override GameConfig Configure(GameConfig config)
    {
        // These ids must match both the currency roles on the next line and the ids in the
        // Populate cases; a mismatch would change the kind that Populate resolves.
        config.ResourceTypeDatabase = [new ResourceTemplate { id = "coins" }, new ResourceTemplate { id = "gems" }, new ResourceTemplate { id = "xp" }, new ResourceTemplate { id = "honor" }];
        config.Settings!.Currencies = new CurrencyConfig { soft_id = "coins", premium_id = "gems", xp_id = "xp", honor_id = "honor" };
        return config;
    }

    /// <summary>
    /// The last two looks are null when the button is built without a can't-afford state.
    /// </summary>
    private sealed record Looks(SceneObject Enabled, SceneObject Pressed, SceneObject Disabled, SceneObject? CantAfford, SceneObject? CantAffordPressed);

    private (KestrelCurrencyButton Button, Looks Looks, CurrencySymbol Price) Button(bool withCantAffordState)
    {
        var looks = new Looks(Look("Enabled"), Look("Pressed"), Look("Disabled"),
            withCantAffordState ? Look("CantAfford") : null, withCantAffordState ? Look("CantAffordPressed") : null);
        var price = Make<CurrencySymbol>(s => s.amount = TextSymbol("Amount"));
        var button = Make<KestrelCurrencyButton>(b =>
        {
            (b.EnabledState, b.PressedState, b.DisabledState) = (looks.Enabled, looks.Pressed, looks.Disabled);
            (b.CantAffordState, b.CantAffordPressed) = (looks.CantAfford, looks.CantAffordPressed);
            // Listing the price on the button is what lets CanAfford recolour it and Populate fill
            // it.
            b.CurrencySymbols.Add(price);
        });
        return (button, looks, price);
    }

    /// <summary>
    /// Joins the names of the active looks in a fixed order, skipping null and inactive ones, so
    /// two visible looks give a string such as "Disabled,CantAffordPressed".
    /// </summary>
    private static string Shown(Looks looks) =>
        string.Join(",", new[] { looks.Enabled, looks.Pressed, looks.Disabled, looks.CantAfford, looks.CantAffordPressed }
            .Where(o => o is { ActiveSelf: true }).Select(o => o!.Name));

    /// <summary>
    /// Without can't-afford looks, an unaffordable button falls back to Enabled or Pressed, as the
    /// last two cases show.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, "Enabled")]
    [InlineData(true, true, true, "Pressed")]
    [InlineData(true, false, false, "CantAfford")]
    [InlineData(true, false, true, "CantAffordPressed")]
    [InlineData(false, false, false, "Enabled")]
    [InlineData(false, false, true, "Pressed")]
    public void CantAffordLookNeedsItsState(bool withCantAffordState, bool canAfford, bool down, string expected)
    {
        var (button, looks, _) = Button(withCantAffordState);
        button.CanAfford = canAfford;
        if (down)
        {
            Press(button);
        }
        Assert.Equal(expected, Shown(looks));
    }

    /// <summary>
    /// The price colour follows CanAfford by itself; it does not depend on the button having a
    /// can't-afford look.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PriceTakesTheCantAffordColourWithOrWithoutTheLook(bool withCantAffordState)
    {
        var (button, _, price) = Button(withCantAffordState);
        button.CanAfford = false;
        Assert.Equal(price.cantAffordColour, price.amount!.color);
        button.CanAfford = true;
        Assert.Equal(price.defaultColour, price.amount.color);
    }

    [Fact]
    public void NotInteractableShowsOnlyTheDisabledLookAndLeavesTheCantAffordPressOne()
    {
        var (button, looks, _) = Button(withCantAffordState: true);
        button.CanAfford = false;
        Press(button);
        button.interactable = false;
        // Turning interactable off hides the enabled, pressed and can't-afford looks, but the
        // can't-afford press look set by the earlier press stays active.
        Assert.Equal("Disabled,CantAffordPressed", Shown(looks));
    }

    [Fact]
    public void OneObjectForTheEnabledAndPressedLooksStaysShownEitherWay()
    {
        var look = Look("Look");
        // With one object in both roles, hiding the look that is not current must not hide the
        // shared object too.
        var button = Make<KestrelCurrencyButton>(b => (b.EnabledState, b.PressedState) = (look, look));
        Assert.True(look.ActiveSelf);
        Press(button);
        Assert.True(look.ActiveSelf);
    }

    [Fact]
    public void OtherTextsRepeatTheLabel()
    {
        var other = TextSymbol("Other");
        var button = Make<KestrelCurrencyButton>(b =>
        {
            b.EnabledTextObject = EngineText("Label", "Buy");
            b.OtherTextObjects.Add(other);
        });
        // The label is copied to the other texts when the button wakes, before anything sets text.
        Assert.Equal("Buy", other.text);
        button.text = "Sold";
        Assert.Equal("Sold", other.text);
    }

    /// <summary>
    /// Soft, premium and xp ids are shown; honor, although configured as a currency, gives UNKNOWN
    /// like an empty id, and the amount text is left alone.
    /// </summary>
    [Theory]
    [InlineData("coins", 1234, false, ResourceUtils.UiResourceType.soft, true)]
    [InlineData("gems", 5, true, ResourceUtils.UiResourceType.premium, true)]
    [InlineData("xp", -3, true, ResourceUtils.UiResourceType.xp, true)]
    [InlineData("honor", 7, false, ResourceUtils.UiResourceType.UNKNOWN, false)]
    [InlineData("", 7, false, ResourceUtils.UiResourceType.UNKNOWN, false)]
    public void PopulateByTemplateIdSetsTheKindAndShowsTheAmount(string id, int quantity, bool earning, ResourceUtils.UiResourceType kind, bool shown)
    {
        var (button, _, price) = Button(withCantAffordState: false);
        // A marker text that shows whether Populate wrote to the amount at all.
        price.amount!.text = "unchanged";

        button.Populate(id, quantity, earning);

        Assert.Equal(kind, price.ResourceType);
        var grouped = StringUtils.AddCommasToInt(quantity);
        // A plus sign is expected just for earnings of zero or more: 5 earned shows as "+5", while
        // -3 earned keeps its own minus sign and gets no plus.
        Assert.Equal(!shown ? "unchanged" : earning && quantity >= 0 ? "+" + grouped : grouped, price.amount.text);
    }
}
