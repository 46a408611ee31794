using Kestrel;
using Turbolt.Game.Tests.screens.garage;

namespace Turbolt.Game.Tests.screens.menu.levelup;

/// <summary>A kart level under the menu with its garage page: the garage and the tab bar hide for the kart until the dialog closes.</summary>
public sealed class LevelUpGarageTests : IDisposable
{
    private readonly GaragePage _garage = new();

    public void Dispose() => _garage.Dispose();

    [Fact]
    public void TheUnlockPresentsTheKartOnTheGaragePageWithTheTabBarHiddenUntilTheDialogCloses()
    {
        var dialog = LevelUpDialog.Show(10, 9)!;
        ScreensFixture.Frames(300);

        Assert.True(dialog.HasTriggeredGarageHide);
        Assert.True(_garage.Menu.tabsHidden);

        dialog.Close();
        ScreensFixture.Frames(60);

        Assert.False(_garage.Menu.tabsHidden);
    }
}
