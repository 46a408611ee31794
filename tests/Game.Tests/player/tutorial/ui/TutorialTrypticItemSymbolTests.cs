/*
 * Checks how one panel of a three-part tutorial picture takes its background colour and arrow from
 * the shared description. Each case builds a panel from bare scene objects, calls Populate with a
 * panel number and compares the outcome. Numbers 1 to 3 pick the matching colour and flag, for
 * example 1 turns FF0000 into (1, 0, 0), while 0 and 4 leave the panel as it was.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.app;

namespace Turbolt.Game.Tests.player.tutorial;

public sealed class TutorialTrypticItemSymbolTests : IDisposable
{
    private static readonly TutorialTryptic s_tryptic = new()
    {
        id = "items", bgColour1 = "FF0000", bgColour2 = "00FF00", bgColour3 = "0000FF",
        arrowEnabled1 = true, arrowEnabled2 = false, arrowEnabled3 = true,
    };

    private readonly TestGameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1, true, 1f, 0f, 0f)]
    [InlineData(2, false, 0f, 1f, 0f)]
    [InlineData(3, true, 0f, 0f, 1f)]
    [InlineData(4, true, 0.5f, 0.5f, 0.5f)]
    [InlineData(0, true, 0.5f, 0.5f, 0.5f)]
    public void APanelTakesItsColourAndArrowFlagAndAnotherNumberLeavesTheArrowShown(int panel, bool arrow, float r, float g, float b)
    {
        var item = new SceneObject("Panel").AddComponent<TutorialTrypticItemSymbol>();
        item.Background = new SceneObject("Background").AddComponent<Image>();
        // Mid grey matches none of the three colours, so an untouched background can be
        // recognised.
        item.Background.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
        item.Arrow = new SceneObject("Arrow");
        item.Arrow.SetActive(false);
        if (panel is 4 or 0)
        {
            // For numbers outside the range the arrow starts shown, so the check would notice if
            // it were hidden. Panels 1 and 3 start hidden and must switch it on.
            item.Arrow.SetActive(true);
        }

        item.Populate(s_tryptic, panel);

        Assert.Equal(arrow, item.Arrow.ActiveSelf);
        Assert.Equal((r, g, b), (item.Background.Color.R, item.Background.Color.G, item.Background.Color.B));
    }
}
