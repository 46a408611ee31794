namespace Turbolt.Desktop.Tests;

/// <summary>
/// The shipped menu's party page under the keyboard alone, keys sent through the X server: a returning player in the
/// default mock mode moves past the title, and one press of the right arrow on the home page brings up the party
/// page with its create and join buttons. The mock start has no matchmaking service, so creating a party and joining
/// one by its code both end in their failure dialogs.
/// </summary>
[RunsLong]
public sealed class PartyKeysWindowTests : IDisposable
{
    private const string PageShown = "Push: Party page";

    private static readonly string ReturningProfile =
        Path.Combine(DesktopExecutable.RepositoryRoot, "tests", "Desktop.Tests", "Fixtures", "returning-player", "data.to");

    // Waits for log lines, not for the clock: software GL is slow on a busy machine.
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(240);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-party-keys-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void TheRightArrowFromTheHomePageShowsThePartyPage()
    {
        var shot = Run(PageShown, _ => { });
        Compare(shot, "ReturningPlayerPartyPage");
    }

    [Fact]
    public void CreateWithoutAMatchmakingServiceOpensTheNoMultiplayerDialog()
    {
        var shot = Run("Push: ConfirmationDialog", game =>
        {
            // The page's first button, the create button, has the selection.
            game.Press("Return", "Push: ConfirmationDialog");
            Assert.Contains(game.Lines, l => l.Contains("Failed to Create Party", StringComparison.Ordinal));
        });
        Compare(shot, "ReturningPlayerPartyCreateFailed");
    }

    [Fact]
    public void JoinWithATypedCodeWithoutAMatchmakingServiceShowsTheJoinFailure()
    {
        var shot = Run("Push: GenericDialog", game =>
        {
            game.Press("Down");
            game.Press("Return", "Push: PartyJoinDialog");
            game.Xdotool("type", "--delay", "300", "123456");
            game.Press("Return", "Push: GenericDialog");
        }, game => game.PressUntil("Return", "Pop: GenericDialog"));
        Compare(shot, "ReturningPlayerPartyJoinFailed");
    }

    /// <summary>
    /// Runs the executable to the party page and hands it to <paramref name="onPage"/>; returns the picture taken once
    /// the last line holding <paramref name="shown"/> has settled in (a settle of game time), after which the run quits
    /// rather than drawing on to a frame budget long enough for a loaded machine; <paramref name="close"/> first puts
    /// away what the quit question cannot come over.
    /// </summary>
    private string Run(string shown, Action<WindowSession> onPage, Action<WindowSession>? close = null)
    {
        var data = Directory.CreateDirectory(Path.Combine(_dataDir, "data")).FullName;
        File.Copy(ReturningProfile, Path.Combine(data, "data.to"));
        var shot = Path.Combine(_dataDir, "party.png");
        var environment = new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = data };
        using var game = DesktopExecutable.Start(environment, "--fixed-fps", "60", "--size", "640x360", "--screenshot", shot,
            "--screenshot-on", shown, "--log");
        game.PassTheTitle(Generous);
        game.Press("Right", PageShown);
        Assert.False(game.Process.HasExited, "the run ended before the party page was reached");
        var page = game.Lines.Length;
        onPage(game);
        // One picture follows each line holding the text; the one the last step brought is the newest.
        var shows = game.Lines.Count(l => l.Contains(shown, StringComparison.Ordinal));
        var picture = Path.Combine(_dataDir, "party-" + shows.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png");
        game.WaitForFile(picture);

        close?.Invoke(game);
        game.Quit();
        Assert.DoesNotContain(game.Lines, l => l.Contains("[Exception]", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Lines.Take(page), l => l.Contains("Push: ConfirmationDialog", StringComparison.Ordinal));
        return picture;
    }

    private static void Compare(string shot, string reference) =>
        ReferenceScene.AssertMatch(ReferenceScene.CompareShot(shot, reference, update: true), shot, reference);
}
