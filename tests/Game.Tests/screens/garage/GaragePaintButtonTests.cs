/*
 * Presses the paint button found in the page's hierarchy, switches on a swatch's toggle and reads
 * the outcome from the player's selected paint, which covers the path from button to player data.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The garage page's paint button: it opens the colour pop-up, whose swatches repaint the selected kart.</summary>
public sealed class GaragePaintButtonTests : IDisposable
{
    private readonly GaragePage _garage = new();

    public void Dispose() => _garage.Dispose();

    [Fact]
    public void ThePaintButtonTogglesThePopUpAndASwatchRepaintsTheKart()
    {
        var button = _garage.Page.SceneObject.GetComponentsInChildren<MenuButton>(true).Single(b => b.SceneObject.Name == "Paint button");
        var selector = button.SceneObject.GetComponent<ColourSelector>()!;
        var popup = _garage.Page.colourPopup!;
        Assert.False(popup.ActiveSelf);

        button.OnClick.Invoke();
        ScreensFixture.Frame();
        Assert.True(popup.ActiveInHierarchy);

        var karts = _garage.Fx.Player.Karts;
        // The swatch must differ from the current paint, or the id check below would pass without
        // any change. With no paint selected the comparison is against null, so the first swatch
        // with a paint is taken.
        var other = selector.items.First(i => i.paintColor is not null && i.paintColor.id != karts.GetSelectedPaintColour()?.id);
        other.toggler!.IsOn = true;
        ScreensFixture.Frame();
        Assert.Equal(other.paintColor!.id, karts.GetSelectedPaintColour()!.id);

        button.OnClick.Invoke();
        Assert.False(popup.ActiveSelf);
    }
}
