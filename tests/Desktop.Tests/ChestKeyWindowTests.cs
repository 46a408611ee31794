namespace Turbolt.Desktop.Tests;

/// <summary>
/// A chest that gives a key, opened in the shipped executable with clicks and taps through the X server: once the
/// opening is collected, the key from its animation goes and leaves no icon over the pages.
/// </summary>
public sealed class ChestKeyWindowTests : IDisposable
{
    private const string Done = "Chest key overlay done";

    private static readonly string ReturningProfile =
        Path.Combine(DesktopExecutable.RepositoryRoot, "tests", "Desktop.Tests", "Fixtures", "returning-player", "data.to");

    // Waits are for log lines, not for the clock: software GL is slow on a busy machine.
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(240);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-chest-key-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void TheKeyOfAnOpenedChestGoesOnceTheOpeningIsCollected()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dataDir, "data")).FullName;
        File.Copy(ReturningProfile, Path.Combine(data, "data.to"));
        var environment = new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = data };
        using var game = DesktopExecutable.Start(environment, "--log", "--size", "1280x720");
        game.PassTheTitle(Generous);

        // The home page's ready chest leads to the shop's free chest, whose OPEN button opens it.
        var shop = game.Lines.Length;
        Click(game, 105, 330);
        game.WaitFor(l => l.Contains("Push: Shop page", StringComparison.Ordinal), Generous, shop);
        var opening = game.Lines.Length;
        game.ClickUntil(726, 262, "Push: GachaOpeningDialog", opening);
        // Taps of Enter skip the reveal and collect.
        game.TapUntil("Return", "Pop: GachaOpeningDialog", opening);

        game.WaitFor(l => l.Contains(Done, StringComparison.Ordinal), Generous, opening);
        Assert.DoesNotContain(game.Lines, l => l.Contains("[Exception]", StringComparison.Ordinal));
    }

    private static void Click(WindowSession game, int x, int y)
    {
        game.Xdotool("mousemove", x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        game.Xdotool("click", "1");
    }
}
