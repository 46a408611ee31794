/*
 * Tests that KestrelImageButton puts one image into all four of its icons, whether it is given a
 * reward id or an asset, and hides them all when the id is unknown. UiTestKit supplies the
 * environment and reads back which asset an icon shows; it is created per test and disposed
 * afterwards.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.ui.widgets;

namespace Turbolt.Game.Tests.ui.buttons;

public sealed class ImageButtonTests : IDisposable
{
    private readonly UiTestKit _kit = new();

    public void Dispose() => _kit.Dispose();

    private static (KestrelImageButton Button, Image[] Icons) Button()
    {
        var root = RectTransform.Create("Image Button");
        Image[] icons = [UiTestKit.NewImage("Enabled", root), UiTestKit.NewImage("Pressed", root), UiTestKit.NewImage("Disabled", root), UiTestKit.NewImage("Default", root)];
        // The icons array keeps this order, but the tests treat all four alike.
        var button = root.SceneObject.AddComponent<KestrelImageButton>();
        (button.EnabledIcon, button.PressedIcon, button.DisabledIcon, button.DefaultIcon) = (icons[0], icons[1], icons[2], icons[3]);
        return (button, icons);
    }

    [Fact]
    public void AnUnknownRewardIdDeactivatesAllFourIconsOfAnImageButton()
    {
        var (button, icons) = Button();

        button.SetImage("no-such-reward");

        Assert.All(icons, icon => Assert.False(icon.SceneObject.ActiveSelf, icon.SceneObject.Name));
    }

    [Fact]
    public void ARewardOrAnAssetShowsItsIconInAllFourIcons()
    {
        var (button, icons) = Button();

        // The reward id is not the asset id: "premium" resolves to the asset "gems-img".
        button.SetImage("premium");
        Assert.All(icons, icon => Assert.Equal("gems-img", _kit.IconOf(icon)));

        button.SetImage(Config.AssetConfig.GetAssetById("xp-img"));
        Assert.All(icons, icon => Assert.Equal("xp-img", _kit.IconOf(icon)));
        Assert.All(icons, icon => Assert.True(icon.SceneObject.ActiveSelf));
    }
}
