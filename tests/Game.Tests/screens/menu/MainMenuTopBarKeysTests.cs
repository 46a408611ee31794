using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.presentation;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The main menu's keys reach the top bar's settings button, which opens the player's profile.</summary>
[RunsLong]
public sealed class MainMenuTopBarKeysTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    public MainMenuTopBarKeysTests()
    {
        ScreensFixture.UseMainTabScreen();
    }

    public void Dispose() => _fixture.Dispose();

    private static string? Selected => EventSystem.Current!.CurrentSelected?.Name;

    [Fact]
    public void ASelectionLeftOnNothingGoesToTheRaceButtonAndUpToTheSettingsButtonWhoseEnterOpensTheProfile()
    {
        MainMenu.Show();
        ScreensFixture.Frames(6);
        // The title's button held the selection until the title closed.
        EventSystem.Current!.SetSelected(null);
        ScreensFixture.Frame();
        Assert.Equal("Race button", Selected);
        _fixture.Tap(KeyCode.UpArrow);
        Assert.Equal("Settings button", Selected);

        _fixture.Tap(KeyCode.Return);
        var profile = PlayerCustomisationDialog.Instance;
        Assert.NotNull(profile);
        Assert.False(profile.IsClosed);
        _fixture.Tap(KeyCode.Escape);
        ScreensFixture.Frames(60);
        Assert.True(profile.IsClosed);
        // The closed dialog left the selection on nothing: the page's first button takes it again.
        Assert.Equal("Race button", Selected);
    }

    [Fact]
    public void UpFromTheGaragePagesTopButtonReachesTheSettingsButton()
    {
        var menu = MainMenu.Show()!;
        ScreensFixture.Frames(6);
        _fixture.Tap(KeyCode.LeftArrow);
        ScreensFixture.Frames(60);
        Assert.Equal(MainMenu.GaragePage, menu.Tabs!.CurrentPage);
        Assert.NotEqual("Settings button", Selected);

        _fixture.Tap(KeyCode.UpArrow);
        Assert.Equal("Settings button", Selected);
    }
}
