using Turbolt.Engine.Device;

namespace Turbolt.Desktop.Tests;

/// <summary>
/// The environment switch in the developer-built executable on a device in developer mode: the top-left hold opens it
/// over the title, locked, with its password field and CANCEL. (Typed characters do not reach the window through the
/// test display's synthetic keys, so the unlocked button list is checked headless, where the GUI takes typed events.)
/// </summary>
public sealed class EnvSwitchWindowTests : IDisposable
{
    private const string Reference = "EnvSwitchLocked";
    private const string Opened = "Environment switch opened";

    // The salted digest of a throwaway password of this test's own; the build reads only the digest.
    private const string PasswordDigest = "9953799c86ffcbdb6daa004933432f63";

    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(120);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-envswitch-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void InDeveloperModeTheCornerHoldOpensTheLockedSwitch()
    {
        var prefs = new PreferenceStore(_dataDir);
        prefs.SetInt("DebugAllowed", 1);
        // A player past the tutorial, so the start reaches the title rather than the first tutorial race.
        prefs.SetInt("DebugDisableTutorial", 1);
        prefs.Save();
        var shot = Path.Combine(_dataDir, "envswitch.png");
        var environment = new Dictionary<string, string?>
        {
            ["TURBOLT_DATA_DIR"] = _dataDir,
            ["TURBOLT_ENV_SWITCH_DIGEST"] = PasswordDigest,
        };
        // The picture is taken once the switch has faded in, and the run ends with it.
        using (var game = DesktopExecutable.StartAt(DesktopExecutable.DeveloperPath, environment, "--quit-on", Opened, "--size", "640x360",
            "--screenshot", shot, "--log"))
        {
            game.WaitFor(l => l.Contains("Debug console ready", StringComparison.Ordinal), Generous);
            var pid = game.Process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Inside the switch's 300-pixel corner, outside the console's own 100-pixel one.
            MoveTo(game, pid, 150, 150);
            var from = game.Lines.Length;
            game.Xdotool("mousedown", "1");
            game.WaitFor(l => l.Contains(Opened, StringComparison.Ordinal), Generous, from);
            game.Xdotool("mouseup", "1");
            Assert.True(game.WaitForExit(), "the developer build did not exit after the switch opened");
            Assert.Equal(0, game.Process.ExitCode);
        }

        ReferenceScene.AssertMatch(ReferenceScene.CompareShot(shot, Reference, update: true), shot, Reference);
    }

    private static void MoveTo(WindowSession game, string pid, int x, int y) =>
        game.Xdotool("search", "--sync", "--onlyvisible", "--pid", pid, "--name", "^Turbolt$", "mousemove", "--window", "%1",
            x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
