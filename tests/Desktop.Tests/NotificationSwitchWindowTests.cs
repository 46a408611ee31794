using System.Text.Json;

namespace Turbolt.Desktop.Tests;

/// <summary>
/// The shipped home page's notification switch under the mouse: a returning player clicks the clock beside the chest
/// slots, its tick turns to a cross, and the chest-ready notifications stay switched off in the stored preferences.
/// </summary>
public sealed class NotificationSwitchWindowTests : IDisposable
{
    private const string PreferenceKey = "notif-SessionChestReady";

    private static readonly string ReturningProfile =
        Path.Combine(DesktopExecutable.RepositoryRoot, "tests", "Desktop.Tests", "Fixtures", "returning-player", "data.to");

    // Waits for log lines, not for the clock: software GL is slow on a busy machine.
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(240);

    // At 1280 x 720: the switch right of the third chest slot, and a box over its tick or cross.
    private static readonly (int X, int Y) Switch = (828, 510);
    private static readonly (int Left, int Top, int Right, int Bottom) Mark = (812, 495, 850, 532);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-notification-switch-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void ClickingTheSwitchTurnsTheChestReadyNotificationsOff()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dataDir, "data")).FullName;
        File.Copy(ReturningProfile, Path.Combine(data, "data.to"));
        var shot = Path.Combine(_dataDir, "home.png");
        var environment = new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = data };
        using (var game = DesktopExecutable.Start(environment, "--fixed-fps", "60", "--size", "1280x720", "--log",
            "--screenshot", shot, "--screenshot-on", "Pop: InitialVideoScreen", "--screenshot-on", "Notification switch: "))
        {
            game.PassTheTitle(Generous);
            // The home page's picture with the switch on, before the click.
            game.WaitForFile(Path.Combine(_dataDir, "home-1.png"));
            game.ClickUntil(Switch.X, Switch.Y, "Notification switch: SessionChestReady off");
            game.WaitForFile(Path.Combine(_dataDir, "home-2.png"));
            game.Quit();
            Assert.DoesNotContain(game.Lines, l => l.Contains("Notification switch: SessionChestReady on", StringComparison.Ordinal));
        }

        var tickBefore = GreenPixels(Path.Combine(_dataDir, "home-1.png"));
        var tickAfter = GreenPixels(Path.Combine(_dataDir, "home-2.png"));
        Assert.True(tickBefore > 10 && tickAfter < tickBefore / 4, $"the switch's green tick: {tickBefore} pixels before the click, {tickAfter} after");
        using var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")));
        Assert.Equal(0, preferences.RootElement.GetProperty(PreferenceKey).GetProperty("int").GetInt32());
    }

    private static int GreenPixels(string path)
    {
        var (rgba, width, _) = ImageComparison.Load(path);
        var count = 0;
        for (var y = Mark.Top; y < Mark.Bottom; y++)
        {
            for (var x = Mark.Left; x < Mark.Right; x++)
            {
                var i = (y * width + x) * 4;
                count += rgba[i + 1] > 140 && rgba[i] < 120 && rgba[i + 2] < 120 ? 1 : 0;
            }
        }
        return count;
    }
}
