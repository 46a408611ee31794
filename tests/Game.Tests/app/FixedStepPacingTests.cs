using Turbolt.Desktop;

namespace Turbolt.Game.Tests.app;

/// <summary>
/// A run stepped by a fixed time a frame keeps no pace with the clock: its frames are drawn one after another as fast
/// as the machine allows, while a run on the real clock keeps its vertical sync.
/// </summary>
public sealed class FixedStepPacingTests
{
    [Theory]
    [InlineData(false, "--fixed-fps", "30")]
    [InlineData(false, "--size", "320x180", "--fixed-fps", "60", "--frames", "10")]
    [InlineData(true, "--size", "320x180", "--frames", "10")]
    [InlineData(true)]
    public void OnlyARunOnTheRealClockIsPaced(bool paced, params string[] arguments)
    {
        var options = CommandLine.Parse(arguments, out var help, out var error);

        Assert.False(help);
        Assert.Null(error);
        Assert.Equal(paced, options!.Vsync);
    }
}
