namespace Turbolt.Desktop.Tests;

/// <summary>
/// The shipped executable's shop under the keyboard alone, started with no server: a returning player steps left from
/// the home page to the shop through the tab bar, and Enter on the free crate's open button claims it into the chest
/// opening.
/// </summary>
public sealed class ShopKeysWindowTests : IDisposable
{
    // Runs that compare no picture draw the smallest window: software GL pays for every pixel of every frame.
    private const string Unpictured = "320x180";

    // Far more frames than the test needs: the run is stopped once the opening is on screen.
    private const string Frames = "100000";
    private const string Opening = "Push: GachaOpeningDialog";

    private static readonly string ReturningProfile =
        Path.Combine(DesktopExecutable.RepositoryRoot, "tests", "Desktop.Tests", "Fixtures", "returning-player", "data.to");

    // Waits for log lines, not for the clock: software GL is slow on a busy machine.
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(240);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-shop-keys-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void TwoStepsLeftReachTheShopAndEnterOpensTheFreeCrate()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dataDir, "data")).FullName;
        File.Copy(ReturningProfile, Path.Combine(data, "data.to"));
        var environment = new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = data };
        using var game = DesktopExecutable.Start(environment, "--start-mode", "mock", "--frames", Frames, "--size", Unpictured, "--log");

        game.PassTheTitle(Generous);
        // Home is the middle of five pages; the shop is the first. Its first button is the free crate's open button.
        game.Press("Left");
        game.Press("Left");
        game.Press("Return", Opening);

        Assert.Contains(game.Lines, l => l.Contains("ClaimDailyReward", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Lines, l => l.Contains("[Exception]", StringComparison.Ordinal));
    }
}
