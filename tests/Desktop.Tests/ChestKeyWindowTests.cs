namespace Turbolt.Desktop.Tests;

/// <summary>
/// A chest that gives a key, opened in the shipped executable with clicks and taps through the X server: once the
/// opening is collected, the key from its animation goes and leaves no icon over the pages: the home page's picture
/// shows no gold where a key that nothing took used to stay.
/// </summary>
[RunsLong]
public sealed class ChestKeyWindowTests : IDisposable
{
    private const string Done = "Chest key overlay done";
    private const string HomeShown = "Push: Home page";

    // The HOME tab of the tab bar while the shop's tab is the wide one, in the 1280x720 window.
    private static readonly (int X, int Y) HomeTab = (696, 665);

    // Where a key that nothing took stayed over the home page (measured on a picture of it): it covered x 277-307,
    // y 318-344 with 212 gold pixels; the region pads that by 15 px. The page alone shows none there; a quarter of
    // the key's count leaves room for an edge of the page's own gold drifting in, while any key shown stays far above.
    private static readonly (int X, int Y, int Width, int Height) KeyRegion = (262, 303, 61, 57);
    private const int KeyGold = 212;
    private const int KeyGoneBelow = KeyGold / 4;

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
        var shot = Path.Combine(_dataDir, "home.png");
        using var game = DesktopExecutable.Start(environment, "--log", "--size", "1280x720", "--screenshot", shot, "--screenshot-on", HomeShown);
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

        // Home, the page the key stood over when nothing took it.
        var home = game.Lines.Length;
        game.ClickUntil(HomeTab.X, HomeTab.Y, HomeShown, home);
        // One picture follows each showing of the page, the start's own first among them.
        var shown = game.Lines.Count(l => l.Contains(HomeShown, StringComparison.Ordinal));
        var picture = Path.Combine(_dataDir, "home-" + shown.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png");
        game.WaitForFile(picture);

        var gold = GoldPixels(picture, KeyRegion);
        Assert.True(gold < KeyGoneBelow, $"{gold} gold pixels where the key stood in {picture}; the key itself makes about {KeyGold}");
        Assert.DoesNotContain(game.Lines, l => l.Contains("[Exception]", StringComparison.Ordinal));
    }

    /// <summary>Pixels of the key's gold (a strong orange-yellow: red high, blue low) within <paramref name="region"/>.</summary>
    private static int GoldPixels(string path, (int X, int Y, int Width, int Height) region)
    {
        var (rgba, width, _) = ImageComparison.Load(path);
        var count = 0;
        for (var y = region.Y; y < region.Y + region.Height; y++)
        {
            for (var x = region.X; x < region.X + region.Width; x++)
            {
                var i = ((y * width) + x) * 4;
                int r = rgba[i], g = rgba[i + 1], b = rgba[i + 2];
                if (r >= 150 && g is >= 90 and <= 215 && b <= 110 && r - b >= 90 && r >= g)
                {
                    count++;
                }
            }
        }
        return count;
    }

    private static void Click(WindowSession game, int x, int y)
    {
        game.Xdotool("mousemove", x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        game.Xdotool("click", "1");
    }
}
