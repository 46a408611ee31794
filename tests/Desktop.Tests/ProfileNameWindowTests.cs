using System.Text;

namespace Turbolt.Desktop.Tests;

/// <summary>
/// The shipped executable's profile under the keyboard alone, keys and text sent through the X server: a returning
/// player opens the profile from the top bar, types a new name and confirms it with Enter; the executable is stopped,
/// started again on the same data folder, and its profile shows the new name.
/// </summary>
public sealed class ProfileNameWindowTests : IDisposable
{
    // Runs that compare no picture draw the smallest window: software GL pays for every pixel of every frame.
    private const string Unpictured = "320x180";

    private const string Reference = "ReturningPlayerRenamedProfile";
    private const string NewName = "Zed42";
    private const string ProfileOpened = "Push: PlayerCustomisationDialog";
    private const string QuitAsked = "Push: ConfirmationDialog";

    // The first run is stopped once its save is on disk; the second (which shows no title: its consent was given in
    // the first) is quit once its profile has been pictured.
    private const string FirstRunFrames = "100000";

    private static readonly string ReturningProfile =
        Path.Combine(DesktopExecutable.RepositoryRoot, "tests", "Desktop.Tests", "Fixtures", "returning-player", "data.to");

    // Waits for log lines and the saved file, not for the clock: software GL is slow on a busy machine.
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(240);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-profile-name-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void ANameTypedInTheProfileAndConfirmedWithEnterIsShownAfterARestart()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dataDir, "data")).FullName;
        var profile = Path.Combine(data, "data.to");
        File.Copy(ReturningProfile, profile);
        var environment = new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = data };

        using (var game = DesktopExecutable.Start(environment, "--frames", FirstRunFrames, "--size", Unpictured, "--log"))
        {
            game.PassTheTitle(Generous);
            // The profile opens on "Customise driver", with the pencil to its left.
            OpenTheProfile(game);
            game.Press("Left");
            game.Press("Return");
            game.Xdotool("type", "--delay", "150", NewName);
            game.Press("Return");

            WaitForName(profile, game);
            Assert.DoesNotContain(game.Lines, l => l.Contains("[Exception]", StringComparison.Ordinal));
            // Stopped as a closed window or a power cut would: what was saved must already be whole on disk.
            game.Process.Kill(entireProcessTree: true);
            game.Process.WaitForExit();
        }

        var shot = Path.Combine(_dataDir, "profile.png");
        // No frame budget: the profile is pictured once it has come in, and the run is then quit as a player quits.
        using (var game = DesktopExecutable.Start(environment, "--fixed-fps", "60", "--size", "640x360", "--screenshot", shot,
            "--screenshot-on", ProfileOpened, "--log"))
        {
            // The menu is in once the loading screen that covered its travel has gone.
            game.WaitFor(l => l.Contains("Push: MainMenu", StringComparison.Ordinal), Generous);
            game.WaitFor(l => l.Contains("Pop: LoadingTransition", StringComparison.Ordinal), Generous);
            // The first presses after the menu comes in may arrive before the window takes the keyboard: the back key
            // until its quit question opens, then again to close it, so that the keys below all arrive.
            game.PressUntil("Escape", QuitAsked);
            game.Press("Escape", "Pop: ConfirmationDialog");
            OpenTheProfile(game);
            game.WaitForFile(Pictured(shot));
            Assert.DoesNotContain(game.Lines, l => l.Contains("Push: InitialVideoScreen", StringComparison.Ordinal));

            game.Quit();
            Assert.DoesNotContain(game.Lines, l => l.Contains("[Exception]", StringComparison.Ordinal));
        }

        Assert.True(HoldsName(profile), "the restarted run lost the saved name");
        ReferenceScene.AssertMatch(ReferenceScene.CompareShot(Pictured(shot), Reference, update: true), Pictured(shot), Reference);
    }

    // The home page's race button holds the selection; up from it is the top bar's settings button, which opens the
    // profile.
    private static void OpenTheProfile(WindowSession game)
    {
        game.Press("Up");
        game.Press("Return", ProfileOpened);
    }

    // The picture the profile's opening asked for.
    private static string Pictured(string shot) =>
        Path.Combine(Path.GetDirectoryName(shot)!, Path.GetFileNameWithoutExtension(shot) + "-1.png");

    private static void WaitForName(string profile, WindowSession game)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!HoldsName(profile))
        {
            Assert.False(game.Process.HasExited, "the run ended before the name was saved");
            Assert.True(clock.Elapsed < Generous, "the new name was not saved; the last lines:\n" + string.Join('\n', game.Lines.TakeLast(30)));
            game.WaitFrames(1);
        }
    }

    // The profile document keeps the name as its UTF-8 text; a save goes through a temporary file, so a read sees a
    // whole document, old or new.
    private static bool HoldsName(string profile)
    {
        var bytes = File.ReadAllBytes(profile);
        return bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(NewName)) >= 0;
    }

}
