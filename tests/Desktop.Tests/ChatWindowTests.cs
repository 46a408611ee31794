using System.Globalization;

namespace Turbolt.Desktop.Tests;

/// <summary>
/// The shipped executable in its default mock mode with the chat switch forced on: a returning player at the main menu
/// clicks the chat tab, the panel slides out, a typed message goes with Enter and shows as the newest row.
/// </summary>
[RunsLong]
public sealed class ChatWindowTests : IDisposable
{
    private const string Reference = "ReturningPlayerChatSent";
    private const int Frames = 4800;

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

        using (var game = DesktopExecutable.Start(environment, "--frames", Frames.ToString(CultureInfo.InvariantCulture),
            "--fixed-fps", "60", "--size", "640x360", "--screenshot", shot, "--log", "--feature", "ChatEnabled"))
        {
            game.PassTheTitle(Generous);
            game.WaitFor(l => l.Contains("Pop: LoadingTransition", StringComparison.Ordinal), Generous);

            // The folded panel's tab at the left edge, a little above the middle; a click that a dialog coming in took
            // (its backdrop closes it) is made again.
            game.ClickUntil(14, 174, "Chat panel shown");
            game.Click(90, 275);
            game.Xdotool("type", "--delay", "120", "hello track");
            game.Press("Return");

            Assert.True(game.WaitForExit(), "the executable did not exit after its frames");
            Assert.Equal(0, game.Process.ExitCode);
            Assert.DoesNotContain(game.Lines, l => l.Contains("[Exception]", StringComparison.Ordinal));
        }

        ReferenceScene.AssertMatch(ReferenceScene.CompareShot(shot, Reference, update: true, ImageComparison.DifferingShare, Panel), shot, Reference);
    }
}
