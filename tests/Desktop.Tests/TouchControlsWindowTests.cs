namespace Turbolt.Desktop.Tests;

/// <summary>
/// The on-screen touch controls of the shipped executable's race, through the X server: a race driven by the keys
/// alone never shows them; a drag of the mouse over the screen shows them, and the next key puts them away.
/// </summary>
public sealed class TouchControlsWindowTests : IDisposable
{
    private const string Shown = "Touch controls shown";
    private const string Hidden = "Touch controls hidden";

    // Waits are for log lines, not for the clock: software GL is slow on a busy machine.
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(240);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-touch-controls-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void KeysAloneNeverShowTheTouchControlsAMouseDragShowsThemAndTheNextKeyHidesThem()
    {
        var environment = new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir };
        using var game = DesktopExecutable.Start(environment, "--race", "oval", "--log", "--log-kart", "--size", "1280x720");
        game.WaitFor(l => l.Contains("to MidRace", StringComparison.Ordinal), Generous);

        // Driven by the keys: throttle held, a steer each way, a tap of each.
        game.Xdotool("keydown", "w");
        try
        {
            var lines = game.Lines.Length;
            game.WaitFor(l => l.Contains("[Log] kart ", StringComparison.Ordinal), Generous, lines);
            game.Press("a");
            game.Press("d");
            game.Tap("Left");
            game.Tap("Right");
            game.Tap("space");
        }
        finally
        {
            game.Xdotool("keyup", "w");
        }
        Assert.DoesNotContain(game.Lines, l => l.Contains(Shown, StringComparison.Ordinal));

        // A drag where the thumb steers: down, across, up.
        var dragged = game.Lines.Length;
        game.Xdotool("mousemove", "900", "500");
        game.Xdotool("mousedown", "1");
        game.WaitFrames(WindowSession.HeldFrames);
        game.Xdotool("mousemove", "1000", "500");
        game.WaitFor(l => l.Contains(Shown, StringComparison.Ordinal), Generous, dragged);
        game.Xdotool("mouseup", "1");

        var keyed = game.Lines.Length;
        game.Tap("w", Hidden);
        Assert.DoesNotContain(game.Lines.Skip(keyed), l => l.Contains(Shown, StringComparison.Ordinal));
        Assert.DoesNotContain(game.Lines, l => l.Contains("[Exception]", StringComparison.Ordinal));
    }
}
