/*
 * Checks how a Screen combines the window's size with a resolution set by the game. While a
 * resolution is set it decides Width and Height, and the window size is tracked separately until
 * the resolution is cleared.
 */
using Turbolt.Engine.Device;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Tests.Device;

public class ScreenTests
{
    [Fact]
    public void SettingTheResolutionKeepsFullScreenAndRaisesTheEvent()
    {
        var screen = new Screen(1920, 1080);
        screen.SetFullScreen(true);
        var changes = 0;
        screen.ResolutionChanged += () => changes++;
        screen.SetResolution(1280, 720);
        Assert.Equal((1280, 720, true), (screen.Width, screen.Height, screen.FullScreen));
        Assert.Equal((1920, 1080), (screen.WindowWidth, screen.WindowHeight));
        screen.SetWindowSize(800, 600);
        // The window changed but the effective size is still 1280 by 720, so no second event is
        // raised.
        Assert.Equal(1, changes);
        screen.ClearResolution();
        // Clearing falls back to the window's present size, not to the 1920 by 1080 it started
        // with.
        Assert.Equal((800, 600), (screen.Width, screen.Height));
        Assert.Equal(2, changes);
    }

    [Fact]
    public void OrientationAndSafeAreaFollowTheSize()
    {
        var screen = new Screen(1080, 1920);
        Assert.Equal(ScreenOrientation.Portrait, screen.Orientation);
        Assert.Equal(new Rect(0f, 0f, 1080f, 1920f), screen.SafeArea);
        Assert.True(screen.Dpi <= 0f);
    }
}
