namespace Turbolt.Desktop.Tests;

/// <summary>
/// The shipped executable's account recovery under the keyboard alone, keys and text sent through the X server: a
/// returning player opens the profile from the top bar, steps to "Recover account", opens the panel and types a code;
/// the last frame, a set number after the panel opened, shows the code in the field and the button taking presses.
/// </summary>
[RunsLong]
public sealed class RecoverAccountWindowTests : IDisposable
{
    private const string Reference = "ReturningPlayerRecoverAccount";
    private const string Code = "TB7K2QX9";
    private const string ProfileOpened = "Push: PlayerCustomisationDialog";
    private const string PanelOpened = "Push: KestrelDialog";

    // Frames from the panel's opening to the picture and the end of the run: six seconds of game time for the panel's
    // fade-in. The typing below logs nothing the run could end on, so these frames must also outlast the Enter and the
    // typing (about a second and a half of key events): drawn as fast as software GL draws this page at 640x360, well
    // under a hundred a second, they last several seconds.
    private const int PanelFrames = 360;

    // The panel's code field and its button under it, in fractions of the frame.
    private static readonly ImageComparison.Region FieldAndButton = new(0.28, 0.45, 0.44, 0.28);

    private static readonly string ReturningProfile =
        Path.Combine(DesktopExecutable.RepositoryRoot, "tests", "Desktop.Tests", "Fixtures", "returning-player", "data.to");

    // Waits for log lines, not for the clock: software GL is slow on a busy machine.
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(240);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-recover-account-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void TheProfilesRecoverAccountButtonOpensThePanelWhoseButtonTakesATypedCode()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dataDir, "data")).FullName;
        File.Copy(ReturningProfile, Path.Combine(data, "data.to"));
        var shot = Path.Combine(_dataDir, "recover.png");
        var environment = new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = data };
        using (var game = DesktopExecutable.Start(environment, "--quit-on", ProfileOpened, "--quit-on", PanelOpened,
            "--quit-frames", PanelFrames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--fixed-fps", "60", "--size", "640x360", "--screenshot", shot, "--log"))
        {
            game.PassTheTitle(Generous);
            OpenTheProfile(game);
            // The profile opens on "Customise driver"; the keys step along its buttons without wrapping, and the
            // restore button shows only where purchases can be restored: down to the close button at the end, then up
            // one is "Recover account" either way.
            game.Press("Down");
            game.Press("Down");
            game.Press("Down");
            game.Press("Up");
            var from = game.Lines.Length;
            game.Press("Return", PanelOpened);
            Assert.DoesNotContain(game.Lines.Skip(from), l => l.Contains("could not be opened", StringComparison.Ordinal));
            // The panel selects its field; Enter starts the edit, and the code is typed as a player's keys would.
            game.Press("Return");
            game.Xdotool("type", "--delay", "150", Code);
            Assert.False(game.Process.HasExited, "the run ended before the code was typed");

            Assert.True(game.WaitForExit(), "the executable did not exit after the panel's frames");
            Assert.Equal(0, game.Process.ExitCode);
            Assert.DoesNotContain(game.Lines, l => l.Contains("[Exception]", StringComparison.Ordinal));
        }

        ReferenceScene.AssertMatch(ReferenceScene.CompareShot(shot, Reference, update: true), shot, Reference);
        // The field and the button are a small part of the frame: judged on their own, a missing code or a button
        // still faded to its disabled look is well past the tolerance.
        ReferenceScene.AssertMatch(ReferenceScene.CompareShot(shot, Reference, update: false, ImageComparison.DifferingShare, [FieldAndButton]), shot, Reference);
    }

    // The home page's race button holds the selection; up from it is the top bar's settings button, which opens the
    // profile.
    private static void OpenTheProfile(WindowSession game)
    {
        game.Press("Up");
        game.Press("Return", ProfileOpened);
    }
}
