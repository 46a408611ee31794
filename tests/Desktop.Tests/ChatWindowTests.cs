namespace Turbolt.Desktop.Tests;

/// <summary>
/// The shipped executable in its default mock mode with the chat switch forced on: a returning player at the main menu
/// clicks the chat tab, the panel slides out, a typed message goes with Enter and shows as the newest row.
/// </summary>
[RunsLong]
public sealed class ChatWindowTests : IDisposable
{
    private const string Reference = "ReturningPlayerChatSent";

    // The sent message's row; the picture follows it once the row has faded in, and the run quits then rather than
    // drawing on to a frame budget long enough for a loaded machine.
    private const string Sent = "Chat message from ";

    private static readonly string ReturningProfile =
        Path.Combine(DesktopExecutable.RepositoryRoot, "tests", "Desktop.Tests", "Fixtures", "returning-player", "data.to");

    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(240);

    // The chat panel alone: the pages behind it follow the calendar.
    private static readonly ImageComparison.Region[] Panel = [new(0, 0.14, 0.42, 0.69)];

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-chat-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void AMessageTypedIntoTheSlidOutChatIsShownInItsList()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dataDir, "data")).FullName;
        File.Copy(ReturningProfile, Path.Combine(data, "data.to"));
        var environment = new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = data };
        var shot = Path.Combine(_dataDir, "chat.png");
        string picture;

        using (var game = DesktopExecutable.Start(environment, "--fixed-fps", "60", "--size", "640x360", "--screenshot", shot,
            "--screenshot-on", Sent, "--log", "--feature", "ChatEnabled"))
        {
            game.PassTheTitle(Generous);
            game.WaitFor(l => l.Contains("Pop: LoadingTransition", StringComparison.Ordinal), Generous);

            // The folded panel's tab at the left edge, a little above the middle; a click that a dialog coming in took
            // (its backdrop closes it) is made again.
            game.ClickUntil(14, 174, "Chat panel shown");
            game.Click(90, 275);
            game.Xdotool("type", "--delay", "120", "hello track");
            game.Press("Return", Sent);
            // One picture follows each row shown, any the history brought among them: the sent one is the last.
            var rows = game.Lines.Count(l => l.Contains(Sent, StringComparison.Ordinal));
            picture = Path.Combine(_dataDir, "chat-" + rows.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png");
            game.WaitForFile(picture);

            game.Quit();
            Assert.DoesNotContain(game.Lines, l => l.Contains("[Exception]", StringComparison.Ordinal));
        }

        ReferenceScene.AssertMatch(ReferenceScene.CompareShot(picture, Reference, update: true, ImageComparison.DifferingShare, Panel), picture, Reference);
    }
}
