/*
 * Checks that Populate turns a resource kind into an icon and a formatted amount. Each test builds
 * a bare symbol with an icon and a text, populates it, and reads both back through the kit, which
 * also supplies the scene and is disposed after the test.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.ui.widgets;

public sealed class CurrencySymbolTests : IDisposable
{
    private readonly UiTestKit _kit = new();

    public void Dispose() => _kit.Dispose();

    private static CurrencySymbol Symbol(ResourceUtils.UiResourceType kind)
    {
        var root = RectTransform.Create("Price");
        var symbol = root.SceneObject.AddComponent<CurrencySymbol>();
        symbol.ResourceType = kind;
        symbol.icon = UiTestKit.NewImage("Icon", root);
        symbol.amount = UiTestKit.NewText("Amount", root);
        return symbol;
    }

    [Theory]
    [InlineData(ResourceUtils.UiResourceType.soft, "coins-img")]
    [InlineData(ResourceUtils.UiResourceType.premium, "gems-img")]
    [InlineData(ResourceUtils.UiResourceType.xp, "xp-img")]
    public void TheCurrencySymbolShowsItsResourceIcon(ResourceUtils.UiResourceType kind, string icon)
    {
        var symbol = Symbol(kind);

        symbol.Populate(1234, showAsEarning: true);

        Assert.Equal(icon, _kit.IconOf(symbol.icon!));
        // Showing the amount as earned adds the plus sign, and thousands are separated by commas.
        Assert.Equal("+1,234", symbol.amount!.text);
    }

    [Fact]
    public void AKindWithoutAResourceLeavesTheIconAndAmount()
    {
        var symbol = Symbol(ResourceUtils.UiResourceType.UNKNOWN);
        // Icon and text start with recognisable values, so that any write by Populate would show.
        // A kind with no resource must leave both alone.
        symbol.icon!.Sprite = UiUtils.GetSprite(Config.AssetConfig.GetAssetById("chest-icon"));
        symbol.amount!.text = "before";

        symbol.Populate(5, showAsEarning: false);

        Assert.Equal("chest-icon", _kit.IconOf(symbol.icon));
        Assert.Equal("before", symbol.amount.text);
    }
}
