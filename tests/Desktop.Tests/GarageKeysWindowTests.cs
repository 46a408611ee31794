namespace Turbolt.Desktop.Tests;

/// <summary>
/// The shipped menu's garage under the keyboard alone: a returning player moves past the title with Enter, and one
/// press of the left arrow on the home page brings up the garage page with the profile's kart on its turntable, where
/// the arrows' selection goes down to the tabs and tiles and Escape brings it back.
/// </summary>
public sealed class GarageKeysWindowTests : IDisposable
{
    private const string Reference = "ReturningPlayerGarage";

    private const string GarageShown = "Push: Garage page";

    // Frames from the garage page's push to the picture and the end of the run, at the fixed step: the keys below take
    // a few hundred, and the kart's turn on its turntable and the tiles are still by then. The turn starts with the
    // page, so the picture is of the same moment of it every run.
    private const int GarageFrames = 900;

    private static readonly string ReturningProfile =
        Path.Combine(DesktopExecutable.RepositoryRoot, "tests", "Desktop.Tests", "Fixtures", "returning-player", "data.to");

    // Waits for log lines, not for the clock: software GL is slow on a busy machine.
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(240);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-garage-keys-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void TheLeftArrowFromTheHomePageShowsTheGarageWithTheProfilesKart()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dataDir, "data")).FullName;
        File.Copy(ReturningProfile, Path.Combine(data, "data.to"));
        var shot = Path.Combine(_dataDir, "garage.png");
        var environment = new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = data };
        using (var game = DesktopExecutable.Start(environment, "--quit-on", GarageShown,
            "--quit-frames", GarageFrames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--fixed-fps", "60", "--size", "640x360", "--screenshot", shot, "--log"))
        {
            game.PassTheTitle(Generous);
            game.Press("Left", GarageShown);
            Assert.False(game.Process.HasExited, "the run ended before the garage was reached");
            // The selection follows the page's arrows, down to the tabs and the first tile, and Escape takes it back
            // one step at a time, to nothing marked while the arrows change page again.
            game.WaitFrames(240);
            game.Press("Down", "Selected: Tabs/Tyres tab");
            game.Press("Down", "Selected: Owned/Garage card");
            game.Press("Escape", "Selected: Tabs/Tyres tab");
            game.Press("Escape", "Selected: nothing");

            Assert.True(game.WaitForExit(), "the executable did not exit after the garage's frames");
            Assert.Equal(0, game.Process.ExitCode);
            Assert.DoesNotContain(game.Lines, l => l.Contains("[Exception]", StringComparison.Ordinal));
            Assert.DoesNotContain(game.Lines, l => l.Contains("Push: ConfirmationDialog", StringComparison.Ordinal));
        }

        ReferenceScene.AssertMatch(ReferenceScene.CompareShot(shot, Reference, update: true), shot, Reference);
    }

}
