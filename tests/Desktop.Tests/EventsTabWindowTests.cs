namespace Turbolt.Desktop.Tests;

/// <summary>
/// The shipped executable in its default mock mode under the keyboard alone: a returning player passes the title and
/// goes right from the home page to the events tab, which shows today's event over its board of mocked rivals and the
/// league panel (locked: the fixture's player has not the honour of the first league).
/// </summary>
public sealed class EventsTabWindowTests : IDisposable
{
    private const string Reference = "ReturningPlayerEventsTab";

    private const string EventsShown = "Push: Events page";

    // Frames from the events page's push to the picture and the end of the run, at the fixed step: the league's rows
    // come in on game time (the mock service's waits too follow the stepped clock), well within these.
    private const int EventsFrames = 600;

    private static readonly string ReturningProfile =
        Path.Combine(DesktopExecutable.RepositoryRoot, "tests", "Desktop.Tests", "Fixtures", "returning-player", "data.to");

    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(240);

    // Today's event follows the calendar and the wall clock (its track, time left and mocked times change from run to
    // run), so the frame is compared over what does not: the top bar, the league panel and the tab bar.
    private static readonly ImageComparison.Region[] Steady = [new(0, 0, 1, 0.14), new(0.5, 0.14, 0.5, 0.69), new(0, 0.83, 1, 0.17)];

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-events-tab-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void RightFromTheHomePageReachesTheEventsTabWithTodaysMockedEvent()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dataDir, "data")).FullName;
        File.Copy(ReturningProfile, Path.Combine(data, "data.to"));
        var environment = new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = data };
        var shot = Path.Combine(_dataDir, "events.png");

        using (var game = DesktopExecutable.Start(environment, "--quit-on", EventsShown,
            "--quit-frames", EventsFrames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--fixed-fps", "60", "--size", "640x360", "--screenshot", shot, "--log"))
        {
            game.PassTheTitle(Generous);
            game.WaitFor(l => l.Contains("Pop: LoadingTransition", StringComparison.Ordinal), Generous);
            // The first presses may come before the window takes the keyboard: right until the events tab is in. It
            // is the last page, and the fixture's player is short of the first league, whose pop button is hidden,
            // so a press too many changes nothing.
            var from = game.Lines.Length;
            while (!game.Lines.Skip(from).Any(l => l.Contains(EventsShown, StringComparison.Ordinal)))
            {
                Assert.False(game.Process.HasExited, "the run ended before the events tab was in");
                game.Press("Right");
            }

            Assert.True(game.WaitForExit(), "the executable did not exit after the events page's frames");
            Assert.Equal(0, game.Process.ExitCode);
            Assert.DoesNotContain(game.Lines, l => l.Contains("[Exception]", StringComparison.Ordinal));
        }

        ReferenceScene.AssertMatch(ReferenceScene.CompareShot(shot, Reference, update: true, ImageComparison.DifferingShare, Steady), shot, Reference);
    }
}
