namespace Turbolt.Desktop.Tests;

/// <summary>
/// The shipped garage's paint pop-up under the mouse: a returning player (a yellow kart) goes to the garage, clicks
/// PAINT, then the blue swatch, and the kart on the turntable turns blue.
/// </summary>
public sealed class GaragePaintWindowTests : IDisposable
{
    private static readonly string ReturningProfile =
        Path.Combine(DesktopExecutable.RepositoryRoot, "tests", "Desktop.Tests", "Fixtures", "returning-player", "data.to");

    // Waits for log lines, not for the clock: software GL is slow on a busy machine.
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(240);

    // At 1280 x 720: the paint button at the kart picture's top left, the second swatch (blue) of the pop-up below it,
    // and a box over the kart's nose, clear of the pop-up.
    private static readonly (int X, int Y) PaintButton = (92, 132);
    private static readonly (int X, int Y) BlueSwatch = (97, 237);
    private static readonly (int Left, int Top, int Right, int Bottom) KartNose = (330, 200, 580, 420);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-garage-paint-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void ThePaintButtonsPopUpRepaintsTheKart()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dataDir, "data")).FullName;
        File.Copy(ReturningProfile, Path.Combine(data, "data.to"));
        var shot = Path.Combine(_dataDir, "paint.png");
        var environment = new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = data };
        using (var game = DesktopExecutable.Start(environment, "--fixed-fps", "60", "--size", "1280x720", "--log",
            "--screenshot", shot, "--screenshot-on", "Colour pop-up shown", "--screenshot-on", "Kart paint chosen: "))
        {
            game.PassTheTitle(Generous);
            game.Press("Left", "Push: Garage page");
            game.WaitFrames(60);
            game.ClickUntil(PaintButton.X, PaintButton.Y, "Colour pop-up shown");
            // The picture of the open pop-up comes a moment after its line: the kart is still yellow in it.
            game.WaitForFile(Path.Combine(_dataDir, "paint-1.png"));
            game.ClickUntil(BlueSwatch.X, BlueSwatch.Y, "Kart paint chosen: ");
            game.WaitForFile(Path.Combine(_dataDir, "paint-2.png"));
            game.Quit();
            Assert.DoesNotContain(game.Lines, l => l.Contains("[Exception]", StringComparison.Ordinal));
        }

        var (yellowBefore, blueBefore) = KartPaint(Path.Combine(_dataDir, "paint-1.png"));
        var (yellowAfter, blueAfter) = KartPaint(Path.Combine(_dataDir, "paint-2.png"));
        Assert.True(yellowBefore > 2000 && blueBefore < yellowBefore / 10, $"before: {yellowBefore} yellow, {blueBefore} blue pixels on the kart");
        Assert.True(blueAfter > 2000 && yellowAfter < blueAfter / 10, $"after: {yellowAfter} yellow, {blueAfter} blue pixels on the kart");
    }

    /// <summary>The yellow and the blue paint pixels over the kart's nose.</summary>
    private static (int Yellow, int Blue) KartPaint(string path)
    {
        var (rgba, width, _) = ImageComparison.Load(path);
        var (yellow, blue) = (0, 0);
        for (var y = KartNose.Top; y < KartNose.Bottom; y++)
        {
            for (var x = KartNose.Left; x < KartNose.Right; x++)
            {
                var i = (y * width + x) * 4;
                var (r, g, b) = (rgba[i], rgba[i + 1], rgba[i + 2]);
                yellow += r > 120 && g > 90 && b < 60 ? 1 : 0;
                blue += b > 110 && r < 70 && g < 110 ? 1 : 0;
            }
        }
        return (yellow, blue);
    }
}
